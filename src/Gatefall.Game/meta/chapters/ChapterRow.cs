using System.Globalization;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

/// <summary>
/// One chapter in the chapter list: its number, name, the best room reached of its rooms, and its state
/// (locked until the chapter before it is cleared, cleared, chosen). Nothing overlaps: the name and the
/// progress line share the middle column; the state sits at the right edge.
/// </summary>
public sealed class ChapterRow : Kestra.Mono
{
    public Button? button;
    public Image? face;
    /// <summary>The numbered badge and the edge stripe, in the chapter's colour.</summary>
    public Image? badge;
    public Image? stripe;
    public Text? numberText;
    public Text? nameText;
    public Text? progressText;
    public Text? stateText;
    public Graphic? lockIcon;
    public Graphic? checkIcon;
    public Color unlockedColor = Color.White;
    public Color chosenColor = Color.White;
    public Color lockedColor = Color.White;

    public int Chapter { get; private set; }

    /// <summary>Shows the chapter as the player's progress and the chapter's look have it.</summary>
    public void Show(int chapter, bool chosen) =>
        Show(chapter, ChapterProgress.NameOf(chapter), ChapterProgress.BestLevel(chapter), ChapterProgress.LevelCount(chapter),
            ChapterProgress.IsUnlocked(chapter), ChapterProgress.IsCleared(chapter), chosen, Gatefall.Game.Data.ChapterLooks.ForChapter(chapter).Accent);

    public void Show(int chapter, string name, int best, int rooms, bool unlocked, bool cleared, bool chosen, Color accent)
    {
        // A locked chapter shows its colour faintly: a promise, not yet a place.
        var shown = unlocked ? accent : Color.Lerp(accent, lockedColor, 0.65f);
        if (badge is not null) badge.Color = shown;
        if (stripe is not null) stripe.Color = shown;
        Chapter = chapter;
        SceneObject.Name = "Chapter " + chapter.ToString(CultureInfo.InvariantCulture);
        if (numberText is not null) numberText.Content = chapter.ToString(CultureInfo.InvariantCulture);
        if (nameText is not null) nameText.Content = name;
        if (progressText is not null)
        {
            progressText.Content = unlocked
                ? "Best " + best.ToString(CultureInfo.InvariantCulture) + "/" + rooms.ToString(CultureInfo.InvariantCulture) + " rooms"
                : "Clear chapter " + (chapter - 1).ToString(CultureInfo.InvariantCulture) + " to open";
        }
        if (stateText is not null) stateText.Content = !unlocked ? string.Empty : chosen ? "Chosen" : cleared ? "Cleared" : "Play";
        if (lockIcon is not null) lockIcon.Enabled = !unlocked;
        if (checkIcon is not null) checkIcon.Enabled = unlocked && cleared;
        if (face is not null) face.Color = !unlocked ? lockedColor : chosen ? chosenColor : unlockedColor;
    }
}
