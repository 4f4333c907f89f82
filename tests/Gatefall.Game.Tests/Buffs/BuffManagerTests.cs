/*
 * Checks how the buff manager handles a taken skill from start to end: the notice, the list of
 * held skills, the effect on the target, and what is carried into the next room. The tests work on
 * a BuffSession, which collects notices in Tips and puts the hero in a room. UseBuff takes the id
 * of a table row, while ResetBuff, used by the neighbouring tests, takes a row directly. Args and
 * Custom build such rows from short text and are shared with those tests.
 */
using Gatefall.Engine;
using Kestra;
using Model;
using Xunit;

namespace Gatefall.Game.Tests.Buffs;

public class BuffManagerTests
{
    [Fact]
    public void Taking_a_skill_shows_its_notice_and_lists_it_but_a_restore_row_is_never_listed()
    {
        // The low start leaves room for both restores: 100 + 300 + 300 = 700 of a maximum of 1000.
        using var s = new BuffSession();
        s.Hero.hp = 100;

        s.Buffs.UseBuff(1001, s.Hero);
        s.Buffs.UseBuff(2001, s.Hero);
        s.Buffs.UseBuff(2001, s.Hero);

        Assert.Equal(new[] { "Power Core/Attack +20%", "Mend/Restore 30% of max HP", "Mend/Restore 30% of max HP" }, s.Tips);
        Assert.Equal(new[] { 1001 }, s.Center.buffList);
        Assert.Equal(700, s.Hero.hp);
    }

    [Fact]
    public void An_id_without_a_row_and_a_monster_target_leave_notices_and_list_alone()
    {
        using var s = new BuffSession();
        var monster = s.Monster(new System.Numerics.Vector3(3, 0, 3));

        s.Buffs.UseBuff(999_999, s.Hero);
        s.Buffs.UseBuff(FireBuff.id, monster);

        Assert.Empty(s.Tips);
        Assert.Empty(s.Center.buffList);
        // The burn did reach the monster, so the empty notices and list come from the target not
        // being the hero, not from a skill that failed.
        Assert.NotNull(monster.GetComponent<ContinuousBuffMono>());
    }

    [Fact]
    public void Outside_the_room_no_kind_acts_but_the_notice_and_the_list_still_happen()
    {
        using var s = new BuffSession();
        // Held in a local because s.Hero asks CombatHooks again at each read, and the room is
        // about to be left.
        var hero = s.Hero;
        Scenes.Register("Elsewhere", _ => new SceneObject("Nothing"));
        Scenes.LoadScene("Elsewhere");
        s.Host.Step();

        s.Buffs.UseBuff(1001, hero);
        s.Buffs.UseBuff(ForwardShooterBuff.id, hero);

        // Attack would read 120 had the property skill acted.
        Assert.Equal(100f, s.Run[PropType.Atk]);
        Assert.Equal(2, s.Tips.Count);
        Assert.Equal(new[] { 1001, ForwardShooterBuff.id }, s.Center.buffList);
        Assert.Null(hero.GetComponent<SuperimposedBuffMono>());
    }

    /// <summary>
    /// Seconds, minutes and hours add up: 10 + 2 * 60 + 3600 = 3730. The key time-- gives -1
    /// whatever else is there, and timeInterval is not counted as a duration.
    /// </summary>
    [Theory]
    [InlineData("", 0f)]
    [InlineData("timeS,10", 10f)]
    [InlineData("timeS,10|timeM,2|timeH,1", 3730f)]
    [InlineData("time--,0|timeS,10", -1f)]
    [InlineData("atk,0.25|timeInterval,0.5", 0f)]
    public void Duration_sums_the_time_keys_and_rest_of_room_wins(string args, float expected)
    {
        Assert.Equal(expected, BuffManager.GetTime(Args(args)));
    }

    [Fact]
    public void Skills_survive_a_room_change_once_each_and_property_skills_are_not_applied_again()
    {
        using var s = new BuffSession();
        foreach (int id in new[] { 1001, ForwardShooterBuff.id, FireBulletBuff.id, FireBallBuff.id, 1006 })
            s.Buffs.UseBuff(id, s.Hero);
        // Read after the five skills are taken, so the later rooms are compared with the run's
        // value, not the base one.
        float interval = s.Run[PropType.ShootSpeed];

        for (int room = 0; room < 2; room++)
        {
            s.EnterRoom();
            // Still one share of 20% on 100; a second application on entering the room would give
            // 140.
            Assert.Equal(120f, s.Run[PropType.Atk]);
            Assert.Equal(interval, s.Run[PropType.ShootSpeed]);
            Assert.Equal(2, s.Weapon.GetShooter(ShooterType.ForwardShooter)!.Count);
            Assert.Equal(new[] { BulletType.Fire }, s.Weapon.bulletList);
            Assert.Single(ActiveRings(s));
        }
        Assert.Equal(5, s.Center.buffList.Count);
        Assert.Equal(5, s.Tips.Count);
    }

    private static List<RotateBall> ActiveRings(BuffSession s)
    {
        var rings = new List<RotateBall>();
        // Looks at active roots only, so a ring that is switched off or hangs below another object
        // is not counted.
        foreach (var root in Scenes.ActiveScene!.RootObjects)
            if (root.ActiveInHierarchy && root.GetComponent<RotateBall>() is { } ring) rings.Add(ring);
        return rings;
    }

    /// <summary>
    /// Reads "key,value|key,value" into a dictionary. Empty text gives an empty one, a repeated key
    /// keeps its last value, and the invariant culture makes 0.25 read the same on any machine.
    /// </summary>
    internal static Dictionary<string, float> Args(string text)
    {
        var args = new Dictionary<string, float>();
        if (text.Length == 0) return args;
        foreach (var pair in text.Split('|'))
        {
            var parts = pair.Split(',');
            args[parts[0]] = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        return args;
    }

    /// <summary>
    /// Builds a row that need not be in the shipped tables, so it has to go through ResetBuff;
    /// UseBuff would look the id up instead.
    /// </summary>
    internal static BuffModel Custom(int id, BuffType type, string args, string? effect = null) => new()
    {
        id = id,
        name = "Test" + id,
        des = "A test row",
        type = (int)type,
        effect = effect,
        args = Args(args),
    };
}
