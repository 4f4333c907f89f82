/*
 * Checks small helpers that do not depend on one another: random sampling, a map with three keys,
 * an indexed value tuple, collection shortcuts and layer bit masks. Most cases concern the edges,
 * such as a request larger than the list, a missing or repeated key, a position out of range or an
 * unknown name. No game session is needed; the only shared state touched is the log, where the map
 * test adds a sink and removes it again.
 */
using Gatefall.Engine;

namespace Gatefall.Game.Tests.Core;

public sealed class UtilityTests
{
    [Theory]
    [InlineData(8, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void Random_list_items_are_a_sample_without_repetition(int num, int expectedCount)
    {
        var source = new List<int> { 1, 2, 3, 4, 5 };
        var picked = Tools.GetRandomListItems(source, num);

        Assert.Equal(expectedCount, picked.Count);
        // The source holds no equal values, so a repeated value here could only be an item picked
        // twice.
        Assert.Equal(picked.Count, picked.Distinct().Count());
        Assert.All(picked, p => Assert.Contains(p, source));
        // Sampling must leave the caller's list complete and in its order.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, source);
    }

    [Fact]
    public void Three_key_map_keeps_the_first_add_logs_and_lets_writes_replace()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            // With four type arguments this is the game's own three-key map, not the .NET
            // dictionary. Reading a missing key gives null instead of throwing.
            var map = new Dictionary<int, int, int, string>();
            Assert.Null(map[4, 5, 6]);

            map.Add(1, 2, 3, "a");
            map.Add(1, 2, 3, "b");
            Assert.Equal("a", map[1, 2, 3]);
            Assert.True(log.Contains("Key is Has"));

            map[1, 2, 3] = "b";
            map[1, 2, 4] = "c";
            Assert.Equal("b", map[1, 2, 3]);
            // The two entries are (1,2,3) and (1,2,4), so neither the replaced value nor the
            // earlier read of (4,5,6) added one.
            Assert.Equal(2, map.Count);
            Assert.True(map.ContainsKey(1, 2, 4));
        }
        finally
        {
            // The log is static, so a sink left behind would go on collecting lines from other
            // tests.
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void MultiValue_indexes_by_position_and_refuses_other_indices()
    {
        var v = MultiValue.Create(7, true, "s");
        Assert.Equal(true, v[1]);
        Assert.Equal("s", v[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => v[3]);
        Assert.Throws<ArgumentOutOfRangeException>(() => v[-1]);
    }

    [Fact]
    public void Collection_helpers()
    {
        Assert.True(CollectionHelper.IsNullOrEmpty<int>(null));
        Assert.True(CollectionHelper.IsNullOrEmpty(new List<int>()));
        Assert.False(CollectionHelper.IsNullOrEmpty(new[] { 1 }));
        Assert.Equal(3, CollectionHelper.Find(new[] { 1, 3, 4 }, x => x > 2));
        var e = Assert.Throws<ArgumentNullException>(() => CollectionHelper.Find(new[] { 1 }, null!));
        Assert.Equal("match", e.ParamName);
        var list = new List<int> { 1, 2, 3, 4, 5, 6 };
        // The second argument settles the pick: the same list and number give the same item.
        Assert.Equal(CollectionHelper.GetRandomItem(list, 42), CollectionHelper.GetRandomItem(list, 42));
        Assert.True(Tools.OR_Equals(3, 1, 2, 3));
        Assert.False(Tools.OR_Equals(9, 1, 2, 3));
    }

    [Fact]
    public void Layer_masks_are_built_from_the_layer_table()
    {
        // 8192 is 1 << 13, so Ground is layer 13.
        Assert.Equal(8192, LayerTool.MaskOf(LayerTool.Ground));
        Assert.Equal(3981312, LayerTool.MaskOf(14, 15, 18, 19, 20, 21));
        Assert.Equal(LayerTool.MaskOf(14, 15, 20, 21, 13), LayerTool.GetWall());
        Assert.Equal(LayerTool.MaskOf(14, 18, 20, 21, 19), LayerTool.GetHinder());
        Assert.True(LayerTool.Contains(LayerTool.GetJumpWall(), LayerTool.Ground));
        Assert.False(LayerTool.Contains(LayerTool.GetJumpWall(), LayerTool.TerrainWall));
        // -1 has all 32 bits set, yet layer 32 must be refused. C# uses only the low five bits of
        // an int shift count, so 1 << 32 equals 1 << 0 and an unchecked test would answer true.
        Assert.False(LayerTool.Contains(-1, 32));
        Assert.Equal(21, LayerTool.NameToLayer("Dool"));
        Assert.Equal(-1, LayerTool.NameToLayer("Nope"));
    }
}
