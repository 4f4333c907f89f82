/*
 * Runs weapon skills through a BuffSession and reads the result off the weapon: shooter counts by
 * type and the list of bullet effects. UseBuff takes a skill by id, while ResetBuff takes a row
 * built by Custom, whose text sets how long it lasts. Timed rows need simulated time, so those
 * tests step the host with Tick before looking again.
 */
using Model;
using Xunit;
using static Gatefall.Game.Tests.Buffs.BuffManagerTests;
using static Gatefall.Game.Tests.Buffs.BuffSession;

namespace Gatefall.Game.Tests.Buffs;

public class WeaponSkillTests
{
    [Fact]
    public void Shooter_skills_add_one_shooter_each_and_the_forward_shooter_stops_at_its_cap()
    {
        using var s = new BuffSession();
        // Four uses against an expected count of three: the last one must change nothing.
        for (int i = 0; i < 4; i++) s.Buffs.UseBuff(ForwardShooterBuff.id, s.Hero);
        s.Buffs.UseBuff(DiagonalShooterBuff.id, s.Hero);
        s.Buffs.UseBuff(MultiShooterBuff.id, s.Hero);

        Assert.Equal(3, s.Weapon.GetShooter(ShooterType.ForwardShooter)!.Count);
        Assert.Equal(1, s.Weapon.GetShooter(ShooterType.DiagonalShooter)!.Count);
        Assert.Equal(1, s.Weapon.GetShooter(ShooterType.MultiShooter)!.Count);
    }

    [Theory]
    [InlineData(ReboundMonsterBuff.id, BulletType.ReboundMonster)]
    [InlineData(ReboundWallBuff.id, BulletType.ReboundWall)]
    [InlineData(FireBulletBuff.id, BulletType.Fire)]
    [InlineData(ThunderBulletBuff.id, BulletType.Thunder)]
    [InlineData(PiercingBuff.id, BulletType.Piercing)]
    public void Each_bullet_skill_gives_its_effect_and_only_its_own(int id, BulletType effect)
    {
        using var s = new BuffSession();
        s.Buffs.UseBuff(id, s.Hero);
        // Comparing the whole list, not just membership, also fails on a second effect or a
        // duplicate.
        Assert.Equal(new[] { effect }, s.Weapon.bulletList);
    }

    [Fact]
    public void A_timed_weapon_skill_is_undone_when_its_time_is_up_and_an_untimed_one_stays_for_the_room()
    {
        using var s = new BuffSession();
        var timedShooter = Custom(DiagonalShooterBuff.id, BuffType.Skill, "timeS,10");
        var timedBullet = Custom(PiercingBuff.id, BuffType.Skill, "timeS,10");
        // This row carries no timeS, so nothing counts it down.
        var restOfRoom = Custom(FireBulletBuff.id, BuffType.Skill, "time--,0");
        s.Buffs.ResetBuff(timedShooter, s.Hero);
        s.Buffs.ResetBuff(timedBullet, s.Hero);
        s.Buffs.ResetBuff(restOfRoom, s.Hero);

        // The checks straddle the ten seconds: at 9.75 both effects still hold, at 10.25 both are
        // gone.
        s.Host.StepSeconds(9.75f, Tick);
        Assert.NotNull(s.Weapon.GetShooter(ShooterType.DiagonalShooter));
        Assert.Contains(BulletType.Piercing, s.Weapon.bulletList);

        s.Host.StepSeconds(0.5f, Tick);
        Assert.Null(s.Weapon.GetShooter(ShooterType.DiagonalShooter));
        Assert.Equal(new[] { BulletType.Fire }, s.Weapon.bulletList);

        // A minute more shows that the untimed effect has no hidden limit within the room.
        s.Host.StepSeconds(60f, Tick);
        Assert.Equal(new[] { BulletType.Fire }, s.Weapon.bulletList);
    }

    [Fact]
    public void Leaving_the_room_drops_the_countdowns_without_undoing_on_the_next_weapon()
    {
        using var s = new BuffSession();
        s.Buffs.UseBuff(ForwardShooterBuff.id, s.Hero);
        s.Buffs.ResetBuff(Custom(PiercingBuff.id, BuffType.Skill, "timeS,5"), s.Hero);

        s.EnterRoom();
        // Six seconds outlast the five of the piercing row, so a countdown carried over from the
        // old room would have fired by now.
        s.Host.StepSeconds(6f, Tick);

        // One countdown for the re-applied forward shooter; the timed row was never listed.
        Assert.Single(s.Hero.SceneObject.Components.OfType<SuperimposedBuffMono>());
        // One use gives two forward shooters, so the count shows that the skill came back once and
        // was not taken away.
        Assert.Equal(2, s.Weapon.GetShooter(ShooterType.ForwardShooter)!.Count);
        Assert.Empty(s.Weapon.bulletList);
    }
}
