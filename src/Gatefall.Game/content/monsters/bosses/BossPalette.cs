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

    public static readonly Color Dust = Color.FromHex("#D8CBB0");
    public static readonly Color Strike = Color.FromHex("#FFF3B0");
    public static readonly Color FinaleGold = Color.FromHex("#FFE07A");
}
