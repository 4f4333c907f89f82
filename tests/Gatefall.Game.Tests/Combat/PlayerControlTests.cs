/*
 * The hero's control states are tested by stepping the game with a scripted stick and monsters
 * placed in the room. He goes from Spawn to Stand when the transition ends, turns towards a
 * monster and enters Attack, and goes to Run while the stick is pushed. The session records
 * bullets with their time, direction and damage, so cadence and aim are read from there. The last
 * tests cover movement speed under a tilted camera and the lower limit of the shot interval.
 */
using System.Numerics;
using Gatefall.Engine;
using Kestra;

namespace Gatefall.Game.Tests.Combat;

public class PlayerControlTests
{
    private static AnimController.STATE? StateOf(Player hero) => hero.animator!.currentState;

    [Fact]
    public void Hero_waits_in_spawn_until_the_transition_ends()
    {
        using var s = new CombatSession();
        s.Monster(4.5f, 8f);
        // With start set to false the transition has not ended, so a full second with a monster in
        // the room must pass without a shot.
        var hero = s.EnterRoom(start: false);
        s.Host.StepSeconds(1f);
        Assert.Equal(AnimController.STATE.Spawn, StateOf(hero));
        Assert.Empty(s.Shots);

        Event.Post((int)GameEventIDs.TRANSITION_END);
        Assert.Equal(AnimController.STATE.Stand, StateOf(hero));
    }

    [Fact]
    public void Standing_hero_faces_the_monster_and_fires_at_the_shooting_cadence()
    {
        using var s = new CombatSession();
        s.Monster(8f, 5f);  // off to the right: the hero must turn first
        var hero = s.EnterRoom();
        Assert.True(s.Host.StepUntil(() => StateOf(hero) == AnimController.STATE.Attack, 120));
        // Shot times are counted from entry into Attack, because the time spent turning beforehand
        // is not part of the cadence.
        float entered = Time.GameTime;

        // Shots are due at 0.1 s and then every 0.5 s, so 1.2 s holds those at 0.1, 0.6 and 1.1
        // but not the one at 1.6.
        s.Host.StepSeconds(1.2f);
        var times = s.Shots.Select(x => x.Time - entered).ToArray();
        Assert.Equal(3, times.Length);
        Assert.Equal(0.1f, times[0], 0.02f);
        Assert.Equal(0.6f, times[1], 0.02f);
        Assert.Equal(1.1f, times[2], 0.02f);

        var shot = s.Shots[0];
        Assert.Equal(100f, shot.Info.damage);
        Assert.Equal(0.05f, shot.Info.critRate);
        Assert.Equal(DamageType.Normal, shot.Info.type);
        Assert.Same(hero.SceneObject, shot.Info.source);
        // Height is left out, as aim is compared on the floor plane. A dot product above 0.999
        // allows the bullet about 2.6° of error, and 0.99 allows the body about 8°.
        var toMonster = Vector3.Normalize(new Vector3(8f - hero.Transform.Position.X, 0f, 5f - hero.Transform.Position.Z));
        Assert.True(Vector3.Dot(shot.Direction, toMonster) > 0.999f);
        Assert.True(Vector3.Dot(hero.Transform.Forward, toMonster) > 0.99f);
    }

    [Fact]
    public void Pushing_the_stick_stops_fire_at_once_and_releasing_it_returns_to_attack()
    {
        using var s = new CombatSession();
        s.Monster(4.5f, 9f);
        var hero = s.EnterRoom();
        Assert.True(s.Host.StepUntil(() => StateOf(hero) == AnimController.STATE.Attack, 120));
        // Long enough for the first shot at 0.1 s, so the stick interrupts a hero who has already
        // begun firing.
        s.Host.StepSeconds(0.2f);
        int fired = s.Shots.Count;

        s.Stick(-1f, 0f);
        s.Host.StepSeconds(1f);
        Assert.Equal(AnimController.STATE.Run, StateOf(hero));
        Assert.Equal(fired, s.Shots.Count);
        Assert.False(((AnimController_Player)hero.animator!).IsFiring);

        // Walking left turned the hero away; released, it turns back within 10° before it fires.
        s.Stick(0f, 0f);
        s.Host.Step();
        // One step after release he is still in Run, since he has yet to turn back to the monster.
        Assert.Equal(AnimController.STATE.Run, StateOf(hero));
        Assert.True(s.Host.StepUntil(() => StateOf(hero) == AnimController.STATE.Attack, 120));
        var toMonster = new Vector3(4.5f - hero.Transform.Position.X, 0f, 9f - hero.Transform.Position.Z);
        Assert.True(MathEx.Angle(hero.Transform.Forward, toMonster) <= 10f);
    }

