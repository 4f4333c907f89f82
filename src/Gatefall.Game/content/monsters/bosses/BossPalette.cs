using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// The bosses' colours: each boss a hue no ordinary monster wears, with a bright accent (a crown, a
/// lens, a core) that stays readable at a glance from the tilted camera.
/// </summary>
internal static class BossPalette
{
    public static readonly Color JellyBody = Color.FromHex("#36C5E0");
    public static readonly Color JellyCore = Color.FromHex("#1D4FA8");
    public static readonly Color JellyCrown = Color.FromHex("#FFC83D");
    public static readonly Color JellyGem = Color.FromHex("#FF4F8B");
    /// <summary>A faint cyan: the flash of a jelly that is struck many times a second must not wash it white.</summary>
    public static readonly Color JellyGlow = Color.FromHex("#7FE9FF").WithAlpha(0.35f);
    public static readonly Color JellyMouth = Color.FromHex("#0E2240");

    public static readonly Color BastionHull = Color.FromHex("#8C2F39");
    public static readonly Color BastionBrass = Color.FromHex("#D4A62A");
    public static readonly Color BastionDark = Color.FromHex("#3A2A2E");
    public static readonly Color BastionCore = Color.FromHex("#FF7A1A");
    public static readonly Color BastionVisor = Color.FromHex("#FFE07A");

    public static readonly Color BroodBody = Color.FromHex("#7A3FB0");
    public static readonly Color BroodBelly = Color.FromHex("#E7B8F5");
    public static readonly Color BroodWart = Color.FromHex("#4E2478");
    public static readonly Color BroodSac = Color.FromHex("#F4EBD0");
    public static readonly Color BroodNozzle = Color.FromHex("#2D1B3D");

    public static readonly Color ColossusStone = Color.FromHex("#4C5378");
    public static readonly Color ColossusDark = Color.FromHex("#2B2F45");
    public static readonly Color ColossusMoss = Color.FromHex("#6E9B4A");
    public static readonly Color ColossusGlow = Color.FromHex("#FFB238");

    public static readonly Color IdolJade = Color.FromHex("#1F8A70");
    public static readonly Color IdolGold = Color.FromHex("#F2C14E");
    public static readonly Color IdolLens = Color.FromHex("#FF3DA5");
    public static readonly Color IdolDark = Color.FromHex("#12332B");

    public static readonly Color Summon = Color.FromHex("#B07CFF");
    public static readonly Color LeapMark = Color.FromHex("#FF3B30");

    public static readonly Color Dust = Color.FromHex("#D8CBB0");
    public static readonly Color Strike = Color.FromHex("#FFF3B0");
    public static readonly Color FinaleGold = Color.FromHex("#FFE07A");
}
