/*
 * Builds the chapter title card shown when a run begins. Build runs as one of the room scene's
 * parts, works out the chapter from the current room, and passes its name and look to Create.
 * Create makes the canvas, the band and the texts, wires them into a ChapterTitleCard component,
 * calls its Show and returns it fully transparent.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Gatefall.Game.Data;
using Orvo.Bind;
using RoomGenerate;

namespace Gatefall.Game.Content;

/// <summary>
/// The run's title card, a part of the start room: a dark band across the upper room between two
/// lines of the chapter's colour, with "CHAPTER n" in that colour over the chapter's name and its
/// line. Built only in the start room (level 0).
/// </summary>
public static class ChapterTitleCardTemplate
{
    public const string Name = "ChapterTitleCard";
    /// <summary>Above the HUD (20), under every dialog.</summary>
    public const int SortingOrder = 24;

    public static void Build(Scene scene)
    {
        var levels = Binder.GetInstance<LevelManager>();
        // With no level manager bound, or in a room past the first, no card is made.
        if (levels is null || levels.Level != 0) return;
        int chapter = RoomLooks.ChapterOf(levels.CurrentRoomModel);
        var look = ChapterLooks.ForChapter(chapter);
        // A chapter outside the list gets an empty name instead of throwing: with five chapters,
        // indexes 0 to 4 have names and 5 or -1 does not.
        string name = chapter >= 0 && chapter < GameData.chapterVoList.Count ? GameData.chapterVoList[chapter].ChapterName : string.Empty;
        Create(chapter, name, look);
    }

    public static ChapterTitleCard Create(int chapter, string name, ChapterLook look)
    {
        var canvas = Ui.Canvas(Name, SortingOrder);
        var root = canvas.Rect();
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        // The card's canvas sorts above the HUD, so it must let touches through to the controls
        // below.
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var band = Ui.Image(root, "Band", new Color(0.02f, 0.02f, 0.05f, 0.8f), UiSprites.Gradient(new Color(1f, 1f, 1f, 0.7f), Color.White));
        Ui.Place(band.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(1080f, 330f));
        // 165 is half the band's height of 330, so the two lines sit centred on its upper and
        // lower edges.
        foreach (float y in new[] { 165f, -165f })
        {
            var edge = Ui.Image(band.RectTransform, "Edge", look.Accent);
            Ui.Place(edge.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(760f, 6f));
        }

        var kicker = Ui.Label(band.RectTransform, "Kicker", string.Empty, Ui.BodySize, look.Accent);
        Ui.Place(kicker.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 92f), new Vector2(1000f, 60f));
        var title = Ui.Label(band.RectTransform, "Name", string.Empty, Ui.TitleSize + 16, Palette.Text);
        Ui.Place(title.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(1000f, 110f));
        // Keeps the name from wrapping; best fit shrinks a long one instead, down to HeadingSize
        // at the least.
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;
        title.BestFit = true;
        title.MinFontSize = Ui.HeadingSize;
        title.MaxFontSize = Ui.TitleSize + 16;
        var outline = title.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 0f, 0f, 0.55f);
        outline.EffectDistance = new Vector2(3, -4);
        var tagline = Ui.Label(band.RectTransform, "Tagline", string.Empty, Ui.SmallSize + 2, Palette.TextSoft);
        Ui.Place(tagline.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(1000f, 56f));

        var card = canvas.SceneObject.AddComponent<ChapterTitleCard>();
        card.group = group;
        card.kickerText = kicker;
        card.nameText = title;
        card.taglineText = tagline;
        card.Show(chapter, name, look.Tagline);
        // Set after Show, so the card is invisible when Create returns, whatever alpha Show may
        // have left.
        group.Alpha = 0f;
        return card;
    }
}
