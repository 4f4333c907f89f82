/*
 * Checks the dashing monsters on three levels: the group that orders them and holds back a wave,
 * the limits put on a dash's target, and whole fights stepped frame by frame. The group tests work
 * on bare items or on the shared MonsterChaseQuickGroups.Current, while the dash tests set nextPos
 * or call DashBounds directly. The play test needs HeroAt set before BuildRoom, because the hero
 * is made during the build, ahead of the first frame.
 */
using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Tests.Monsters;

public class QuickChaserTests : IDisposable
{
    private readonly MonsterSession _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Builds a group member without a monster behind it; the ordering reads only the distance and
    /// the flag set here, so no room is needed.
    /// </summary>
    private static MonsterChaseQuickGroupItem Item(float distance = 0f) => new() { SelfActionTimes = 1, targetDistance = distance };

    [Fact]
    public void The_move_order_is_the_order_of_arrival_and_a_wave_waits_for_the_last_one()
    {
        var group = new SceneObject("G").AddComponent<MonsterChaseQuickGroups>();
        // An empty group does not count as complete, so no wave can start from it.
        Assert.False(group.IsThisTimeFlyComplete());
        var (a, b, c) = (Item(5f), Item(1f), Item(3f));
        group.AddMonster(a);
        group.AddMonster(b);
        group.AddMonster(c);

        Assert.Equal(new[] { 0, 1, 2 }, new[] { group.GetOrder(a), group.GetOrder(b), group.GetOrder(c) });
        Assert.True(group.IsThisTimeFlyComplete());
        // Only the last in the order decides: c unfinished blocks the wave, while a unfinished
        // with c done does not.
        c.isFlyAnimComplete = false;
        Assert.False(group.IsThisTimeFlyComplete());
        a.isFlyAnimComplete = false;
        c.isFlyAnimComplete = true;
        Assert.True(group.IsThisTimeFlyComplete());

        // Leaving sorts the rest by distance; equal distances keep their order.
        group.RemoveMonster(a);
        // With a gone, b at distance 1 comes before c at 3. Then d, also at 1, arrives last and is
        // sorted between them, behind b because the sort is stable.
        Assert.Equal(new[] { b, c }, group.monsterMoveOrderList);
        var d = Item(1f);
        group.AddMonster(d);
        group.RefreshOrder();
        Assert.Equal(new[] { b, d, c }, group.monsterMoveOrderList);
    }

    [Fact]
    public void Three_dashers_back_up_three_tenths_of_a_second_apart_once_the_last_builds_its_own()
    {
        _s.HeroAt = new Vector3(4.5f, 0f, 1.5f);
        _s.BuildRoom(0,
            "....G....",
            ".........",
            ".........",
            ".d..d..d.",
            ".........",
            ".........",
            ".........",
            ".........",
            ".........",
            ".........",
            ".........");
        var order = MonsterChaseQuickGroups.Current.monsterMoveOrderList!.Select(i => i.Monster!).ToList();
        Assert.Equal(3, order.Count);

        // The wave is timed from the frame in which the last dasher's flag drops; 400 frames is
        // the limit for waiting on it.
        var last = order[^1].chaseQuickGroupItem!;
        int guard = 0;
        while (last.isFlyAnimComplete && guard++ < 400) _s.Host.Step();
        Assert.True(guard < 400, "the wave never started");
        var start = order.Select(m => m.trans.Position).ToArray();

        // A centimetre of travel counts as having moved, which keeps rounding noise out.
        bool[] Moved() => order.Select((m, i) => Vector3.Distance(m.trans.Position, start[i]) > 0.01f).ToArray();
        // The samples fall at 0.15, 0.45 and 0.75 seconds, midway between starts at about 0, 0.3
        // and 0.6, so a frame of jitter cannot change the answer.
        _s.Host.StepSeconds(0.15f);
        Assert.Equal(new[] { true, false, false }, Moved());
        _s.Host.StepSeconds(0.3f);
        Assert.Equal(new[] { true, true, false }, Moved());
        _s.Host.StepSeconds(0.3f);
        Assert.Equal(new[] { true, true, true }, Moved());
        Assert.All(order, m => Assert.False(m.chaseQuickGroupItem!.isFlyAnimComplete));
    }

