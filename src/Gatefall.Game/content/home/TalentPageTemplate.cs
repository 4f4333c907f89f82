/*
 * Builds the talent page and the one cell its grid is filled from. Build puts the page body and
 * the buy panel under a shared background node, then hands the level text, grid, cell and buy
 * controls to TalentShowView. Cell makes the pattern cell under a switched-off holder and gives
 * its TalentItem the icon list from TalentIcons, which reads the talent table through the binder.
 * The table reader should therefore be bound before the page is built, or the cells get an empty
 * icon list.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Gatefall.Game.Data;
using Orvo.Bind;

namespace Gatefall.Game.Content.Home;

/// <summary>
/// The talent page: how many upgrades were bought, the three-by-three grid of talent cells (each under a
/// cover until first bought) and the buy button with the next price.
/// </summary>
public static class TalentPageTemplate
{
    /// <summary>
    /// Shared by the grid and the pattern cell. Three columns fill the grid's width exactly (3 ×
    /// 310 + 2 × 20 = 970), and three rows take 1030 of its 1040 height, so change the grid's size
    /// along with this.
    /// </summary>
    public static readonly Vector2 CellSize = new(310, 330);
    public static readonly Color HighlightColor = Color.FromHex("#FFE27A");

    public static SceneObject Build()
    {
        var page = PageFrame.Build<TabPage>("Talent page", "Talents");
        var view = page.Root.AddComponent<TalentShowView>();
        var rootBg = Ui.Node(page.Rect, "rootBG");
        Ui.Stretch(rootBg);
        // The body moves under rootBG so that it and the buy panel, added there later, have one
        // parent.
        page.Body.Transform.SetParent(rootBg.Transform, false);
        var body = page.Body;

        var level = Ui.Label(body, "Upgrades", "Upgraded 0 times", Ui.BodySize, Palette.TextSoft);
        Ui.Place(level.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(900, 56));
        view.levelText = level;

        var gridRect = Ui.Node(body, "Grid");
        // 70 is the grid's top edge and 520 half its height, so it covers 70 to 1110 below the
        // body's top.
        Ui.Place(gridRect, new Vector2(0.5f, 1f), new Vector2(0, -70 - 520), new Vector2(970, 1040));
        var grid = gridRect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        view.body = grid;
        // Only the holder is switched off. The cell below it stays hidden while its own
        // SceneObject remains on, so a copy put under an active parent shows without being
        // switched on first.
        var holder = Ui.Node(gridRect, "prefab");
        holder.SceneObject.SetActive(false);
        view.prefab = Cell(holder).SceneObject;

        var bottom = Ui.Node(rootBg, "buttomPanel");
        // 95 is half the panel's height of 190, which rests its lower edge on
        // PageFrame.BodyBottom.
        Ui.Place(bottom, new Vector2(0.5f, 0f), new Vector2(0, PageFrame.BodyBottom + 95), new Vector2(1000, 190));
        var buy = Ui.Button(bottom, "BuyBtn", "Upgrade", Palette.Action, Ui.HeadingSize, 48);
        var buyRect = buy.SceneObject.GetComponent<RectTransform>()!;
        Ui.Place(buyRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 176));
        var caption = buy.SceneObject.GetComponentInChildren<Text>(true)!;
        // The caption moves to the button's upper part, 18 to 98 below the top, because the price
        // chip takes 104 to 164 of the 176 units of height.
        Ui.Place(caption.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -58), new Vector2(560, 80));
        caption.BestFit = true;
        caption.MinFontSize = 32;
        caption.MaxFontSize = Ui.HeadingSize;
        caption.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var chip = Ui.Panel(buyRect, "Price chip", Palette.ActionDeep, 26);
        Ui.Place(chip.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 42), new Vector2(260, 60));
        var coinIcon = Ui.Image(chip.RectTransform, "Coin", Color.White, UiSprites.CoinIcon);
        Ui.Place(coinIcon.RectTransform, new Vector2(0f, 0.5f), new Vector2(42, 0), new Vector2(46, 46));
        var price = Ui.Label(chip.RectTransform, "Price", "x300", 38, Palette.Text, TextAnchor.MiddleLeft);
        // 78 is the left edge, past the coin that ends at 65, and 85 is half the width of 170.
        Ui.Place(price.RectTransform, new Vector2(0f, 0.5f), new Vector2(78 + 85, 0), new Vector2(170, 56));
        view._buyBtn = buy;
        view.buyCaption = caption;
        view.coin = price;
        return page.Root;
    }

    /// <summary>One talent cell: icon, name, what it does, its level; a cover while not bought; a light for the draw.</summary>
    private static TalentItem Cell(RectTransform parent)
    {
        var cell = Ui.Panel(parent, "Cell", Palette.PanelRaised, 32);
        // The holder has no layout group to size the cell, so it gets the grid's cell size by
        // hand.
        cell.RectTransform.SizeDelta = CellSize;
        var r = cell.RectTransform;

        var badge = Ui.Image(r, "Badge", Palette.Secondary.WithAlpha(0.3f), UiSprites.Glow);
        Ui.Place(badge.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -82), new Vector2(190, 190));
        var icon = Ui.Image(r, "ico", Color.White);
        Ui.Place(icon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -82), new Vector2(118, 118));
        icon.PreserveAspect = true;
        var name = Ui.Label(r, "name", string.Empty, 38, Palette.Text);
        Ui.Place(name.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -172), new Vector2(290, 50));
        var des = Ui.Label(r, "des", string.Empty, 25, Palette.TextSoft);
        Ui.Place(des.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -232), new Vector2(284, 66));
        // Lets the text size vary from 20 to 28, so that longer descriptions still fit the 284 by
        // 66 box.
        des.BestFit = true;
        des.MinFontSize = 20;
        des.MaxFontSize = 28;
        var level = Ui.Label(r, "Level", string.Empty, 32, Palette.Coin);
        Ui.Place(level.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(290, 46));

        // Made after the icon and texts so that it covers them. The lock and "Not learned" are its
        // children, so switching this one object off uncovers the whole cell.
        var hide = Ui.Panel(r, "hide", Palette.Night.WithAlpha(0.86f), 32);
        Ui.Stretch(hide.RectTransform);
        var lockIcon = Ui.Image(hide.RectTransform, "Lock", Palette.TextSoft.WithAlpha(0.75f), HomeGlyphs.Lock);
        Ui.Place(lockIcon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 34), new Vector2(110, 110));
        var unknown = Ui.Label(hide.RectTransform, "Unknown", "Not learned", 30, Palette.TextSoft);
        Ui.Place(unknown.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 62), new Vector2(290, 46));

        // Made after the cover, so the light also shows on a cell that is not yet bought.
        var light = Ui.Panel(r, "Select", HighlightColor.WithAlpha(0.55f), 32);
        Ui.Stretch(light.RectTransform, -6f);

        var item = cell.SceneObject.AddComponent<TalentItem>();
        item.selectImage = light;
        item._name = name;
        item._des = des;
        item._level = level;
        item._icon = icon;
        item.hide = hide.SceneObject;
        item.allSprites = TalentIcons();
        return item;
    }

    /// <summary>The talent icons by cell index, from the paths the talent table names.</summary>
    internal static List<Sprite?> TalentIcons()
    {
        var icons = new List<Sprite?>();
        var tables = Binder.GetInstance<ITableReader>();
        // Without a bound table reader the list is empty rather than null, and the page can still
        // be built.
        if (tables is null) return icons;
        // A talent without a path adds null instead of being skipped, which keeps list index and
        // table order in step: paths a, none, c give a, null, c.
        foreach (var talent in tables.GetAllTalentModels())
            icons.Add(talent.path is { } p ? Assets.Load<Sprite>(p) : null);
        return icons;
    }
}
