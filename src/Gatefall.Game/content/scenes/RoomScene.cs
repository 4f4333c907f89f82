using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>
/// One room of a run: the controller, the camera rig looking down on the room, the light, and the
/// holders the room, the hero and the HUD are built into. The subsystems that fill a room add their
/// parts through <see cref="Parts"/>.
/// </summary>
public static class RoomScene
{
    public const string Name = "RoomScene";
    public const string RoomRootName = "Room";
    public const string CameraRigName = "CameraRig";
    public const string HudRootName = "HUD";

    /// <summary>Builders run after the base of every room scene (room manager, HUD, joystick, ...).</summary>
    public static readonly List<Action<Scene>> Parts = new();

    /// <summary>Height and pull-back of the camera over the room's centre, and its downward tilt.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 16f, -8.5f);
    public const float CameraPitch = 62f;

    public static void Build(Scene scene)
    {
        var controller = new SceneObject("GameController").AddComponent<GameController>();
        controller.isEscActive = false;

        var rig = new SceneObject(CameraRigName);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(rig.Transform, false);
        cameraObject.Transform.LocalPosition = CameraOffset;
        cameraObject.Transform.LocalEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = false;
        camera.FieldOfView = 40f;
        camera.ClearColor = Palette.Night;

        var sun = new SceneObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(55f, 35f, 0f);
        sun.Intensity = 0.95f;
        RenderWorld.Current.Ambient.Color = new Color(0.42f, 0.45f, 0.55f);

        new SceneObject(RoomRootName);
        var hud = Ui.Canvas(HudRootName, 20);
        hud.SceneObject.SetActive(true);

        for (int i = 0; i < Parts.Count; i++)
        {
            try { Parts[i](scene); }
            catch (Exception e) { Log.Error($"RoomScene: a part failed to build: {e}"); }
        }
    }
}
