using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>
/// Builders for interface objects on the 1080 × 1920 portrait reference. Type sizes: titles 72,
/// headings 54, body 40, small print 32.
/// </summary>
public static class Ui
{
    public const int TitleSize = 72;
    public const int HeadingSize = 54;
    public const int BodySize = 40;
    public const int SmallSize = 32;

    /// <summary>A root canvas scaled from the portrait reference, drawn at <paramref name="sortingOrder"/>.</summary>
    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        if (parent is not null) obj.Transform.SetParent(parent, false);
        var canvas = obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>The rect transform of a component's object (canvases in templates have not looked theirs up yet).</summary>
    public static RectTransform Rect(this Component c) => c.SceneObject.GetComponent<RectTransform>() ?? c.SceneObject.AddComponent<RectTransform>();

    /// <summary>Makes sure the pointer reaches the interface: the view stack keeps one event system for the whole game.</summary>
    public static void EnsureEventSystem()
    {
        if (EventSystem.Current is null) _ = Orvo.UIFramework.UIManager.Ins;
    }

    /// <summary>An empty element under <paramref name="parent"/>.</summary>
    public static RectTransform Node(RectTransform parent, string name)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        obj.Transform.SetParent(parent.Transform, false);
        return rect;
    }

    /// <summary>Pins the element at <paramref name="anchor"/> of its parent, offset and sized in canvas units.</summary>
    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Stretch(RectTransform rect, float inset = 0f)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return rect;
    }

    public static Image Image(RectTransform parent, string name, Color color, Sprite? sprite = null)
    {
        var rect = Node(parent, name);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded panel (nine-slice).</summary>
    public static Image Panel(RectTransform parent, string name, Color color, int radius = 28)
    {
        var image = Image(parent, name, color, UiSprites.RoundedPanel(radius));
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A soft dark shadow under a panel: the same shape, a little larger and lower, drawn first.</summary>
    public static Image Shadow(RectTransform parent, RectTransform of, int radius = 28)
    {
        var image = Panel(parent, of.SceneObject.Name + " shadow", new Color(0f, 0f, 0f, 0.35f), radius + 6);
        Place(image.RectTransform, of.AnchorMin, of.AnchoredPosition + new Vector2(0, -10), of.SizeDelta + new Vector2(16, 16));
        image.Transform.SiblingIndex = of.Transform.SiblingIndex;
        return image;
    }

    public static Text Label(RectTransform parent, string name, string content, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Node(parent, name);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }

    /// <summary>A rounded button with a centred caption (the caption's object is "Text").</summary>
    public static Button Button(RectTransform parent, string name, string caption, Color color, int fontSize = HeadingSize, int radius = 36)
    {
        var face = Image(parent, name, color, UiSprites.RoundedPanel(radius));
        face.Type = ImageType.Sliced;
        face.RaycastTarget = true;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var label = Label(face.RectTransform, "Text", caption, fontSize, Palette.Text);
        Stretch(label.RectTransform);
        var outline = label.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        outline.EffectDistance = new Vector2(2, -2);
        return button;
    }

    /// <summary>A full-screen vertical gradient behind everything else of <paramref name="parent"/>.</summary>
    public static Image Backdrop(RectTransform parent, Color top, Color bottom)
    {
        var image = Image(parent, "Backdrop", Color.White, UiSprites.Gradient(top, bottom));
        Stretch(image.RectTransform);
        image.Transform.SetAsFirstSibling();
        return image;
    }
}
