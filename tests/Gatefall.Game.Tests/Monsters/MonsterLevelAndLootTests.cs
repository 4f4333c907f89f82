/*
 * Checks what a monster has from the moment its room is built (health, attack, hover height, a
 * health record of its own) and what a broken box gives. Each test draws a small map, with G for
 * the gate and a letter for the monster kind, and has MonsterSession build it. BuildRoom steps the
 * engine so the monsters start; the test then reads the live monsters, or the drops and
 * room-cleared count that the session records.
 */
using Gatefall.Engine;

namespace Gatefall.Game.Tests.Monsters;

public class MonsterLevelAndLootTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each data row, so every case has its own
    /// engine. Dispose then puts back the static loot sink, dice and bindings that the session
    /// replaced.
    /// </summary>
    private readonly MonsterSession _s = new();

    public void Dispose() => _s.Dispose();

    // Rows: chaser 900 + 380 per 7 levels, attack 150 + 20 per 5; box 500 + 150 per 7, attack 0; dasher 300 + 150 per 7, 70 + 10.
    [Theory]
    [InlineData('c', 0, 900, 150)]
    [InlineData('c', 6, 900, 170)]
    [InlineData('c', 13, 900 + 380, 190)]
    [InlineData('x', 14, 500 + 300, 0)]
    [InlineData('d', 16, 600, 100)]
    [InlineData('r', 17, 1120 + 500, 180)]
    // The shooting kinds at Level 14: gunner and twin by 9, walkers (walking gunner, bouncer) and the sniper by 7,
    // hopper by 6, the lobbers by 4.
    [InlineData('g', 14, 750 + 380, 190)]
    [InlineData('w', 14, 900 + 760, 190)]
    [InlineData('u', 14, 1050 + 760, 190)]
    [InlineData('t', 14, 1050 + 450, 160)]
    [InlineData('h', 14, 750 + 600, 240)]
    [InlineData('o', 14, 750 + 600, 290)]
    [InlineData('j', 14, 1200 + 800, 190)]
    [InlineData('n', 14, 900 + 760, 460)]
    public void Health_and_attack_grow_with_the_run_level_by_each_kinds_step(char kind, int level, int hp, int atk)
    {
        // Only whole steps count: a chaser at level 13 has one health step (13 / 7) and two attack
        // steps (13 / 5), which gives 1280 and 190.
        _s.BuildRoom(level, "....G....", ".........", $"....{kind}....", ".........", ".........");
        var monster = Assert.Single(_s.Room!.monsters.OfType<Monster>());

        Assert.Equal(hp, monster.hp);
        Assert.Equal(hp, monster.monsterData.maxHP);
        Assert.Equal(atk, monster.monsterData.atk);
    }

    [Theory]
    [InlineData('c', 0.6f)]
    [InlineData('p', 0.6f)]
    [InlineData('r', 0.6f)]
    [InlineData('x', 0.6f)]
    [InlineData('d', 1.1f)]
    [InlineData('g', 0.6f)]
    [InlineData('t', 0.6f)]
    [InlineData('o', 0.6f)]
    [InlineData('n', 0.6f)]
    [InlineData('j', 0f)] // the hopper keeps to the floor itself
    public void Monsters_hold_the_height_the_room_placed_them_at_and_fliers_hover_above_it(char kind, float height)
    {
        _s.BuildRoom(0, "....G....", ".........", $"....{kind}....", ".........", ".........");
        // Two seconds of play give a monster time to sink or drift before its height is read.
        _s.Host.StepSeconds(2f);

        var monster = Assert.Single(_s.Room!.monsters.OfType<Monster>());
        Assert.Equal(height, monster.trans.Position.Y, 3);
    }

    [Fact]
    public void Monsters_of_one_template_keep_health_records_of_their_own()
    {
        _s.BuildRoom(0, "....G....", ".........", "..c...c..", ".........", ".........");
        var chasers = _s.All<MonsterChaseType>();
        chasers[0].GetDamage(SIDE.PLAYER, MonsterSession.Hit(100f));

        Assert.Equal(800, chasers[0].hp);
        Assert.Equal(900, chasers[1].hp);
    }

    [Fact]
    public void A_broken_box_always_gives_five_coins_and_two_hearts_and_clears_its_room_when_last()
    {
        _s.BuildRoom(0, "....G....", ".........", "....x....", ".........", ".........");
        var box = _s.Single<MonsterBoxType>();

        // A hit of 1000 exceeds the box's 500 health at level 0, and the drops and the clear event
        // are read 0.6 seconds later.
        box.GetDamage(SIDE.PLAYER, MonsterSession.Hit(1000f));
        _s.Host.StepSeconds(0.6f);

        Assert.Equal(new[] { (DropType.DropCoin, 5, 10), (DropType.DropHp, 2, 50) },
            _s.Drops.Select(d => (d.Type, d.Count, d.Value)));
        Assert.Equal(1, _s.RoomCleared);
    }

    [Fact]
    public void A_box_holds_the_room_shut_while_it_stands()
    {
        _s.BuildRoom(0, "....G....", ".........", "..c.x....", ".........", ".........");
        // The chaser dies from this hit, so the box is the one monster left to keep the count at
        // 0.
        _s.Single<MonsterChaseType>().GetDamage(SIDE.PLAYER, MonsterSession.Hit(10000f));
        _s.Host.StepSeconds(1f);

        Assert.Equal(0, _s.RoomCleared);
        Assert.Single(_s.All<MonsterBoxType>());
    }
}
