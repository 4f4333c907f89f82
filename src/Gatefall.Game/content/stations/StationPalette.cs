using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content.Stations;

/// <summary>
/// The stations' colours: the angel in white marble and warm gold, the demon in black stone and
/// ember red, the wheel in painted wood with gold, its wedges in coin gold and three skill colours.
/// </summary>
internal static class StationPalette
{
    public static readonly Color Marble = new(0.93f, 0.92f, 0.88f);
    public static readonly Color MarbleShade = new(0.78f, 0.77f, 0.74f);
    public static readonly Color Gold = new(1.00f, 0.80f, 0.30f);
    public static readonly Color HolyLight = new(1.00f, 0.93f, 0.62f);
    public static readonly Color Feather = new(0.97f, 0.98f, 1.00f);
    public static readonly Color FeatherTip = new(0.70f, 0.84f, 1.00f);

    public static readonly Color Obsidian = new(0.16f, 0.12f, 0.17f);
    public static readonly Color ObsidianLight = new(0.28f, 0.22f, 0.29f);
    public static readonly Color Ember = new(1.00f, 0.28f, 0.12f);
    public static readonly Color Flame = new(1.00f, 0.42f, 0.10f);
    public static readonly Color DemonSkin = new(0.62f, 0.10f, 0.14f);
    public static readonly Color Bone = new(0.93f, 0.88f, 0.76f);
    public static readonly Color EyeGlow = new(1.00f, 0.85f, 0.25f);

    public static readonly Color Wood = new(0.55f, 0.33f, 0.18f);
    public static readonly Color WoodDark = new(0.38f, 0.22f, 0.12f);
    public static readonly Color PointerRed = new(0.90f, 0.18f, 0.20f);

    /// <summary>Coin wedges (0, 2, 4), in two golds so neighbours part.</summary>
    public static readonly Color CoinWedge = Color.FromHex("#FFC93C");
    public static readonly Color CoinWedgeDeep = Color.FromHex("#F4A62A");
    /// <summary>Skill wedges 1, 3 and 5.</summary>
    public static readonly Color[] SkillWedges = { Color.FromHex("#4FC3D9"), Color.FromHex("#8C6FE0"), Color.FromHex("#E8618C") };
    public static readonly Color WheelRim = Color.FromHex("#7A3E1D");
    public static readonly Color WheelStud = Color.FromHex("#FFE9A3");
}
