/*
 * Builds three overlays that HudContent registers as templates: the HP-bar layer, the
 * floating-number layer and the max-HP pop. BuildHpView makes a canvas with one switched-off bar,
 * put together by BuildBar from the pieces that Fill and Bar return, as the source for copies.
 * BuildDamageView makes a canvas whose numbers go through a single TextBatch. BuildAddMaxHp makes
 * a small element with no canvas of its own, so it has to be placed under one to be seen.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>The HP-bar layer, the floating-number layer and the property-gain pop.</summary>
internal static class OverlayTemplates
{
    public const float BarHeight = 22f;
    public const float MonsterBarWidth = 120f;

    public static SceneObject BuildHpView()
    {
        // Sorting order 0 against the number layer's 1: damage numbers draw over the bars.
        var canvas = Ui.Canvas("HpUIView", 0);
        var rect = canvas.Rect();
        var view = canvas.SceneObject.AddComponent<HpUIView>();
        view.view = rect;
        view.barCopy = BuildBar(rect);
        return canvas.SceneObject;
    }

    /// <summary>One bar: a dark track, the trailing fill, the fill, the separators and the number; inactive as a copy source.</summary>
    private static UIHPBar BuildBar(RectTransform parent)
    {
        var root = Ui.Node(parent, "HpBar");
        root.SizeDelta = new Vector2(MonsterBarWidth, BarHeight);
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var bar = root.SceneObject.AddComponent<UIHPBar>();
        var helper = root.SceneObject.AddComponent<UIBarHelper>();
        bar.rect = root;
        bar.selfCanvasGroup = group;
        bar.barHelper = helper;

        var bg = Ui.Panel(root, "BarBg", HudLook.BarTrack, 10);
        Ui.Place(bg.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MonsterBarWidth, BarHeight));
        // Made before the fill so that it lies behind, and shows as a pale strip where the fill is
        // shorter.
        var trail = Fill(bg.RectTransform, "FillBg", Color.White.WithAlpha(0.85f));
        var fill = Fill(bg.RectTransform, "Fill", HudLook.MonsterFill);
        fill.Type = ImageType.Simple;
        bar.barFillImg = fill;
        // List order matters: the hero's sprite is at index 0, the monster's at 1.
        bar.barFillSprites.Add(Bar(HudLook.HeroFill, "HeroFill"));
        bar.barFillSprites.Add(Bar(HudLook.MonsterFill, "MonsterFill"));
        // The sprites in the list carry their own colour, and an image's colour multiplies its
        // sprite's. White leaves them as they are; keeping MonsterFill here would tint the red
        // twice and turn the hero's green muddy.
        fill.Color = Color.White;

        // One separator 3 units wide, switched off and handed to the helper as the pattern for the
        // bar's divisions.
        var grid = Ui.Image(bg.RectTransform, "Grid", HudLook.Separator);
        Ui.Place(grid.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(3f, BarHeight));
        grid.SceneObject.SetActive(false);

        var number = Ui.Label(root, "TextHP", string.Empty, 30, Palette.Text);
        // The number is centred 34 above the bar and 44 high, so its box starts at 12, just over
        // the bar's upper edge at 11.
        Ui.Place(number.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 34f), new Vector2(200f, 44f));
        number.SceneObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.7f);
        bar.textHP = number;

        helper.barBg = bg.RectTransform;
        helper.fill = fill.RectTransform;
        helper.fillBg = trail.RectTransform;
        helper.text = number.RectTransform;
        helper.grid = grid.SceneObject;
        helper.unitWidth = 30f;
        helper.unitValue = 200f;

        // Switched off last, with everything wired: this bar is only copied, and a copy has to be
        // switched on to show.
        root.SceneObject.SetActive(false);
        return bar;
    }

    /// <summary>
    /// The left edge is fixed at -60, half the bar's width of 120, so shortening a fill takes it
    /// away from the right.
    /// </summary>
    private static Image Fill(RectTransform parent, string name, Color color)
    {
        var image = Ui.Image(parent, name, color, UiSprites.RoundedPanel(8));
        image.Type = ImageType.Sliced;
        var r = image.RectTransform;
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.Pivot = new Vector2(0f, 0.5f);
        r.AnchoredPosition = new Vector2(-MonsterBarWidth / 2f, 0f);
        r.SizeDelta = new Vector2(MonsterBarWidth, BarHeight);
        return image;
    }

    private static Sprite Bar(Color color, string name)
    {
        // A plain 4 by 4 colour square is enough, since a solid colour stretches to bar size
        // without visible change.
        var tex = Texture2D.CreateSolid(4, 4, color, name);
        return new Sprite(tex);
    }

    public static SceneObject BuildDamageView()
    {
        var canvas = Ui.Canvas("DamageLableUIView", 1);
        var rect = canvas.Rect();
        var view = canvas.SceneObject.AddComponent<DamageLableUIView>();
        view.view = rect;

        // Stretched over the canvas, so one batch can draw numbers anywhere on the screen.
        var node = Ui.Stretch(Ui.Node(rect, "Numbers"));
        var numbers = node.SceneObject.AddComponent<TextBatch>();
        numbers.FontSize = HudLook.NumberSize;
        numbers.OutlineColor = new Color(0f, 0f, 0f, 0.75f);
        numbers.OutlineWidth = 3f;
        // Glyphs at the size of an ordinary hit's pop: settled numbers draw them a little smaller, critical pops larger.
        numbers.GlyphScale = 2f;
        view.numbers = numbers;
        return canvas.SceneObject;
    }

    public static SceneObject BuildAddMaxHp()
    {
        // Title and value use the hero bar's green, which ties the pop to the hero's health.
        var root = new SceneObject("AddMaxHpEffect");
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300f, 120f);
        var gain = root.AddComponent<UIAddMaxHp>();
        gain.rect = rect;
        gain.title = Ui.Label(rect, "Title", "MAX HP", HudLook.LabelSize - 8, HudLook.HeroFill);
        Ui.Place(gain.title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(300f, 50f));
        gain.textDmg = Ui.Label(rect, "Value", "+0", HudLook.NumberSize, HudLook.HeroFill);
        Ui.Place(gain.textDmg.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -24f), new Vector2(300f, 64f));
        gain.textDmg.SceneObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.7f);
        return root;
    }
}