    [Fact]
    public void A_dash_twelve_units_away_is_cut_to_nine()
    {
        _s.BuildRoom(0, "....G....", ".........", "....d....", ".........", ".........");
        var dasher = _s.Single<MonsterChaseQuickType>();
        var from = dasher.trans.Position;
        dasher.nextPos = from + new Vector3(0f, 0f, 12f);

        // The method shortens nextPos in place and returns what is left of the nine units: 0 for a
        // target 12 away, 5 for one 4 away.
        Assert.Equal(0f, dasher.MaxNextPosLength());
        Assert.Equal(9f, Vector3.Distance(from, dasher.nextPos), 3);
        dasher.nextPos = from + new Vector3(4f, 0f, 0f);
        Assert.Equal(5f, dasher.MaxNextPosLength(), 3);
    }

    [Fact]
    public void Dashes_end_inside_the_room_and_never_inside_a_block()
    {
        _s.BuildRoom(0,
            "....G....",
            ".........",
            ".........",
            "....B....",
            ".........",
            ".........",
            "....d....");
        var dasher = _s.Single<MonsterChaseQuickType>();
        var from = dasher.trans.Position;
        Assert.True(DashBounds.TryGetRoomArea(_s.Generator, out var min, out var max));

        var outside = DashBounds.Clamp(from, from + new Vector3(-20f, 0f, 30f), _s.Generator);
        // The room area is two-dimensional, so its Y is compared with the world's Z.
        Assert.InRange(outside.X, min.X, max.X);
        Assert.InRange(outside.Z, min.Y, max.Y);

        // Tiles are indexed by column, then by row from the bottom: the block on the fourth map
        // line of seven is [4][3].
        var block = _s.Generator.TileTerrainMonos[4][3]!.trans.Position;
        var intoBlock = DashBounds.Clamp(from, new Vector3(block.X, from.Y, block.Z), _s.Generator);
        // The ground bit is taken out of the mask so that the floor under the point does not count
        // as a hit. The dasher comes from lower Z, so its dash must end on that side of the block.
        Assert.False(Gatefall.Engine.Physics.Physics.CheckSphere(intoBlock, DashBounds.BODY_RADIUS, LayerTool.GetWall() & ~(1 << LayerTool.Ground)));
        Assert.True(intoBlock.Z < block.Z);
    }

    [Fact]
    public void A_dasher_in_play_stays_over_the_floor_of_its_room()
    {
        // The hero stands in a corner, so dashes aimed around it would leave the room.
        _s.HeroAt = new Vector3(8.95f, 0f, 0.1f);
        _s.BuildRoom(0,
            "....G....",
            ".........",
            ".d.....d.",
            ".........",
            ".........",
            ".........",
            ".........");
        Assert.True(DashBounds.TryGetRoomArea(_s.Generator, out var min, out var max));
        for (int i = 0; i < 12 * 60; i++)
        {
            _s.Host.Step();
            foreach (var d in _s.All<MonsterChaseQuickType>())
            {
                var p = d.trans.Position;
                // over the floor: within half a cell of the edge cells' centres (cells are 1.5 deep)
                Assert.InRange(p.X, min.X - 0.5f, max.X + 0.5f);
                Assert.InRange(p.Z, min.Y - 0.75f, max.Y + 0.75f);
            }
        }
        Assert.Empty(_s.Errors);
        // A dasher that never dashed would pass the bounds above without testing them.
        Assert.True(_s.All<MonsterChaseQuickType>().All(d => d.chaseTimes > 0));
    }
}
