/*
 * Checks what a hit does to a monster: the critical roll, health, label, rim flash, death, loot
 * and remains. Hits go through GetDamage and burning through ReduceHp, and the session records the
 * labels, boss damage, events and drops that follow. Scripted dice are set before the call that
 * draws from them. The flash is read from the renderers' materials, which change as the host
 * steps.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Tests.Monsters;

public class MonsterHitTests : IDisposable
{
    private static readonly string[] OneBox = { "....G....", ".........", "....x....", ".........", "........." };
    private static readonly string[] OneChaser = { "....G....", ".........", "....c....", ".........", "........." };

    private readonly MonsterSession _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(10f, 1f, DamageType.Normal, 20, DamageLableType.Crit, 20f)]
    [InlineData(10f, 0f, DamageType.Normal, 10, DamageLableType.Normal, 10f)]
    [InlineData(10f, 1f, DamageType.Thunder, 20, DamageLableType.Thunder, 20f)]
    [InlineData(10f, 1f, DamageType.Fire, 20, DamageLableType.Fire, 20f)]
    [InlineData(7.9f, 0f, DamageType.Normal, 7, DamageLableType.Normal, 7.9f)]
    public void A_hit_rolls_its_critical_part_and_labels_by_type_before_crit(float damage, float critRate, DamageType type,
        int loss, DamageLableType label, float shown)
    {
        // A rate of 1 turns the roll of 0.5 into a critical hit and a rate of 0 does not; a
        // critical hit doubles 10 to 20.
        MonsterDice.Source = new ScriptedDice(units: new[] { 0.5 });
        _s.BuildRoom(0, OneBox);
        var box = _s.Single<MonsterBoxType>();
        // Set by hand so that a plain box reports its losses to the boss damage list.
        box.isBoss = true;
        int before = box.hp;

        box.GetDamage(SIDE.PLAYER, MonsterSession.Hit(damage, critRate, type));

        // Health drops by whole points while the label keeps the fraction: 7.9 costs 7 and shows
        // 7.9.
        Assert.Equal(before - loss, box.hp);
        var l = Assert.Single(_s.Labels);
        Assert.Equal(label, l.type);
        Assert.Equal(shown, l.value, 3);
        Assert.Equal(new[] { loss }, _s.BossDamage);
    }

    [Fact]
    public void Burning_costs_whole_health_with_a_fire_label_and_rim_but_no_boss_damage_or_wobble()
    {
        _s.BuildRoom(0, OneBox);
        var box = _s.Single<MonsterBoxType>();
        box.isBoss = true;
        int before = box.hp;
        var scale = box.monsterModel!.LocalScale;

        box.ReduceHp(7.9f);
        // A wobble would need some frames to show in the scale, so a few are run before comparing.
        _s.Host.StepFrames(5);

        Assert.Equal(before - 7, box.hp);
        var l = Assert.Single(_s.Labels);
        Assert.Equal(DamageLableType.Fire, l.type);
        Assert.Equal(7.9f, l.value, 3);
        Assert.Empty(_s.BossDamage);
        Assert.Equal(scale, box.monsterModel.LocalScale);
        Assert.All(box.renderers, r => Assert.Equal(Monster.RimFire, r.Material.GetColor(MaterialProperties.RimColor)));
        Assert.All(box.renderers, r => Assert.True(r.Material.GetFloat(MaterialProperties.RimIntensity) > 0f));
    }

    [Fact]
    public void The_rim_flash_fades_back_to_rest()
    {
        _s.BuildRoom(0, OneBox);
        var box = _s.Single<MonsterBoxType>();
        box.GetDamage(SIDE.PLAYER, MonsterSession.Hit(1f, type: DamageType.Thunder));
        var material = box.renderers[0].Material;
        Assert.Equal(Monster.RimThunder, material.GetColor(MaterialProperties.RimColor));

        _s.Host.StepSeconds(0.25f);
        float halfway = material.GetFloat(MaterialProperties.RimPower);
        // The intensity holds at 2 during the fade while the power falls; it drops to 0 only when
        // the flash ends.
        Assert.Equal(2f, material.GetFloat(MaterialProperties.RimIntensity));
        Assert.InRange(halfway, 0.2f, 1.9f);

        // A hit in the middle of the fade starts it over at full glow; it then fades out in its own half second.
        box.GetDamage(SIDE.PLAYER, MonsterSession.Hit(1f));
        Assert.True(material.GetFloat(MaterialProperties.RimPower) > halfway);
        _s.Host.StepSeconds(0.5f);
        // This is 0.75 s after the first hit, so the flash would be over if the second hit had not
        // restarted it.
        Assert.True(box.IsFlashing);
        _s.Host.StepSeconds(0.1f);

        Assert.False(box.IsFlashing);
        Assert.Equal(0f, material.GetFloat(MaterialProperties.RimIntensity));
        Assert.Equal(0.1f, material.GetFloat(MaterialProperties.RimPower), 3);
    }

    [Fact]
    public void Flash_after_flash_allocates_nothing()
    {
        // A burning monster flashes on every tick; the flash must not leave anything behind each time.
        _s.BuildRoom(0, OneBox);
        var box = _s.Single<MonsterBoxType>();
        var burn = MonsterSession.Hit(1f, type: DamageType.Fire);
        // Four frames cut the half-second fade short and forty, about 0.67 s, let it finish, so
        // both a restarted and a completed flash are covered.
        void Burn()
        {
            for (int i = 0; i < 40; i++)
            {
                box.SetRim(burn);
                _s.Host.StepFrames(i % 2 == 0 ? 4 : 40);
            }
        }
        // The first run takes the one-time allocations, so that the second can be held to exactly
        // zero.
        Burn();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Burn();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_killing_hit_tells_the_room_before_its_label_and_a_second_hit_does_nothing()
    {
        _s.BuildRoom(0, OneChaser);
        var chaser = _s.Single<MonsterChaseType>();
        // Five health against a hit of ten: the health goes to −5 and is not held at zero, as the
        // event text shows.
        chaser.monsterData.hp = 5;
        _s.Events.Clear(); // only the hits' own events

        chaser.GetDamage(SIDE.PLAYER, MonsterSession.Hit(10f));
        // Comes in the same frame, while the body still exists, and must add nothing to the event
        // list.
        chaser.GetDamage(SIDE.PLAYER, MonsterSession.Hit(10f));

        Assert.Equal(new[] { "damage 5->-5", "die", "label Normal 10" }, _s.Events);
        Assert.Contains(_s.Drops, d => d is { Type: DropType.DropCoin, Count: 5, Value: 10 });
        Assert.Equal(0, chaser.SceneObject.Layer);
        Assert.Empty(_s.Room!.monsters);
    }

    [Fact]
    public void A_dead_monster_clears_the_room_leaves_smoke_and_a_ghost_and_is_gone_after_a_second()
    {
        _s.BuildRoom(0, OneChaser);
        var chaser = _s.Single<MonsterChaseType>();
        chaser.GetDamage(SIDE.PLAYER, MonsterSession.Hit(100000f));

        _s.Host.StepSeconds(0.9f);
        Assert.Equal(0, RootsNamed("Smoke"));
        // The room counts as cleared while the body is still lying there.
        Assert.Equal(1, _s.RoomCleared);

        // Now 1.1 s after death, just past the second at which smoke and ghost take the body's
        // place.
        _s.Host.StepSeconds(0.2f);
        Assert.Equal(1, RootsNamed("Smoke"));
        Assert.Equal(1, RootsNamed("Ghost"));
        Assert.False(EngineObject.Exists(chaser));

        // At 2.2 s the smoke and ghost, about a second old, must be gone too.
        _s.Host.StepSeconds(1.1f);
        Assert.Equal(0, RootsNamed("Smoke") + RootsNamed("Ghost"));
        Assert.Empty(_s.Errors);
    }

    /// <summary>
    /// An expected value of −1 means no drop at all, while 0 means a drop that holds no hearts.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 0)]
    [InlineData(20, 2, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(21, 2, -1)]
    [InlineData(99, 2, -1)]
    public void Hearts_drop_on_a_roll_of_twenty_or_less_and_may_hold_none(int roll, int hearts, int expected)
    {
        // The first number decides whether there is a drop and the second how many hearts it
        // holds: 20 then 2 gives two, 21 then 2 gives nothing.
        MonsterDice.Source = new ScriptedDice(ints: new[] { roll, hearts });
        MonsterLoot.HeartChance(Vector3.Zero);

        var drop = _s.Drops.Where(d => d.Type == DropType.DropHp).ToList();
        if (expected < 0) Assert.Empty(drop);
        else Assert.Equal((DropType.DropHp, expected, 50), (drop.Single().Type, drop.Single().Count, drop.Single().Value));
    }

    /// <summary>
    /// Counts root objects of the active scene by exact name; the Exists check leaves out destroyed
    /// ones that may still be listed.
    /// </summary>
    private static int RootsNamed(string name) =>
        Scenes.ActiveScene.RootObjects.Count(o => o.Name == name && EngineObject.Exists(o));
}
