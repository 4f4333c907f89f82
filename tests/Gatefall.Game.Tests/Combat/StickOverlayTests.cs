/*
 * Checks how stick input becomes hero movement and what the overlay and move marker show. Input
 * enters either through the session's Push and Stick helpers or as a simulated pointer on the
 * host, and each change needs a stepped frame or a helper call before its result is read. The
 * session records the posted moves, which the tests compare with the hero's position and the
 * marker's place. Game events then stand for a room change or leaving through a gate.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Kestra;
using Orvo.UIFramework;

namespace Gatefall.Game.Tests.Combat;

public class StickOverlayTests
{
    private static JoystickOverView Overlay() =>
        EngineObject.Instantiate(Assets.LoadTemplate(HeroContent.JoystickViewPath)!).GetComponent<JoystickOverView>()!;

    private static Camera Camera()
    {
        // The tilt and offset sit on the rig and the camera hangs under it with no offset of its
        // own, so the marker test projects through a slanted view.
        var rig = new SceneObject("CameraRig");
        rig.Transform.Position = new Vector3(4.5f, 12f, -8f);
        rig.Transform.LocalEulerAngles = new Vector3(41.8f, 0f, 0f);
        var cam = new SceneObject("Camera");
        cam.Transform.SetParent(rig.Transform, false);
        var camera = cam.AddComponent<Camera>();
        rig.AddComponent<GameCamera>();
        return camera;
    }

    /// <summary>Screen pixels (y down) of a point of the 1080 × 1920 reference (y up).</summary>
    private static Vector2 Screen(float x, float y) => new(x, 1920f - y);

    [Fact]
    public void A_released_stick_posts_zero_every_frame_and_the_arrow_keys_drive_the_same_axes()
    {
        using var s = new CombatSession();
        Overlay();
        s.Host.StepFrames(3);
        // At least one move per stepped frame: posting only on change would leave the count too
        // low.
        Assert.True(s.MoveCount >= 3);
        Assert.True(s.AllMovesZero);

        s.Push(-1f, 0f);
        s.Host.Step();
        Assert.Equal(new Vector2(-1f, 0f), s.LastMove);
    }

    [Fact]
    public void Dragging_the_stick_walks_the_hero_and_a_room_change_starts_it_released()
    {
        using var s = new CombatSession();
        var overlay = Overlay();
        var hero = s.EnterRoom();
        s.Host.Step();
        var start = hero.Transform.Position;

        // The pointer goes down and one frame passes before it moves, so the stick has a start
        // point to measure the drag from. Screen turns (500, 400) into pixel (500, 1520).
        s.Host.Input.PointerPosition = Screen(500f, 400f);
        s.Host.Input.PointerHeld = true;
        s.Host.Step();
        // A drag of one full RingSize to the right is expected to give the whole deflection, x =
        // 1.
        s.Host.Input.PointerPosition = Screen(500f + HeroViews.RingSize, 400f);
        s.Host.StepFrames(20);
        Assert.Equal(1f, s.LastMove.X, 3);
        Assert.True(hero.Transform.Position.X > start.X + 0.5f);

        Event.Post((int)GameEventIDs.ON_SCENELOADED);   // finger still down
        s.Host.StepFrames(2);
        Assert.Equal(Vector2.Zero, s.LastMove);
        Assert.False(overlay.joyStick!.IsHeld);
    }

    [Fact]
    public void The_move_marker_sits_130_units_from_the_hero_where_the_stick_points_and_hides_when_released()
    {
        using var s = new CombatSession();
        var camera = Camera();
        var hero = s.EnterRoom();
        var view = UIManager.Ins.FindDisplayUIView<MoveTargetContent>() as MoveTargetUIView;
        Assert.NotNull(view);
        var marker = view!.target!;

        s.Stick(1f, 0f);
        // The expected place comes from the same projection into the view's own rect, so only the
        // offset is under test: stick (1, 0) adds 130 to x and nothing to y.
        var heroOnOverlay = UiPlacement.WorldToCanvas(camera, hero.Transform.Position, view.rect!);
        Assert.True(marker.SceneObject.ActiveSelf);
        Assert.Equal(heroOnOverlay + new Vector2(130f, 0f), marker.AnchoredPosition);

        s.Stick(0f, 0f);
        Assert.False(marker.SceneObject.ActiveSelf);

        Event.Post((int)GameEventIDs.INTO_GATE);
        Assert.DoesNotContain(UIManager.Ins.Stack, c => c is MoveTargetContent);
    }

    [Fact]
    public void The_overlay_never_pushed_pops_nothing_on_death()
    {
        using var s = new CombatSession();
        var overlay = Overlay();
        var hero = s.EnterRoom();
        // The overlay was instantiated directly and is not on the stack, so a pop on death would
        // remove some other view and lower this count.
        int stacked = UIManager.Ins.Stack.Count;
        hero.GetDamage(SIDE.MONSTER, new DamageInfo { damage = 99999f });
        Assert.Equal(stacked, UIManager.Ins.Stack.Count);
        Assert.False(overlay.joyStick!.IsHeld);
        Assert.DoesNotContain(s.Logs.Lines, l => l.Level == LogLevel.Error);
    }
}
