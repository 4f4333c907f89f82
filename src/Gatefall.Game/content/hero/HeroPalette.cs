using Gatefall.Engine.Rendering;

/// <summary>
/// The hero's colours: a bright blue suit with a warm visor and an orange weapon glow, so the hero reads
/// against the green and grey floors and apart from the monsters' reds and purples.
/// </summary>
internal static class HeroPalette
{
    public static readonly Color Suit = Color.FromHex("#3A86FF");
    public static readonly Color SuitDark = Color.FromHex("#23408E");
    public static readonly Color Skin = Color.FromHex("#F2C9A0");
    public static readonly Color Visor = Color.FromHex("#FFD166");
    public static readonly Color Boots = Color.FromHex("#3A3F58");
    public static readonly Color Gun = Color.FromHex("#4A4E69");
    public static readonly Color GunGlow = Color.FromHex("#FF9F1C");
    public static readonly Color RingBlue = Color.FromHex("#4CC9F0");
    public static readonly Color MarkRed = Color.FromHex("#EF233C");
    public static readonly Color Flash = Color.FromHex("#FFE66D");
    public static readonly Color FlashHot = Color.FromHex("#FFFFFF");
    public static readonly Color Hurt = Color.FromHex("#FF4D6D");

    /// <summary>The hero's glowing parts shine at this share of their colour, a touch below full.</summary>
    public const float GlowStrength = 0.8f;
}
