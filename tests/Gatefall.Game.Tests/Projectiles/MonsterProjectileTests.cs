/*
 * Flies lobbed stones, bombs, eggs and straight or bouncing bullets through a generated room and
 * checks where and when they end. A test builds its room from a text map, turns cells into world
 * points with Cell, launches a template with Launch and steps the host through FlyOut until the
 * flight is over. The outcome is then read from the projectile, the hero's recorded hits or the
 * room's monster list. The room has to exist before a launch, since the cells, walls and landing
 * corrections come from it.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Game.Content;
using Gatefall.Game.Tests.Monsters;
using RoomGenerate;

namespace Gatefall.Game.Tests.Projectiles;

/// <summary>The monsters' thrown and bouncing projectiles, flown through a real room (floor, blocks, stones, outer walls).</summary>
public sealed class MonsterProjectileTests : IDisposable
{
    private readonly MonsterSession _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>A full-size room (stretched 1.5 in depth, with outer walls); the spawn rows keep no monster.</summary>
    private static readonly string[] OpenRoom =
    {
        "....G....", ".........", ".........", ".........", ".........", ".........", ".........", ".........",
        ".........", ".........", ".........", ".........", ".........", ".........", ".........",
    };

    private RoomGenerator Room(params string[] map)
    {
        // With no lines given the params array is empty, and the open room is used instead.
        _s.BuildRoom(0, map.Length == 0 ? OpenRoom : map);
        return (RoomGenerator)_s.Generator;
    }

    /// <summary>The floor point at the centre of cell (column, row), rows counted from the bottom.</summary>
    private static Vector3 Cell(RoomGenerator g, int column, int row) => g.TileTerrainMonos[column][row]!.Transform.Position with { Y = 0f };

    private T Launch<T>(string template, Vector3 origin, Vector3 target, float damage = 50f) where T : FlyItem
    {
        var obj = EngineObject.Instantiate(Assets.LoadTemplate(template)!);
        var item = obj.GetComponent<T>()!;
        var dir = target - origin;
        // The direction is flattened so that only the target carries the height difference. Origin
        // and target must differ in X or Z, or normalising a zero vector would give NaN.
        dir.Y = 0f;
        item.StartMove(origin, Vector3.Normalize(dir), target, new DamageInfo { damage = damage });
        item.Init(null);
        return item;
    }

    /// <summary>Steps until the projectile's flight is over; returns the seconds it flew.</summary>
    private float FlyOut(FlyItem item, float limit = 10f)
    {
        float start = Time.GameTime;
        // The limit in seconds is turned into steps at 60 a second, so 10 allows 600. The loop
        // also ends when the limit is reached, and the assertion after it tells the two endings
        // apart.
        for (int i = 0; i < limit * 60 && item.IsFlying; i++) _s.Host.Step();
        Assert.False(item.IsFlying, $"still flying after {limit} s");
        return Time.GameTime - start;
    }

    /// <summary>
    /// A distance of 3 would give 0.3 seconds and is raised to the minimum of 0.5, while 8 and 20
    /// give 0.8 and 2 directly.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5f)]
    [InlineData(8f, 0.8f)]
    [InlineData(20f, 2f)]
    public void A_lob_takes_a_tenth_of_a_second_per_unit_and_half_a_second_at_least(float distance, float seconds)
    {
        var g = Room();
        var start = Cell(g, 4, 0) + new Vector3(0f, 0.05f, 0.2f);
        var target = start with { Y = 0f, Z = start.Z + distance };
        var stone = Launch<JumpFlyItem>(MonsterProjectileContent.StonePath, start, target);
        Assert.Equal(seconds, stone.FlightTime, 2);

        float flown = FlyOut(stone);
        // The margin of 0.05 is three steps, because a flight can only be seen to end on a whole
        // step.
        Assert.InRange(flown, seconds - 0.05f, seconds + 0.05f);
        Assert.Empty(_s.Errors);
    }

    /// <summary>
    /// The values 2.05 and 1.95 close in on the limit from both sides, so a radius off by more than
    /// 0.05 fails a case.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0)]
    [InlineData(2.05f, 0)]
    [InlineData(1.95f, 1)]
    [InlineData(1.5f, 1)]
    [InlineData(0f, 1)] // on the hero: it strikes the body on its way down, and only once
    public void A_bomb_hurts_the_hero_only_within_two_units_of_where_it_comes_down(float fromHero, int hits)
    {
        var g = Room();
        // The dice are replaced after the room is built and before the launch, so the two scripted
        // draws are left for the bomb. The check on the landing point's X below confirms that the
        // aim was kept.
        CombatDice.Source = new ScriptedDice(units: new[] { 0.5, 0.5 }); // no scatter
        var heroAt = Cell(g, 2, 6);
        var hero = _s.MakeHero(heroAt);
        var target = heroAt + new Vector3(fromHero, 0f, 0f);
        var bomb = Launch<FlyBombItem>(MonsterProjectileContent.BombPath, Cell(g, 7, 6) + new Vector3(0f, 1.2f, 0f), target, damage: 100f);

        FlyOut(bomb);
        Assert.Equal(hits, hero.Hits.Count);
        Assert.All(hero.Hits, h => Assert.Equal(100f, h));
        Assert.Equal(target.X, bomb.LandingPoint.X, 3);
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void A_bomb_comes_down_within_a_unit_of_its_aim()
    {
        var g = Room();
        var aim = Cell(g, 4, 7);
        var start = Cell(g, 4, 2) + new Vector3(0f, 1.2f, 0f);
        // The landing point is drawn anew for each bomb, so twenty throws test the range and not
        // just one lucky draw.
        for (int i = 0; i < 20; i++)
        {
            var bomb = Launch<FlyBombItem>(MonsterProjectileContent.BombPath, start, aim);
            Assert.InRange(bomb.LandingPoint.X - aim.X, -1f, 1f);
            Assert.InRange(bomb.LandingPoint.Z - aim.Z, -1f, 1f);
            FlyOut(bomb);
            // The blast is dropped to floor height before measuring, so its height does not count
            // against the 0.3 allowed.
            Assert.InRange(Vector3.Distance(bomb.lastBlast with { Y = 0f }, bomb.LandingPoint), 0f, 0.3f);
        }
    }

    [Fact]
    public void A_landing_point_in_a_block_a_stone_water_or_outside_the_room_moves_to_the_nearest_floor_cell()
    {
        var g = Room(
            "....G....", ".........", ".........", ".........", ".........", ".........", ".........", ".........",
            ".........", ".BS~.....", ".........", ".........", ".........", ".........", ".........");
        // Map line 9 from the top is row 5 from the bottom.
        Assert.Equal(Cell(g, 0, 5), LobLanding.OntoFloor(Cell(g, 1, 5), g));               // block: the floor beside it
        // The point is moved half a unit towards row 4, which makes that row's cell the nearest
        // floor and the expected answer unambiguous.
        Assert.Equal(Cell(g, 2, 4).X, LobLanding.OntoFloor(Cell(g, 2, 5) + new Vector3(0f, 0f, -0.5f), g).X, 3); // stone
        Assert.NotEqual(Cell(g, 3, 5), LobLanding.OntoFloor(Cell(g, 3, 5), g));            // water
        // Three units left of the room at the depth of row 8, so the nearest cell is the first one
        // of that same row.
        var outside = LobLanding.OntoFloor(new Vector3(-3f, 0f, Cell(g, 0, 8).Z), g);
        Assert.Equal(Cell(g, 0, 8), outside);
        var open = Cell(g, 5, 5) + new Vector3(0.3f, 0f, 0.2f);
        Assert.Equal(open, LobLanding.OntoFloor(open, g));                                 // open floor: unchanged
    }

    [Fact]
    public void An_egg_hatches_where_it_meets_the_floor_and_one_that_strikes_a_stone_hatches_nothing()
    {
        var g = Room(
            "....G....", ".........", ".........", ".........", ".........", ".........", ".........", ".........",
            "......S..", ".........", ".........", ".........", ".........", ".........", ".........");
        int before = _s.Room!.monsters.Count;

        var egg = Launch<InstanceChildShooter>(MonsterProjectileContent.EggPath, Cell(g, 2, 3) + new Vector3(0f, 0.8f, 0f), Cell(g, 2, 9));
        FlyOut(egg);
        Assert.NotNull(egg.lastHatched);
        // The monster count is read two frames after hatching, which gives the hatchling time to
        // join the room's list.
        _s.Host.StepFrames(2);
        Assert.Equal(before + 1, _s.Room.monsters.Count);
        var hatched = egg.lastHatched!.GetComponent<MonsterFourBulletType>()!;
        Assert.InRange(Vector3.Distance(hatched.trans.Position with { Y = 0f }, Cell(g, 2, 9)), 0f, 0.2f);

        // Row 6 from the bottom holds a stone in column 6: a throw across it breaks there.
        var blocked = Launch<InstanceChildShooter>(MonsterProjectileContent.EggPath, Cell(g, 6, 3) + new Vector3(0f, 0.8f, 0f), Cell(g, 6, 9));
        FlyOut(blocked);
        Assert.Null(blocked.lastHatched);
        _s.Host.StepFrames(2);
        // Still one more than at the start: the first egg added its monster and the broken one
        // added none.
        Assert.Equal(before + 1, _s.Room.monsters.Count);
        Assert.Empty(_s.Errors);
    }

    // From the middle of column 4 at 6 units a second, steps of a tenth end exactly on the right wall's face.
    [Theory]
    [InlineData(1f, 0f, 9f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 1f, 22.5f)]
    public void A_monster_bullet_ends_on_the_outer_wall_whichever_way_it_flies(float dx, float dz, float wallAt)
    {
        // The generator is not needed, but the call builds the outer walls that the bullet has to
        // meet.
        Room();
        // The middle of a room nine units wide, 4.5 from either side wall. The far wall is at 22.5
        // because 15 rows are each 1.5 deep.
        var start = new Vector3(4.5f, 0.5f, 4f);
        var dir = new Vector3(dx, 0f, dz);
        var bullet = Launch<FlyItem>(MonsterProjectileContent.BulletPath, start, start + dir);
        FlyOut(bullet);
        var end = bullet.trans.Position;
        // Only the axis of flight is compared, since the other coordinate says nothing about the
        // wall.
        Assert.InRange(dx != 0f ? end.X : end.Z, wallAt - 0.2f, wallAt + 0.2f);
    }

    [Fact]
    public void A_bouncing_monster_bullet_turns_off_three_walls_and_ends_on_the_fourth()
    {
        // The map line with the blocks is row 6, the row the bullet flies along. The blocks stand
        // in columns 1 and 7, so their inner faces are at 2 and 7.
        var g = Room(
            "....G....", ".........", ".........", ".........", ".........", ".........", ".........", ".........",
            ".B.....B.", ".........", ".........", ".........", ".........", ".........", ".........");
        var start = Cell(g, 4, 6) + new Vector3(0f, 0.6f, 0f);
        var bullet = Launch<ReboundMonsterFlyItem>(MonsterProjectileContent.BounceBulletPath, start, start + Vector3.UnitX);
        // The path is 2.5 units to the first block and 5 for each of the next three legs. The long
        // lifetime makes sure that a wall ends the flight and not the clock.
        bullet.maxLifeTime = 30f;
        int turns = 0;
        float lastX = bullet.MoveDirection.X;
        for (int i = 0; i < 600 && bullet.IsFlying; i++)
        {
            _s.Host.Step();
            // A turn is counted when the sign of the X direction changes between two steps. The
            // fourth wall must add none, as the bullet ends there without turning.
            if (MathF.Sign(bullet.MoveDirection.X) != MathF.Sign(lastX)) turns++;
            lastX = bullet.MoveDirection.X;
        }
        Assert.False(bullet.IsFlying);
        Assert.Equal(3, turns);
        // Out from the middle: right, left, right, and the fourth wall (the left block) ends it.
        Assert.InRange(bullet.trans.Position.X, 2f - 0.3f, 2f + 0.3f);
    }
}
