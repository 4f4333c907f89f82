/*
 * Hero health is tested through damage, healing, revival and changes of the maximum, against a
 * hero who enters the room with 1000 health. The tests act on the hero or post a game event, then
 * compare his health slots and animation state with what a Heard listener has collected. Heard has
 * to be created before the action under test, since it only records events posted while it is
 * subscribed.
 */
using Gatefall.Engine;
using Kestra;

namespace Gatefall.Game.Tests.Combat;

public class HeroHealthTests
{
    /// <summary>
    /// Records deaths, damage labels and changes of the maximum from the global events. Declared
    /// after the session in each test, it is disposed first, as using locals unwind in reverse
    /// order.
    /// </summary>
    private sealed class Heard : IDisposable
    {
        public int Deaths;
        public readonly List<DamageLableInfo> Labels = new();
        public readonly List<(float Old, float New)> MaxChanges = new();
        /// <summary>
        /// The delegates are kept in fields so that Dispose removes the very instances the
        /// constructor added; a lambda written again there would be a different delegate and leave
        /// the handler subscribed.
        /// </summary>
        private readonly Action _die;
        private readonly Action<DamageLableInfo, SceneObject> _label;
        private readonly Action<float, float> _max;

        public Heard()
        {
            _die = () => Deaths++;
            _label = (info, _) => Labels.Add(info);
            _max = (o, n) => MaxChanges.Add((o, n));
            Event.AddEventHander((int)GameEventIDs.PLAYER_DIE, _die);
            Event<DamageLableInfo, SceneObject>.AddEventHander((int)GameEventIDs.REG_DAMAGELABLE, _label);
            Event<float, float>.AddEventHander((int)GameEventIDs.PLAYER_DAMAGE, _max);
        }

        public void Dispose()
        {
            Event.RemoveEventHander((int)GameEventIDs.PLAYER_DIE, _die);
            Event<DamageLableInfo, SceneObject>.RemoveEventHander((int)GameEventIDs.REG_DAMAGELABLE, _label);
            Event<float, float>.RemoveEventHander((int)GameEventIDs.PLAYER_DAMAGE, _max);
        }
    }

    private static DamageInfo Hit(float damage, float crit = 0f) => new() { damage = damage, critValue = crit };

    [Fact]
    public void Damage_stops_at_zero_posts_death_once_and_is_ignored_while_dead()
    {
        using var s = new CombatSession();
        var hero = s.EnterRoom();
        using var heard = new Heard();

        // The critical value is added to the damage: 300 + 300 takes 1000 down to 400, and the
        // label shows the sum of 600.
        hero.GetDamage(SIDE.MONSTER, Hit(300f, 300f));
        Assert.Equal(400, hero.hp);
        Assert.Equal(new DamageLableInfo(DamageLableType.Crit, 600f), heard.Labels[^1]);

        // This hit goes through the hero's collision part and must reach the same health; 5000
        // against 400 also shows that health stops at zero.
        hero.collisionHit!.GetDamage(SIDE.MONSTER, Hit(5000f));
        Assert.Equal(0f, hero.playerData[PropType.CurHp]);
        Assert.True(hero.isDead);
        Assert.Equal(AnimController.STATE.Die, hero.animator!.currentState);

        // Three more ways to reach zero health: a monster's hit, a hit with no side and a direct
        // write. None may post a second death or add to the two labels from the hits above.
        hero.GetDamage(SIDE.MONSTER, Hit(10f));
        hero.GetDamage(SIDE.NONE, Hit(10f));
        hero.hp = 0;
        Assert.Equal(1, heard.Deaths);
        Assert.Equal(2, heard.Labels.Count);

        // A pushed stick would make a living hero run; the dead one has to stay in Die.
        s.Stick(1f, 0f);
        s.Host.StepSeconds(0.3f);
        Assert.Equal(AnimController.STATE.Die, hero.animator.currentState);
    }

    [Fact]
    public void Healing_stops_at_the_maximum_and_a_revive_restores_full_health_standing()
    {
        using var s = new CombatSession();
        var hero = s.EnterRoom();
        using var heard = new Heard();
        hero.GetDamage(SIDE.MONSTER, Hit(100f));
        hero.Cure(250f);
        Assert.Equal(1000, hero.hp);
        // The label shows the 250 asked for, although only 100 was missing.
        Assert.Equal(new DamageLableInfo(DamageLableType.Cure, 250f), heard.Labels[^1]);

        hero.GetDamage(SIDE.MONSTER, Hit(2000f));
        Event.Post((int)GameEventIDs.PLAYER_RESPAWN);
        Assert.Equal(1000, hero.hp);
        Assert.Equal(AnimController.STATE.Stand, hero.animator!.currentState);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-50f, 1f, 1f)]
    [InlineData(400f, 400f, 400f)]
    [InlineData(1500f, 1500f, 1000f)]
    public void A_lowered_maximum_pulls_current_health_down_with_it(float asked, float max, float current)
    {
        using var s = new CombatSession();
        var hero = s.EnterRoom();
        using var heard = new Heard();
        hero.DeductMaxHp(asked);
        Assert.Equal((max, current), (hero.playerData[PropType.MaxHp], hero.playerData[PropType.CurHp]));
        Assert.Equal(new[] { (1000f, max) }, heard.MaxChanges);

        // Asking for the maximum already in force must not post another change.
        hero.DeductMaxHp(max);
        Assert.Single(heard.MaxChanges);
    }
}
