using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content.Home;

/// <summary>
/// The common shape of a home page template: a full-screen root with its own canvas (so the selected page
/// draws above the others), the page's title under the counters, and a body between the title and the
/// tab bar.
/// </summary>
public static class PageFrame
{
    /// <summary>From the top of the screen: below the counters.</summary>
    public const float TitleTop = 215f;
    public const float BodyTop = 340f;
    /// <summary>From the bottom of the screen: above the tab bar.</summary>
    public const float BodyBottom = 230f;

    public readonly record struct Parts(SceneObject Root, RectTransform Rect, Text Title, RectTransform Body);

    public static Parts Build<TPage>(string name, string title, bool ownCanvas = true) where TPage : TabPage, new()
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        if (ownCanvas) obj.AddComponent<Canvas>();
        obj.AddComponent<TPage>();

        var titleText = Ui.Label(rect, "Title", title, Ui.TitleSize - 4, Palette.Text);
        titleText.RectTransform.AnchorMin = new Vector2(0f, 1f);
        titleText.RectTransform.AnchorMax = new Vector2(1f, 1f);
        titleText.RectTransform.Pivot = new Vector2(0.5f, 1f);
        titleText.RectTransform.SizeDelta = new Vector2(-120f, 100f);
        titleText.RectTransform.AnchoredPosition = new Vector2(0f, -TitleTop);
        var outline = titleText.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Gatefall.Engine.Rendering.Color(0f, 0f, 0f, 0.35f);
        outline.EffectDistance = new Vector2(3, -3);

        var body = Ui.Node(rect, "Body");
        body.AnchorMin = Vector2.Zero;
        body.AnchorMax = Vector2.One;
        body.SizeDelta = new Vector2(-80f, -(BodyTop + BodyBottom));
        body.AnchoredPosition = new Vector2(0f, (BodyBottom - BodyTop) / 2f);
        return new Parts(obj, rect, titleText, body);
    }

    /// <summary>
    /// A vertical list that scrolls inside <paramref name="parent"/> and hands sideways drags to the pages:
    /// returns the content its rows go into (a vertical layout that grows with them).
    /// </summary>
    public static RectTransform ScrollList(RectTransform parent, float spacing, out OneDirectionScrollRect scroll)
    {
        var view = Ui.Node(parent, "Scroll view");
        Ui.Stretch(view);
        var hit = view.SceneObject.AddComponent<Image>();
        hit.Color = Gatefall.Engine.Rendering.Color.Clear; // catches drags between the rows
        scroll = view.SceneObject.AddComponent<OneDirectionScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Elastic;

        var content = Ui.Node(view, "Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Padding = new RectOffset(0, 0, 10, 40);
        var fit = content.SceneObject.AddComponent<ContentSizeFitter>();
        fit.VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        return content;
    }
}
