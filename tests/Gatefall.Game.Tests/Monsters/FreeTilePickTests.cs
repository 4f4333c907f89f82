/*
 * Checks how a monster picks a random floor tile to move to, in rooms drawn fully blocked, open or
 * walled in. When no tile will do, PickFreeTile reports found as false and returns the monster's
 * own position. Tests that depend on draws seed MonsterDice after the room is built, so each run
 * repeats the same sequence.
 */
using System.Numerics;
using Model;

namespace Gatefall.Game.Tests.Monsters;

public class FreeTilePickTests : IDisposable
{
    private readonly MonsterSession _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Without_free_floor_farther_than_one_and_a_half_the_target_is_the_monster_itself()
    {
        _s.BuildRoom(0,
            "BBBBGBBBB",
            "BBBBBBBBB",
            "BBBBBBBBB",
            "BBBBBBBBB",
            "BBBBrBBBB",
            "BBBBBBBBB",
            "BBBBBBBBB",
            "BBBBBBBBB",
            "BBBBBBBBB");
        var roamer = _s.Single<MonsterRandomMoveType>();

        var target = roamer.PickFreeTile(4, 4, out bool found);

        Assert.False(found);
        Assert.Equal(roamer.trans.Position, target);
    }

    [Fact]
    public void In_open_floor_the_target_is_a_walkable_tile_away_from_the_monster_at_its_height()
    {
        _s.BuildRoom(0,
            "....G....",
            ".........",
            ".........",
            ".........",
            "....r....",
            ".........",
            ".........",
            ".........",
            ".........");
        var roamer = _s.Single<MonsterRandomMoveType>();
        var self = roamer.trans.Position;
        MonsterDice.Source = new Random(3);

        // Twenty draws, because a single one could meet the rules by luck.
        for (int i = 0; i < 20; i++)
        {
            var target = roamer.PickFreeTile(4, 4, out bool found);
            Assert.True(found);
            Assert.Equal(self.Y, target.Y);
            Assert.True(Vector3.Distance(target, self) > 1.5f);
            // A fraction of one half means the middle of a tile, such as 4.5 for column 4.
            Assert.Equal(0.5f, target.X - MathF.Floor(target.X), 3);
            Assert.False(MonsterFreeTile.IsBlocked(self, target));
        }
    }

    [Fact]
    public void Picks_after_the_first_allocate_nothing()
    {
        // Wanderers pick on every arrival, a dasher on every flight: the surroundings are read into reused lists.
        _s.BuildRoom(0, "....G....", ".........", "..B......", ".........", "....r....", "......~..", ".........", ".........", ".........");
        var roamer = _s.Single<MonsterRandomMoveType>();
        MonsterDice.Source = new Random(5);
        // One call of each beforehand lets the reused lists come into being and grow before
        // counting starts.
        roamer.PickFreeTile(4, 4, out _);
        MonsterFreeTile.FarTile(roamer, _s.Generator, 3, 2f);

        // Counts this thread's allocations only, so tests running in parallel do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            roamer.PickFreeTile(4, 4, out _);
            MonsterFreeTile.FarTile(roamer, _s.Generator, 3, 2f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_monster_walled_in_with_floor_beyond_every_wall_settles_on_itself_after_bounded_redraws()
    {
        _s.BuildRoom(0,
            "....G....",
            ".........",
            ".........",
            "...BBB...",
            "...BrB...",
            "...BBB...",
            ".........",
            ".........",
            ".........");
        var roamer = _s.Single<MonsterRandomMoveType>();
        MonsterDice.Source = new Random(5);

        // Free tiles exist here, unlike in the fully blocked room, but each lies behind a wall and
        // is refused when drawn. Only the limit on redraws ends the search, so without it this
        // call would not return.
        var target = roamer.PickFreeTile(4, 4, out bool found);

        Assert.False(found);
        Assert.Equal(roamer.trans.Position, target);
    }
}
