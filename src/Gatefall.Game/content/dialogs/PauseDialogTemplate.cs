/*
 * Builds the pause screen on top of DialogFrame: a scrollable skill grid in the upper part of the
 * body and three buttons below it. Register ties Build to the dialog's path. Build creates the
 * nodes, then adds PauseDialog to the frame's root and passes it the references, among them a
 * hidden icon and an empty-state label. The positions are worked out for the 820 x 920 body that a
 * 900 x 1120 panel leaves, so a new panel size means checking them again.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>
/// "Dialogs/PauseDialog": the run's skills as a grid of icons, the music switch and the way home side
/// by side, and a wide resume button at the bottom.
/// </summary>
public static class PauseDialogTemplate
{
    public const float ICON = 130f;
    public const float ICON_GAP = 22f;
    /// <summary>
    /// Five columns need 5 * 130 + 4 * 22 = 738, which fits the 752 wide viewport (800 less 24 on
    /// each side). A sixth, or larger icons, would be clipped.
    /// </summary>
    public const int COLUMNS = 5;

    public static void Register() => Assets.RegisterTemplate(DialogType.TemplatePath(DialogType.PauseDialog), Build);

    private static SceneObject Build()
    {
        var parts = DialogFrame.Build(DialogType.PauseDialog, "Paused", new Vector2(900, 1120), Palette.Secondary);
        // The frame makes a close button for every dialog; here it stays in the tree but inactive,
        // and the resume button is wired as closeButton below.
        parts.Close.SceneObject.SetActive(false); // resume is the way back
        var body = parts.Body;

        var heading = Ui.Label(body, "SkillsTitle", "Skills this run", Ui.BodySize, Palette.TextSoft);
        Ui.Place(heading.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(760, 60));

        // The skills: a scrolling grid inside a darker well.
        var well = Ui.Panel(body, "SkillsWell", Palette.Panel, 32);
        Ui.Place(well.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -335), new Vector2(800, 520));
        var viewport = Ui.Node(well.RectTransform, "Viewport");
        Ui.Stretch(viewport, 24f);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Ui.Node(viewport, "Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        // Pinned to the viewport's top with a top pivot, so the content grows downwards as rows
        // are added and the first row stays at the top.
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 0f);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(ICON, ICON);
        grid.Spacing = new Vector2(ICON_GAP, ICON_GAP);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = COLUMNS;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        // The height follows the grid. Three rows take 434 of the 472 high viewport; four take 586
        // and make the grid scroll.
        fitter.VerticalFit = FitMode.PreferredSize;
        var scroll = well.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        // Lets a drag that starts between the icons, or on an empty part of the well, reach the
        // ScrollRect on this node.
        well.RaycastTarget = true;

        var icon = Ui.Image(content, "SkillIcon", Color.White);
        icon.PreserveAspect = true;
        // An inactive child takes up no grid cell, so this icon leaves no gap while it is only
        // held as buffItem.
        icon.SceneObject.SetActive(false);

        var empty = Ui.Label(well.RectTransform, "NoSkills", "No skills yet: level up to draw some", Ui.SmallSize, Palette.TextSoft);
        Ui.Stretch(empty.RectTransform, 40f);

        var music = Ui.Button(body, "MusicButton", PauseDialog.MusicOnText, Palette.Good, Ui.BodySize, 36);
        // Offsets of 200 either side with a width of 370 leave a gap of 30 between the two
        // buttons. Their lower edge at 170 stays clear of the resume button, whose top is at 155.
        Ui.Place(music.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(-200, 230), new Vector2(370, 120));
        var home = Ui.Button(body, "HomeButton", "Home", Palette.Muted, Ui.BodySize + 4, 36);
        Ui.Place(home.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(200, 230), new Vector2(370, 120));
        var resume = Ui.Button(body, "ResumeButton", "Resume", Palette.Action, Ui.HeadingSize, 44);
        Ui.Place(resume.SceneObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(780, 150));

        var dialog = parts.Root.AddComponent<PauseDialog>();
        dialog.viewTransform = parts.Panel;
        dialog.bg = parts.Dim;
        dialog.musicButton = music;
        // The button's own label, fetched so that the caption can change with the music state;
        // true includes inactive children in the search.
        dialog.musicState = music.SceneObject.GetComponentInChildren<Text>(true);
        dialog.musicOnColor = Palette.Good;
        dialog.musicOffColor = Palette.Muted;
        dialog.homeButton = home;
        dialog.closeButton = resume;
        dialog.scrollRect = scroll;
        dialog.buffItem = icon;
        dialog.emptyHint = empty.SceneObject;
        return parts.Root;
    }
}
