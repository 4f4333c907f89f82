/*
 * Builds small rooms from text layouts and checks how water, saw pairs and spikes behave once the
 * host steps. Text rows run from top to bottom while TileTerrainMonos is indexed [x][z] with z
 * counted up from the last row, so BuildPair converts the row and GearAt reads the tile back. The
 * water test needs no room and works on the template alone. The spike tests place a recording hero
 * on the tile and compare its Hits, and the last test measures allocation with the hazards
 * together.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Game.Content.Terrain;
using RoomGenerate;

namespace Gatefall.Game.Tests.Rooms;

public sealed class HazardTests : IDisposable
{
    private readonly RoomSession _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Each quarter looks at its two sides and the corner between them. In the third case only t
    /// and l are set: the top-left has both sides but no corner (LTI), the top-right has only its
    /// top (RM), the bottom-left only its left (B) and the bottom-right neither (RB).
    /// </summary>
    [Theory]
    // flags t, b, l, r, lt, rt, lb, rb → sprites of the top-left, top-right, bottom-left, bottom-right quarters
    [InlineData(false, false, false, false, false, false, false, false, "LT", "RT", "LB", "RB")]
    [InlineData(true, true, true, true, true, true, true, true, "M", "M", "M", "M")]
    [InlineData(true, false, true, false, false, false, false, false, "LTI", "RM", "B", "RB")]
    [InlineData(false, true, false, true, false, false, false, true, "LT", "T", "LM", "M")]
    public void Water_quarters_follow_their_neighbours(bool t, bool b, bool l, bool r, bool lt, bool rt, bool lb, bool rb,
        string topLeft, string topRight, string bottomLeft, string bottomRight)
    {
        var water = EngineObject.Instantiate(Assets.LoadTemplate(TerrainTemplates.Water)!).GetComponent<WaterMono>()!;

        water.ApplyJiugongge(t, b, l, r, lt, rt, lb, rb);

        Assert.Equal(Sprite(topLeft), water.LTRender!.Sprite);
        Assert.Equal(Sprite(topRight), water.RTRender!.Sprite);
        Assert.Equal(Sprite(bottomLeft), water.LBRender!.Sprite);
        Assert.Equal(Sprite(bottomRight), water.RBRender!.Sprite);

        // The piece name is looked up as a public field of WaterMono, so renaming such a field
        // breaks this test at run time, not at compile time. The engine type is written in full
        // because the local function has the same name.
        Gatefall.Engine.Rendering.Sprite? Sprite(string piece) => (Gatefall.Engine.Rendering.Sprite?)typeof(WaterMono).GetField(piece)!.GetValue(water);
    }

    /// <summary>A 9 x 15 room of floor with one saw pair "g1" (start 1, end !).</summary>
    private RoomGenerator BuildPair(int column, int startRow, int endRow, int startColumn = -1)
    {
        var grid = Enumerable.Range(0, 15).Select(_ => ".........".ToCharArray()).ToArray();
        grid[14 - startRow][startColumn < 0 ? column : startColumn] = '1';
        grid[14 - endRow][column] = '!';
        return _s.Build(_s.WriteRoom(1, grid.Select(c => new string(c)).ToArray()));
    }

    /// <summary>
    /// IsType wants exactly GearMono, so an empty cell or another tile fails here and not later in
    /// the test.
    /// </summary>
    private static GearMono GearAt(RoomGenerator gen, int x, int z) => Assert.IsType<GearMono>(gen.TileTerrainMonos[x][z]);

    [Theory]
    [InlineData(2, 3, 7, 90f, false)]
    [InlineData(7, 7, 3, -90f, true)]
    [InlineData(2, 7, 3, -90f, false)]
    public void A_vertical_pair_lays_its_track_and_turns_its_saw(int column, int startRow, int endRow, float yaw, bool flipped)
    {
        var gen = BuildPair(column, startRow, endRow);
        var start = GearAt(gen, column, startRow);

        // The sign lets one loop serve both directions: from 3 to 7 it visits 4, 5, 6, and from 7
        // to 3 it visits 6, 5, 4.
        int step = Math.Sign(endRow - startRow);
        for (int z = startRow + step; z != endRow; z += step)
        {
            var track = GearAt(gen, column, z);
            Assert.Equal((TileIds.GearTrack, "V", 1), (track.TileId, track.Arg, track.TilePos.y));
        }
        // The count over the whole room shows that no track lies outside the pair: rows 3 and 7
        // leave 4 - 1 = 3 pieces.
        Assert.Equal(Math.Abs(endRow - startRow) - 1, gen.allMonos.Count(m => m.TileId == TileIds.GearTrack));
        var saw = start.trigger!.Transform;
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(saw.LocalRotation, MathEx.Euler(0f, yaw, 0f))) > 0.9999f);
        // The last two cases differ only in their column, 7 against 2, and so show that the flip
        // depends on it.
        Assert.Equal(flipped ? new Vector3(1f, -1f, 1f) : Vector3.One, saw.LocalScale);
        Assert.Empty(_s.Warnings);
    }

    [Fact]
    public void The_saw_shuttles_between_its_gears()
    {
        var gen = BuildPair(2, 3, 7);
        var saw = GearAt(gen, 2, 3).trigger!.Transform;
        var end = GearAt(gen, 2, 7).Transform.Position;
        float startZ = saw.Position.Z;
        _s.Host.Step();
        var mover = saw.SceneObject.GetComponent<GearMono.GearTriggerMono>()!;
        // Half a second per unit of distance is a speed of 2 units a second. Four rows of 1.5 make
        // 6 units, so one leg takes about 3 seconds.
        float duration = Vector3.Distance(new Vector3(saw.Position.X, saw.Position.Y, startZ), mover.endPos) * 0.5f;

        Assert.Equal(11.25f, end.Z, 3); // the room is stretched 1.5 in depth
        _s.Host.StepSeconds(duration);
        Assert.InRange(saw.Position.Z, end.Z - 0.25f, end.Z + 0.01f); // within a few frames of the turn
        _s.Host.StepSeconds(duration);
        Assert.InRange(saw.Position.Z, startZ - 0.01f, startZ + 0.25f);
    }

    [Fact]
    public void Track_pieces_written_in_the_layout_are_prepared_again_not_doubled()
    {
        var gen = _s.Build(_s.WriteRoom(1, ".!.", ".|.", ".|.", ".1."));

        var tracks = gen.allMonos.Where(m => m.TileId == TileIds.GearTrack).ToList();
        Assert.Equal(2, tracks.Count);
        Assert.All(tracks, t => Assert.Equal("V", t.Arg));
        // The first listed track is still the one standing in the grid at column 1, row 1, so
        // laying the pair's track put no second piece over it.
        Assert.Same(tracks[0], gen.TileTerrainMonos[1][1]);
    }

    [Fact]
    public void A_pair_to_the_left_turns_the_saw_round_and_flips_it()
    {
        var gen = BuildPair(column: 1, startRow: 4, endRow: 4, startColumn: 6);

        // The start is at column 6 and the end at column 1, so the track fills the columns 2 to 5
        // between them.
        for (int x = 2; x <= 5; x++) Assert.Equal("H", GearAt(gen, x, 4).Arg);
        var saw = GearAt(gen, 6, 4).trigger!.Transform;
        Assert.True(MathF.Abs(Quaternion.Dot(saw.LocalRotation, MathEx.Euler(0f, 180f, 0f))) > 0.9999f);
        Assert.Equal(new Vector3(1f, -1f, 1f), saw.LocalScale);
    }

    [Fact]
    public void Gears_pair_by_argument_and_different_id_and_lone_gears_switch_off()
    {
        // Two start gears "g1" and no end: neither pairs with the other.
        var gen = _s.Build(_s.WriteRoom(1, ".1...", ".....", ".1..."));

        // Gears without a partner stay in allMonos and are only made inactive.
        Assert.All(gen.allMonos.Where(m => m.TileId == TileIds.GearStart), g => Assert.False(g.SceneObject.ActiveSelf));
        Assert.DoesNotContain(gen.allMonos, m => m.TileId == TileIds.GearTrack);
    }

    [Fact]
    public void Spikes_hit_on_the_next_frame_and_then_every_interval_while_touched()
    {
        var gen = _s.Build(_s.WriteRoom(1, "...", ".^.", "..."));
        var spikes = gen.allMonos.OfType<AgnailMono>().Single();
        spikes.atk = 10;
        var hero = _s.MakeHero(spikes.Transform.Position with { Y = 0f });

        _s.Host.Step(); // contact begins in this frame's physics
        Assert.Empty(hero.Hits);
        // The first hit lands on the next frame, and two more follow within the 2.5 seconds, as an
        // interval of about one second gives.
        _s.Host.StepSeconds(2.5f);
        Assert.Equal(new[] { 10, 10, 10 }, hero.Hits);

        var on = hero.Transform.Position;
        // One step away ends the contact. Back on the spikes, one step begins it and the next one
        // hits, so a new contact does not wait out the old interval.
        hero.Transform.Position = on + new Vector3(0f, 0f, 10f);
        _s.Host.Step();
        hero.Transform.Position = on;
        _s.Host.Step();
        _s.Host.Step();
        Assert.Equal(4, hero.Hits.Count);
    }

    [Fact]
    public void Spikes_ignore_everything_but_the_hero_layer()
    {
        var gen = _s.Build(_s.WriteRoom(1, "...", ".^.", "..."));
        var spikes = gen.allMonos.OfType<AgnailMono>().Single();
        var monster = _s.MakeHero(spikes.Transform.Position with { Y = 0f }, layer: LayerTool.Monster);

        // Long enough for a hero on the same spot to have been hit.
        _s.Host.StepSeconds(1.5f);

        Assert.Empty(monster.Hits);
    }

    [Fact]
    public void A_room_of_hazards_allocates_nothing_per_frame()
    {
        var gen = _s.Build(_s.WriteRoom(1, "~~~..", "~~~..", "1...!", ".^^..", "....."));
        var spikes = gen.allMonos.OfType<AgnailMono>().First();
        var hero = _s.MakeHero(spikes.Transform.Position with { Y = 0f });
        _s.Host.StepFrames(120); // warm: contacts open, tweens running, buffers grown

        // This counter is cumulative and covers the current thread only, so a collection does not
        // lower it and work on other threads does not show in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _s.Host.StepFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Hits prove that the spikes were at work, so the zero above does not come from an idle
        // room.
        Assert.NotEmpty(hero.Hits);
    }
}
