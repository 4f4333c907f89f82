/*
 * Checks that a running frame allocates no managed memory. A combat session gets a camera rig,
 * ground mark, joystick view, wall and monster, then the hero walks one way and back so that
 * first-use allocations are over. Only after this warm-up are 55 frames measured.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Tests.Combat;

public class SteadyFrameTests
{
    [Fact]
    public void Walking_past_a_monster_with_the_overlay_marks_and_camera_allocates_nothing_per_frame()
    {
        using var s = new CombatSession();
        var rig = new SceneObject("CameraRig");
        rig.Transform.LocalEulerAngles = new Vector3(41.8f, 0f, 0f);
        new SceneObject("Camera").Transform.SetParent(rig.Transform, false);
        rig.Transform.GetChild(0).SceneObject.AddComponent<Camera>();
        rig.AddComponent<GameCamera>();
        EngineObject.Instantiate(Assets.LoadTemplate(HeroContent.GroundMarkPath)!);
        EngineObject.Instantiate(Assets.LoadTemplate(HeroContent.JoystickViewPath)!);
        s.Wall(new Vector3(2f, 1f, 6f), new Vector3(1f, 2f, 1f));
        s.Monster(4.5f, 12f);
        var hero = s.EnterRoom();
        // Walk the stretch once both ways first: the physics grid fills its cells on the first pass.
        s.Push(1f, 0.1f);
        s.Host.StepFrames(60);
        s.Push(-1f, -0.1f);
        s.Host.StepFrames(60);
        s.Push(1f, 0.1f);
        s.Host.StepFrames(2);

        // The counter covers the current thread only, so the difference is what StepFrames
        // allocates while running on it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.StepFrames(55);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A hero that had stopped would make the zero below prove little.
        Assert.Equal(AnimController.STATE.Run, hero.animator!.currentState);
        Assert.Equal(0, allocated);
    }
}
