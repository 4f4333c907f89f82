using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Tests.Combat;

/// <summary>
/// The room camera frames the whole room between the HUD band and the stick zone: for rooms of any
/// size, on screens of any shape, wherever the hero stands. Checked through the camera's own
/// projection, so the rule and the drawing agree.
/// </summary>
public class CameraFramingTests
{
    private const float Stretch = 1.5f;

    public static IEnumerable<object[]> RoomsAndScreens()
    {
        var rooms = new[] { (9, 15), (9, 24), (13, 15), (5, 7), (11, 30) };
        var screens = new[] { (540, 960), (1080, 1920), (1080, 2340), (720, 960), (1280, 720) };
        foreach (var (c, r) in rooms)
        foreach (var (w, h) in screens)
            yield return new object[] { c, r, w, h };
    }

    [Theory]
    [MemberData(nameof(RoomsAndScreens))]
    public void The_whole_room_stays_between_the_hud_band_and_the_stick_zone_wherever_the_hero_stands(int columns, int rows, int width, int height)
    {
        using var s = new CombatSession();
        s.Host.Input.ScreenWidth = width;
        s.Host.Input.ScreenHeight = height;
        s.Host.Step();
        var rig = EngineObject.Instantiate(Assets.LoadTemplate(HeroContent.CameraRigPath)!).GetComponent<GameCamera>()!;
        var room = new RoomArea(0f, columns, 0f, rows * Stretch);
        CombatHooks.RoomFloor = () => room;
        var hero = s.EnterRoom(start: false);
        Assert.InRange(rig.hudBand, 0.1f, 0.2f);
        Assert.InRange(rig.stickBand, 0.05f, 0.2f);

        float wall = rig.frameSideReach, far = rig.frameFarReach, top = rig.frameFarHeight;
        var mustShow = new[]
        {
            new Vector3(0f, 0f, 0f), new Vector3(columns, 0f, 0f),                    // the near edge of the floor
            new Vector3(-wall, top, room.MaxZ + far), new Vector3(columns + wall, top, room.MaxZ + far), // the far wall's top
            new Vector3(columns / 2f, 2.5f, room.MaxZ - 0.75f),                       // a tall monster's bar in the gate row
            new Vector3(0.5f, 2.5f, 0.75f), new Vector3(columns - 0.5f, 2.5f, 0.75f), // and in the near row's corners
        };
        foreach (float z in new[] { 0.75f, room.MaxZ / 2f, room.MaxZ - 0.75f })
        {
            hero.Transform.Position = new Vector3(columns / 2f, 0f, z);
            s.Host.StepFrames(2);
            foreach (var point in mustShow)
            {
                var v = rig.camera!.WorldToViewportPoint(point);
                Assert.True(v.X >= -1e-3f && v.X <= 1f + 1e-3f, $"{point} is off the side of the screen (x {v.X:0.000}), hero at z {z}");
                Assert.True(v.Y >= rig.stickBand - 1e-3f, $"{point} is in the stick zone (y {v.Y:0.000} < {rig.stickBand:0.000}), hero at z {z}");
                Assert.True(v.Y <= 1f - rig.hudBand + 1e-3f, $"{point} is under the HUD (y {v.Y:0.000} > {1f - rig.hudBand:0.000}), hero at z {z}");
            }
            Assert.Equal(columns / 2f, rig.Transform.Position.X, 3); // centred across, whatever the hero does
        }
    }

    [Fact]
    public void The_view_is_never_narrower_than_the_cameras_own_sizing_and_follows_the_hero_where_the_room_leaves_room()
    {
        using var s = new CombatSession();
        var rig = EngineObject.Instantiate(Assets.LoadTemplate(HeroContent.CameraRigPath)!).GetComponent<GameCamera>()!;
        var small = new RoomArea(0f, 5f, 0f, 4f * Stretch);
        CombatHooks.RoomFloor = () => small;
        var hero = s.EnterRoom(start: false);
        s.Host.Step();
        Assert.Equal(GameCamera.OrthographicSizeFor(1080, 1920), rig.camera!.OrthographicSize, 3);
        // A small room leaves slack in the arena: the rig follows the hero inside it, and no further.
        float before = rig.Transform.Position.Z;
        hero.Transform.Position += new Vector3(0f, 0f, 1f);
        s.Host.Step();
        Assert.Equal(before + 1f, rig.Transform.Position.Z, 3);
        hero.Transform.Position += new Vector3(0f, 0f, 40f);
        s.Host.Step();
        Assert.Equal(rig.Frame!.Value.MaxRigZ, rig.Transform.Position.Z, 3);

        // Without a room the rig follows as it always did.
        CombatHooks.RoomFloor = () => null;
        hero.Transform.Position += new Vector3(0f, 0f, 1f);
        s.Host.Step();
        Assert.Null(rig.Frame);
        Assert.Equal(hero.Transform.Position.Z + rig.offset, rig.Transform.Position.Z, 3);
    }
}
