using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>Colours and sizes of the in-run overlays, in portrait reference units (1080 × 1920).</summary>
internal static class HudLook
{
    public static readonly Color BarTrack = new(0.05f, 0.07f, 0.14f, 0.85f);
    public static readonly Color Exp = Color.FromHex("#6CF0C2");
    public static readonly Color Boss = Color.FromHex("#FF4F4F");
    public static readonly Color BossTrail = Color.FromHex("#FFD2C2");
    public static readonly Color HeroFill = Color.FromHex("#63D98A");
    public static readonly Color MonsterFill = Color.FromHex("#FF5D5D");
    public static readonly Color Separator = new(0.05f, 0.07f, 0.14f, 0.9f);

    public const float ExpBarWidth = 760f;
    public const float ExpBarHeight = 34f;
    public const float TopInset = 120f;
    /// <summary>The HUD's band across the top: coins, pause, level and the experience (or boss) bar. The room is framed below it.</summary>
    public const float BandHeight = 262f;
    /// <summary>The stick's zone along the bottom, where the ring rests; the room is framed above it.</summary>
    public const float StickZoneHeight = 210f;
    public static readonly Color Band = new(0.06f, 0.08f, 0.15f, 0.96f);
    public static readonly Color BandEdge = new(0.42f, 0.50f, 0.80f, 0.55f);
    public const int LabelSize = 44;
    /// <summary>Floating numbers rest at 1.5× this; at 56 they hid the monsters they named.</summary>
    public const int NumberSize = 38;
}
