using System.Numerics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content.Stations;

/// <summary>
/// The skill card the supply dialogs share, in the reels' style: a framed icon, the skill's name and
/// what it does. A card that can be taken is its own button, with a "Take" tab along its foot.
/// </summary>
internal static class SupplyCards
{
    public const float ICON = 190f;

    /// <param name="top">Where the middle of the card's top edge sits, from the top middle of <paramref name="parent"/>.</param>
    public static SupplySelectItem Card(RectTransform parent, string name, Vector2 top, Vector2 size, bool takeable, Color accent)
    {
        var face = Ui.Panel(parent, name, Palette.Panel, 36);
        Ui.Place(face.RectTransform, new Vector2(0.5f, 1f), top - new Vector2(0f, size.Y / 2f), size);
        var item = face.SceneObject.AddComponent<SupplySelectItem>();
        if (takeable)
        {
            face.RaycastTarget = true;
            var button = face.SceneObject.AddComponent<Button>();
            button.TargetGraphic = face;
            item.selectBtn = button;
        }

        var glow = Ui.Image(face.RectTransform, "Glow", accent.WithAlpha(0.35f), UiSprites.Glow);
        Ui.Place(glow.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -40 - ICON / 2f), new Vector2(ICON * 1.7f, ICON * 1.7f));
        var frame = Ui.Panel(face.RectTransform, "Frame", Palette.PanelEdge, 28);
        Ui.Place(frame.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -40 - ICON / 2f), new Vector2(ICON + 24, ICON + 24));
        var icon = Ui.Image(face.RectTransform, "Icon", Color.White);
        Ui.Place(icon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -40 - ICON / 2f), new Vector2(ICON, ICON));
        icon.PreserveAspect = true;
        item.icon = icon;

        var title = Ui.Label(face.RectTransform, "Name", string.Empty, Ui.BodySize + 2, Palette.Text);
        Ui.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -ICON - 100), new Vector2(size.X - 30, 70));
        item.des = title;
        var detail = Ui.Label(face.RectTransform, "Detail", string.Empty, Ui.SmallSize - 2, Palette.TextSoft);
        float detailTop = ICON + 140;
        float tab = takeable ? 90 : 20;
        Ui.Place(detail.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -detailTop - (size.Y - detailTop - tab) / 2f), new Vector2(size.X - 40, size.Y - detailTop - tab));
        item.detail = detail;

        if (takeable)
        {
            var take = Ui.Panel(face.RectTransform, "Take", accent, 28);
            Ui.Place(take.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(size.X - 70, 72));
            var caption = Ui.Label(take.RectTransform, "Text", "Take", Ui.BodySize, Palette.Text);
            Ui.Stretch(caption.RectTransform);
        }
        return item;
    }
}
