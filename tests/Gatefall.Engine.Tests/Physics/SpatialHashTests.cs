/*
 * Compares the slots returned by a spatial hash query with a list worked out by plain cell
 * arithmetic. Sixty seeded boxes are stored, one is removed and one moved, and then a rectangle is
 * queried.
 */
using Gatefall.Engine.Physics;

namespace Gatefall.Engine.Tests.Physics;

public class SpatialHashTests
{
    [Theory]
    [InlineData(-2f, -2f, 2f, 2f)]       // a few cells: walked cell by cell
    [InlineData(-50f, -50f, 50f, 50f)]   // the whole room and more: read entry by entry
    [InlineData(3.5f, -40f, 4.5f, 40f)]  // a long thin strip
    [InlineData(60f, 60f, 70f, 70f)]     // nothing there
    public void A_query_finds_exactly_the_slots_whose_cells_meet_it_each_once(float minX, float minZ, float maxX, float maxZ)
    {
        var hash = new SpatialHash(1f);
        var rng = new Random(11);
        var boxes = new List<(float x0, float z0, float x1, float z1)>();
        for (int slot = 0; slot < 60; slot++)
        {
            float x = rng.NextSingle() * 30f - 15f, z = rng.NextSingle() * 30f - 15f, w = rng.NextSingle() * 3f;
            // Slot 7 covers cells -20 to 20 on both axes, 41 x 41 = 1681, far over the limit of 64
            // used below, so it is expected even from a query that misses it.
            var b = slot == 7 ? (-20f, -20f, 20f, 20f) : (x, z, x + w, z + w); // one oversized floor
            hash.Set(slot, b.Item1, b.Item2, b.Item3, b.Item4);
            boxes.Add(b);
        }
        hash.Remove(12);
        hash.Set(13, 8f, 8f, 8.5f, 8.5f); // moved

        // Floor, not truncation, is needed: -0.5 belongs to cell -1, while a cast alone would give
        // 0.
        static int Cell(float v) => (int)MathF.Floor(v);
        var expected = new List<int>();
        for (int slot = 0; slot < boxes.Count; slot++)
        {
            if (slot == 12) continue;
            var b = slot == 13 ? (8f, 8f, 8.5f, 8.5f) : boxes[slot];
            bool oversized = (Cell(b.Item3) - Cell(b.Item1) + 1) * (Cell(b.Item4) - Cell(b.Item2) + 1) > 64;
            bool meets = Cell(b.Item1) <= Cell(maxX) && Cell(b.Item3) >= Cell(minX) && Cell(b.Item2) <= Cell(maxZ) && Cell(b.Item4) >= Cell(minZ);
            if (oversized || meets) expected.Add(slot);
        }

        var found = new List<int>();
        hash.Query(minX, minZ, maxX, maxZ, found);
        // Result order is not part of the contract; sorting keeps duplicates, so a slot reported
        // twice still fails.
        found.Sort();
        Assert.Equal(expected, found);
    }
}