    [Fact]
    public void Without_monsters_the_hero_stands_and_never_fires()
    {
        using var s = new CombatSession();
        var m = s.Monster(4.5f, 9f);
        var hero = s.EnterRoom();
        Assert.True(s.Host.StepUntil(() => StateOf(hero) == AnimController.STATE.Attack, 120));

        // The monster goes while the hero is attacking, so this covers leaving Attack; the stick
        // moves below cover the path from Run, which must end in Stand too.
        s.Monsters.Clear();
        s.Host.Step();
        Assert.Equal(AnimController.STATE.Stand, StateOf(hero));

        s.Stick(1f, 0f);
        s.Host.StepSeconds(0.3f);
        s.Stick(0f, 0f);
        s.Host.StepSeconds(0.5f);
        Assert.Equal(AnimController.STATE.Stand, StateOf(hero));
    }

    [Fact]
    public void The_stick_covers_the_same_screen_distance_in_every_direction()
    {
        using var s = new CombatSession();
        var rig = new SceneObject("CameraRig");
        rig.Transform.Position = new Vector3(4.5f, 10f, -10f);
        // The camera is pitched down by the angle whose sine is 2/3, about 41.8°. Seen from there,
        // floor depth shrinks to 2/3 on the screen, so forward movement must be 1.5 times as fast
        // to look the same.
        rig.Transform.LocalEulerAngles = new Vector3(MathF.Asin(2f / 3f) * MathEx.Rad2Deg, 0f, 0f);
        rig.AddComponent<GameCamera>();
        var hero = s.EnterRoom();

        s.Stick(1f, 0f);
        s.Host.Step();  // Stand turns to Run
        // Measured only after the step that changes state, so the half second below is spent
        // entirely in Run.
        var start = hero.Transform.Position;
        s.Host.StepSeconds(0.5f);
        float sideways = hero.Transform.Position.X - start.X;

        var middle = hero.Transform.Position;
        s.Stick(0f, 1f);
        s.Host.StepSeconds(0.5f);
        float forward = hero.Transform.Position.Z - middle.Z;

        // Sideways that is 1.95 units in half a second, and forward 1.95 × 1.5 = 2.925.
        Assert.Equal(3f * 1.3f * 0.5f, sideways, 0.05f);
        Assert.Equal(sideways * 1.5f, forward, 0.05f);
        Assert.Equal(0f, hero.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Shot_interval_keeps_a_floor_when_follow_ups_cut_it_below_zero()
    {
        using var s = new CombatSession();
        var hero = s.EnterRoom();
        // The base interval scales the cut made by follow-ups, while the hero's own slot is the
        // wait it is taken from. Both are set after entering the room, which fills them from the
        // role.
        s.DataCenter.playerDataBase[PropType.ShootSpeed] = 1f;
        hero.playerData[PropType.ShootSpeed] = 0.3f;
        Assert.Equal(0.3f, AnimController_Player.ShotInterval(hero), 4);

        hero.Shooter!.AddShooter(ShooterType.MultiShooter, 3);   // 0.15 × 3 × 1 = 0.45 off a 0.3 wait
        Assert.Equal(AnimController_Player.MIN_SHOT_INTERVAL, AnimController_Player.ShotInterval(hero));

        // Firing every frame would put some sixty bullets in the air each second.
        s.Monster(4.5f, 9f);
        Assert.True(s.Host.StepUntil(() => s.Shots.Count > 0, 120));
        s.Host.StepSeconds(1f);
        // The count includes follow-up bullets as well as the shots that start them, hence the
        // wide range.
        Assert.InRange(s.Shots.Count, 6, 16);
    }
}
