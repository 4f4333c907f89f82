/*
 * Supplies the fixed colours from which monster templates make their materials and effects. The
 * values are set once, when the type initialises, and nothing changes them afterwards. A template
 * passes a field to a helper that decides how it is drawn: RimLit for surfaces that flash on a
 * hit, Unlit for pupils, Glow for the sniper's lens. Some fields feed several places, so changing
 * one can recolour a body part and an effect together.
 */
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// The contact fighters' colours: warm, saturated bodies against the green and grey floors, each kind
/// with a hue of its own so a glance tells them apart, and bright eyes that show their facing.
/// </summary>
internal static class MonsterPalette
{
    /// <summary>
    /// Two hex digits per channel: E5, 48, 4D is red 229, green 72, blue 77, a strong warm red.
    /// </summary>
    public static readonly Color ChaserBody = Color.FromHex("#E5484D");
    public static readonly Color ChaserBelly = Color.FromHex("#FF9B85");
    public static readonly Color ChaserHorn = Color.FromHex("#FFF1D6");

    public static readonly Color SplitterBody = Color.FromHex("#5BD15B");
    public static readonly Color SplitterBud = Color.FromHex("#B6F27A");
    public static readonly Color SplitterCore = Color.FromHex("#2E8B3D");

    public static readonly Color DasherBody = Color.FromHex("#8E5BE8");
    public static readonly Color DasherWing = Color.FromHex("#C7A6FF");
    public static readonly Color DasherNose = Color.FromHex("#FFCF4D");

    /// <summary>
    /// Colours the dome and also tints the roamer's death ghost, which Effects draws at 0.7 alpha.
    /// </summary>
    public static readonly Color RoamerShell = Color.FromHex("#F0A630");
    /// <summary>
    /// Shared by the seam, the band and the head, so the head reads as part of the markings.
    /// </summary>
    public static readonly Color RoamerStripe = Color.FromHex("#7A3E12");
    public static readonly Color RoamerLeg = Color.FromHex("#3B2A1E");

    public static readonly Color BoxWood = Color.FromHex("#B9783F");
    public static readonly Color BoxPlank = Color.FromHex("#8A552A");
    public static readonly Color BoxMetal = Color.FromHex("#D9D9E3");
    public static readonly Color BoxHeart = Color.FromHex("#FF4D6D");

    // The shooting kinds: cooler and darker bodies than the contact fighters, each with a bright part
    // (barrel, lens, fuse) in the colour of what it fires.
    public static readonly Color GunnerBody = Color.FromHex("#D9702B");
    public static readonly Color GunnerBase = Color.FromHex("#4A3426");
    public static readonly Color GunnerVisor = Color.FromHex("#FFF06A");

    public static readonly Color WalkerBody = Color.FromHex("#23A393");
    public static readonly Color WalkerBelly = Color.FromHex("#9BE8D8");
    public static readonly Color WalkerLeg = Color.FromHex("#1B5E57");

    public static readonly Color TwinBody = Color.FromHex("#C2418C");
    public static readonly Color TwinShell = Color.FromHex("#7A1F55");
    public static readonly Color TwinClaw = Color.FromHex("#F5B8D9");

    public static readonly Color ThrowerBody = Color.FromHex("#8A9A3A");
    public static readonly Color ThrowerBelly = Color.FromHex("#D3D98A");
    public static readonly Color ThrowerArm = Color.FromHex("#66722A");

    public static readonly Color BomberBody = Color.FromHex("#4C4A5C");
    public static readonly Color BomberBand = Color.FromHex("#E0533C");
    public static readonly Color BomberHood = Color.FromHex("#2E2C3A");

    public static readonly Color HopperBody = Color.FromHex("#B8D932");
    public static readonly Color HopperBelly = Color.FromHex("#F1F7B5");
    public static readonly Color HopperNozzle = Color.FromHex("#3E5A16");
    public static readonly Color HatchlingBody = Color.FromHex("#7FD9A0");

    /// <summary>
    /// Covers robe and head, and tints the sniper's death ghost as well.
    /// </summary>
    public static readonly Color SniperRobe = Color.FromHex("#E9E1CF");
    public static readonly Color SniperTrim = Color.FromHex("#9C2D2D");
    public static readonly Color SniperRifle = Color.FromHex("#2F2B33");
    /// <summary>
    /// Used for the glowing glass and, at reduced alpha, for the aiming line, which ties the line
    /// to the lens it belongs to.
    /// </summary>
    public static readonly Color SniperLens = Color.FromHex("#FF3030");

    public static readonly Color BouncerBody = Color.FromHex("#F2C230");
    public static readonly Color BouncerSpring = Color.FromHex("#8A6A12");
    public static readonly Color BouncerMouth = Color.FromHex("#7A1F6E");

    public static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    /// <summary>
    /// Drawn unlit, so it keeps this value in any light; the sniper's face shade uses it too.
    /// </summary>
    public static readonly Color EyePupil = Color.FromHex("#1B1B2F");
    /// <summary>
    /// Built from floats because it needs an alpha: black at 0.35 leaves 65% of the floor's colour
    /// under ordinary blending.
    /// </summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    public static readonly Color Smoke = Color.FromHex("#C8C8D2");
    public static readonly Color Ghost = Color.FromHex("#E6F0FF");
    public static readonly Color HitSpark = Color.FromHex("#FFE066");
    /// <summary>
    /// Tints a single large particle whose material is additive, so it brightens what lies behind
    /// it.
    /// </summary>
    public static readonly Color Flash = Color.FromHex("#FFFFFF");
}
