/*
 * Holds the colours the interface builders share, set once when the class is initialised and
 * read-only afterwards. Ui.Button takes its caption colour from Text, FocusRingLook tints its ring
 * with Coin, and ViewTemplates draws its panels, buttons and labels from here. Changing one value
 * therefore recolours several views at once.
 */
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>The interface colours: a deep night blue ground, raised panels, warm action colours.</summary>
public static class Palette
{
    public static readonly Color Night = Color.FromHex("#141A2E");
    public static readonly Color NightTop = Color.FromHex("#243056");
    public static readonly Color Panel = Color.FromHex("#222B4A");
    public static readonly Color PanelRaised = Color.FromHex("#2F3A63");
    public static readonly Color PanelEdge = Color.FromHex("#46558C");
    /// <summary>
    /// The alpha of 0.72 lets about 28 percent of what lies behind the message box show through.
    /// </summary>
    public static readonly Color Shade = new(0.03f, 0.04f, 0.09f, 0.72f);

    public static readonly Color Action = Color.FromHex("#FF8A3D");
    public static readonly Color ActionDeep = Color.FromHex("#D9602A");
    public static readonly Color Secondary = Color.FromHex("#4C63B6");
    public static readonly Color Muted = Color.FromHex("#3A4470");

    public static readonly Color Coin = Color.FromHex("#FFC93C");
    public static readonly Color Diamond = Color.FromHex("#5EE0FF");
    public static readonly Color Heart = Color.FromHex("#FF5D73");
    public static readonly Color Good = Color.FromHex("#63D98A");

    public static readonly Color Text = Color.FromHex("#FFFFFF");
    public static readonly Color TextSoft = Color.FromHex("#B7C1E6");
    public static readonly Color TextDark = Color.FromHex("#1B1F33");
}
