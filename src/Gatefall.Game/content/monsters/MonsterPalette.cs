using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// The contact fighters' colours: warm, saturated bodies against the green and grey floors, each kind
/// with a hue of its own so a glance tells them apart, and bright eyes that show their facing.
/// </summary>
internal static class MonsterPalette
{
    public static readonly Color ChaserBody = Color.FromHex("#E5484D");
    public static readonly Color ChaserBelly = Color.FromHex("#FF9B85");
    public static readonly Color ChaserHorn = Color.FromHex("#FFF1D6");

    public static readonly Color SplitterBody = Color.FromHex("#5BD15B");
    public static readonly Color SplitterBud = Color.FromHex("#B6F27A");
    public static readonly Color SplitterCore = Color.FromHex("#2E8B3D");

    public static readonly Color DasherBody = Color.FromHex("#8E5BE8");
    public static readonly Color DasherWing = Color.FromHex("#C7A6FF");
    public static readonly Color DasherNose = Color.FromHex("#FFCF4D");

    public static readonly Color RoamerShell = Color.FromHex("#F0A630");
    public static readonly Color RoamerStripe = Color.FromHex("#7A3E12");
    public static readonly Color RoamerLeg = Color.FromHex("#3B2A1E");

    public static readonly Color BoxWood = Color.FromHex("#B9783F");
    public static readonly Color BoxPlank = Color.FromHex("#8A552A");
    public static readonly Color BoxMetal = Color.FromHex("#D9D9E3");
    public static readonly Color BoxHeart = Color.FromHex("#FF4D6D");

    public static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    public static readonly Color EyePupil = Color.FromHex("#1B1B2F");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    public static readonly Color Smoke = Color.FromHex("#C8C8D2");
    public static readonly Color Ghost = Color.FromHex("#E6F0FF");
    public static readonly Color HitSpark = Color.FromHex("#FFE066");
    public static readonly Color Flash = Color.FromHex("#FFFFFF");
}
