/*
 * Exercises what the player sees around the hero in a CombatSession: the camera rig, pooled
 * effects and the floor marks. Each test enters a room, changes the hero, monsters or input, steps
 * the host and reads transforms or pool counts. Shots come from the hero itself, once
 * TRANSITION_END has been posted and a monster is there to aim at. The session must be made before
 * the rig or mark, because it registers their templates.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Kestra;

namespace Gatefall.Game.Tests.Combat;

public class CameraAndEffectsTests
{
    /// <summary>
    /// Instantiating the rig also makes it GameCamera.current.
    /// </summary>
    private static GameCamera Rig() =>
        EngineObject.Instantiate(Assets.LoadTemplate(HeroContent.CameraRigPath)!).GetComponent<GameCamera>()!;

    /// <summary>
    /// The size is 6 * h / w: 6 * 1920 / 1080 = 10.6667, and 6 * 1080 / 1920 = 3.375. A screen of
    /// no size falls back to 6 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 10.6667f)]
    [InlineData(540, 960, 10.6667f)]
    [InlineData(1920, 1080, 3.375f)]
    [InlineData(0, 0, 6f)]
    public void The_visible_width_stays_six_cells(int w, int h, float size)
        => Assert.Equal(size, GameCamera.OrthographicSizeFor(w, h), 3);

    [Fact]
    public void The_rig_follows_the_hero_along_depth_only_and_shakes_on_shots()
    {
        using var s = new CombatSession();
        var rig = Rig();
        Assert.Same(rig, GameCamera.current);
        Assert.Equal(10.6667f, rig.camera!.OrthographicSize, 3);
        s.Monster(4.5f, 9f);
        // Without the start event the hero does not fire yet, so no shot shakes the rig while its
        // position is compared exactly.
        var hero = s.EnterRoom(start: false);
        s.Host.Step();
        Assert.True(rig.init);
        var placed = rig.Transform.Position;
        // The rig stands 20 units back from the hero along its own view direction.
        var expected = hero.Transform.Position - rig.Transform.Forward * 20f;
        Assert.Equal((4.5f, expected.Y, expected.Z), (placed.X, placed.Y, placed.Z));

        // Moved on both axes on purpose: of (2, 0, 3) the rig may take only the 3.
        hero.Transform.Position += new Vector3(2f, 0f, 3f);
        s.Host.Step();
        Assert.Equal(placed + new Vector3(0f, 0f, 3f), rig.Transform.Position);

        Assert.False(rig.shaker!.IsShaking);
        Event.Post((int)GameEventIDs.TRANSITION_END);
        // Puts the hero back in the monster's column before waiting for a shot.
        hero.Transform.Position -= new Vector3(2f, 0f, 0f);
        Assert.True(s.Host.StepUntil(() => s.Shots.Count > 0, 120));
        Assert.True(rig.shaker.IsShaking);

        rig.follow = false;
        s.Host.Step();
        // Once following is off, the rig goes to oldPos even though a shake has just begun.
        Assert.Equal(rig.oldPos, rig.Transform.Position);
    }

    [Fact]
    public void The_development_key_shakes_the_camera_only_in_a_development_run()
    {
        using var s = new CombatSession();
        var rig = Rig();
        s.Host.Input.Press("A");
        s.Host.Step();
        Assert.False(rig.shaker!.IsShaking);
        // Released so that the next press counts as a new one.
        s.Host.Input.Release("A");
        s.Host.Step();

        DevKeys.Enabled = true;
        try
        {
            s.Host.Input.Press("A");
            s.Host.Step();
            Assert.True(rig.shaker.IsShaking);
        }
        finally { DevKeys.Enabled = false; }
    }

    [Fact]
    public void An_effect_returns_to_the_pool_at_the_first_check_after_its_particles_die()
    {
        using var s = new CombatSession();
        var pool = PoolManager.Instance;
        var flash = pool.GetGameObject("HeroHit", Prefab_Type.Effect, DestroyType.DestroyOnHall)!;
        var sparks = flash.GetComponentInChildren<ParticleSystem>()!;
        sparks.StartLifetime = 1.2f;   // every shard lives 1.2 s
        sparks.GravityModifier = 0f;
        sparks.Clear();
        sparks.Play();
        s.Host.Step();

        s.Host.StepSeconds(1.4f);
        // At 1.4 s the last shard has been dead for 0.2 s, yet the effect is still out: death is
        // noticed only at a periodic check, which falls before 1.55 s.
        Assert.True(flash.ActiveSelf);
        s.Host.StepSeconds(0.15f);
        Assert.False(flash.ActiveInHierarchy);
        // The pair reads as idle, then in use.
        Assert.Equal((1, 0), pool.CountOf(EffectContent.HeroHitPath));
    }

    [Fact]
    public void A_hit_on_the_hero_and_every_shot_play_their_effects()
    {
        using var s = new CombatSession();
        s.Monster(4.5f, 9f);
        var hero = s.EnterRoom();
        hero.GetDamage(SIDE.MONSTER, new DamageInfo { damage = 10f });
        Assert.Equal((0, 1), PoolManager.Instance.CountOf(EffectContent.HeroHitPath));

        Assert.True(s.Host.StepUntil(() => s.Shots.Count > 0, 120));
        Assert.Equal((0, 1), PoolManager.Instance.CountOf(EffectContent.MuzzleFlashPath));
        var flash = SceneObject.Find("Effect/MuzzleFlash")!;
        Assert.True(Vector3.Distance(hero.Shooter!.Transform.Position, flash.Transform.Position) < 1e-3f);
        // A dot product above 0.99 allows about 8 degrees off straight ahead, where the monster
        // stands.
        Assert.True(Vector3.Dot(flash.Transform.Forward, Vector3.UnitZ) > 0.99f);

        // Given a parent, PlayEffect hangs the effect under it at the same position, so it moves
        // along with the weapon.
        var under = hero.PlayEffect(Assets.LoadTemplate(EffectContent.HeroHitPath), hero.weaponTrans)!;
        Assert.Same(hero.weaponTrans, under.Transform.Parent);
        Assert.Equal(hero.weaponTrans!.Position, under.Transform.Position);
    }
}

public class GroundMarkTests
{
    [Fact]
    public void The_ring_follows_the_hero_and_the_red_mark_shows_on_the_floor_under_the_target()
    {
        using var s = new CombatSession();
        var mark = EngineObject.Instantiate(Assets.LoadTemplate(HeroContent.GroundMarkPath)!).GetComponent<GroundMark>()!;
        var hero = s.EnterRoom();
        s.Host.Step();
        Assert.Equal(hero.Transform.Position, mark.blueMark!.Position);
        Assert.False(mark.redMark!.SceneObject.ActiveSelf);

        var monster = s.Monster(6f, 7f);
        // Taken before stepping, to show afterwards that the mark has turned.
        var spin = mark.redMarkRotate!.LocalRotation;
        s.Host.StepFrames(2);
        Assert.True(mark.redMark.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(6f, 0f, 7f), mark.redMark.Position);
        Assert.NotEqual(spin, mark.redMarkRotate.LocalRotation);

        // The monster is both taken off the room's list and killed, so neither route leaves it as
        // a target.
        s.Monsters.Clear();
        monster.hp = 0;
        s.Host.StepFrames(2);
        Assert.False(mark.redMark.SceneObject.ActiveSelf);
    }
}
