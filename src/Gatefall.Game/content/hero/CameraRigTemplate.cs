using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Gatefall.Game.Content;
using Gatefall.Game.Content.Terrain;

/// <summary>
/// The room camera rig: centred on the nine-column rooms, pitched so its sine (2/3) cancels the rooms'
/// 1.5 depth stretch, with the orthographic camera and the shake component as children. The camera
/// looks a little ahead of the rig, so the hero stands below the middle of the screen with the room
/// and its monsters in view before it, rather than the floor behind it.
/// </summary>
internal static class CameraRigTemplate
{
    public const float RigX = 4.5f;
    public static readonly float Pitch = MathF.Asin(2f / 3f) * MathEx.Rad2Deg;
    /// <summary>How far up the screen the view is moved from the rig, in view units (a cell is one across).</summary>
    public const float LookAhead = 3f;

    public static SceneObject Build()
    {
        var rig = new SceneObject("GameCamera");
        rig.Transform.Position = new Vector3(RigX, 14f, -12f);
        rig.Transform.LocalEulerAngles = new Vector3(Pitch, 0f, 0f);

        var shake = new SceneObject("Shake");
        shake.Transform.SetParent(rig.Transform, false);
        var shaker = shake.AddComponent<CameraShaker>();

        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.SetParent(shake.Transform, false);
        cam.Transform.LocalPosition = new Vector3(0f, LookAhead, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.NearClip = 0.3f;
        camera.FarClip = 80f;
        camera.ClearColor = Color.FromHex("#1B2A2F");

        var gameCamera = rig.AddComponent<GameCamera>();
        gameCamera.camera = camera;
        gameCamera.shaker = shaker;
        gameCamera.follow = true;
        // The room is framed between the HUD's band and the stick zone, walls included.
        float reference = CanvasScaler.DefaultReference.Y;
        gameCamera.hudBand = HudLook.BandHeight / reference;
        gameCamera.stickBand = HudLook.StickZoneHeight / reference;
        gameCamera.frameSideReach = RoomFloorTemplate.WallThickness + 0.15f;
        gameCamera.frameFarReach = RoomFloorTemplate.WallThickness * RoomFloorTemplate.Stretch.Z;
        gameCamera.frameFarHeight = RoomFloorTemplate.WallLook + RoomFloorTemplate.PillarRise + 0.1f;
        gameCamera.frameNearMargin = 0.3f;
        return rig;
    }
}
