using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Kestra;

/// <summary>
/// The room camera rig: a tilted orthographic camera that follows the hero up and down the room
/// (never sideways) and shakes briefly on every hero shot and every critical hit. It frames the room
/// so that none of it lies under the HUD band at the top or the stick zone at the bottom: the view
/// widens until the whole room fits between them, and the rig follows the hero only as far as the
/// room stays in that arena (see <see cref="RoomFraming"/>).
/// </summary>
public class GameCamera : Mono
{
    /// <summary>The visible width in cells, whatever the screen's shape.</summary>
    public const float VISIBLE_WIDTH = 6f;
    public const float FIRST_PLACE_DISTANCE = 20f;
    // A rig looking almost straight ahead would stretch walking along z without bound.
    private const float MIN_PITCH_SINE = 0.05f;

    private static LiveInstance<GameCamera> _current;

    public static GameCamera? current => _current.Value;

    public Camera? camera;
    public CameraShaker? shaker;
    public bool follow = true;
    public Vector3 oldPos;
    public float offset;
    public bool init;

    /// <summary>Shares of the screen height taken by the HUD at the top and the stick zone at the bottom (scene data).</summary>
    public float hudBand;
    public float stickBand;
    /// <summary>What of the room beyond its floor stays in view: the side walls, the far wall's depth and height, a margin below the near edge.</summary>
    public float frameSideReach = 1f;
    public float frameFarReach = 1.5f;
    public float frameFarHeight = 1f;
    public float frameNearMargin = 0.3f;

    /// <summary>The framing of the current room, once one is known.</summary>
    public RoomFrame? Frame { get; private set; }

    protected override void OnCreated()
    {
        camera ??= GetComponentInChildren<Camera>(true);
        shaker ??= GetComponentInChildren<CameraShaker>(true);
        _current.Set(this);
        if (camera is not null) camera.OrthographicSize = OrthographicSizeFor(Input.ScreenWidth, Input.ScreenHeight);
        oldPos = trans.Position;
    }

    protected override void OnDestroyed()
    {
        if (_current.Is(this)) _current.Set(null);
    }

    /// <summary>Half the visible height for a screen, so the visible width stays constant.</summary>
    public static float OrthographicSizeFor(int screenWidth, int screenHeight)
        => screenWidth > 0 && screenHeight > 0 ? (float)screenHeight / screenWidth * VISIBLE_WIDTH : VISIBLE_WIDTH;

    /// <summary>The pitch of the view in degrees.</summary>
    public float GetRotate() => trans.LocalEulerAngles.X;

    /// <summary>Sine of the live rig's pitch, 1 without a rig; walking and the ground marks divide depth by it.</summary>
    public static float PitchSine()
    {
        var rig = current;
        if (rig is null) return 1f;
        float sine = MathF.Sin(rig.GetRotate() * MathEx.Deg2Rad);
        return sine < MIN_PITCH_SINE ? 1f : sine;
    }

    public void Shaker() => shaker?.Shake(0.4f, 7.7f, 0.2f, 0.2f);

    protected override void OnUpdate()
    {
        // Development shortcut.
        if (DevKeys.Pressed(DevKeys.ShakeKey)) Shaker();
    }

    protected override void OnLateUpdate()
    {
        var hero = CombatHooks.GetPlayer();
        // A hero parked in the pool between rooms is not followed.
        if (hero is null || !Exists(hero) || !hero.IsActiveAndEnabled) return;
        var heroPos = hero.Transform.Position;
        var pos = trans.Position;
        if (!init)
        {
            var back = heroPos - trans.Forward * FIRST_PLACE_DISTANCE;
            trans.Position = new Vector3(pos.X, back.Y, back.Z);
            offset = trans.Position.Z - heroPos.Z;
            init = true;
        }
        else trans.Position = follow ? new Vector3(pos.X, pos.Y, heroPos.Z + offset) : oldPos;
        FrameRoom();
    }

    /// <summary>Widens the view to the room and holds the rig where the room stays in the arena.</summary>
    private void FrameRoom()
    {
        if (camera is null || CombatHooks.RoomFloor() is not RoomArea room)
        {
            Frame = null;
            return;
        }
        var pos = trans.Position;
        var frame = RoomFraming.Fit(room, frameSideReach, frameFarReach, frameFarHeight, frameNearMargin, GetRotate(),
            camera.Transform.LocalPosition.Y, pos.Y, camera.Aspect, new ScreenBands(hudBand, stickBand),
            OrthographicSizeFor(Input.ScreenWidth, Input.ScreenHeight));
        Frame = frame;
        camera.OrthographicSize = frame.OrthographicSize;
        trans.Position = new Vector3(room.CentreX, pos.Y, frame.Clamp(pos.Z));
    }
}
