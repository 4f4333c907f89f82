/*
 * Builds the settings controls once for two hosts, the home page and the dialog. BuildPage and
 * BuildDialog each make their own frame, then pass its body and title to the private Build, which
 * adds a SettingsPanel to the body, fills the list from top to bottom and stores every control on
 * the panel. The helpers Heading, SwitchRow, SliderRow and Controls each add one block to the
 * list. Only starting looks are set here, and the panel is then handed to the page or dialog
 * component.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content.Home;

/// <summary>
/// The settings, as a home page and as a dialog: a scrolling list of switches (music, sound, vibration,
/// fullscreen), the two volume sliders, language and feedback (not offered yet), the controls, and the
/// version. Each switch shows its state on its icon (struck through while off) and names its action on
/// its button.
/// </summary>
public static class SettingsTemplates
{
    /// <summary>
    /// Shared by switch and slider rows. The scroll list sets only the width of its children, so
    /// every block must bring its own height.
    /// </summary>
    public const float RowHeight = 150f;

    /// <summary>
    /// One text line each. Controls sizes its box from the length of this array, so lines can be
    /// added or removed here alone.
    /// </summary>
    public static readonly string[] ControlLines =
    {
        "Move: drag with the mouse, the arrow keys, or the left stick",
        "Shoot: let go. The hero turns to the nearest monster and fires",
        "Back or pause: Escape, or B on a gamepad",
        "Pages: Left and Right, or the bumpers; Up and Down pick a button",
        "Press the picked button: Enter, or A on a gamepad",
        "Fullscreen: F11 or Alt+Enter. Screenshot: F12",
    };

    public static SceneObject BuildPage()
    {
        var page = PageFrame.Build<SettingPage>("Settings page", "Settings");
        var panel = Build(page.Body, page.Title);
        // PageFrame.Build has already put the SettingPage on the root, so it is looked up here;
        // the dialog's component is added by hand instead.
        page.Root.GetComponent<SettingPage>()!.panel = panel;
        return page.Root;
    }

    public static SceneObject BuildDialog()
    {
        var parts = Gatefall.Game.Content.DialogFrame.Build(DialogType.SettingDialog, "Settings", new Vector2(960, 1500), Palette.Secondary);
        var panel = Build(parts.Body, parts.Title);
        var dialog = parts.Root.AddComponent<SettingDialog>();
        dialog.viewTransform = parts.Panel;
        dialog.panel = panel;
        dialog.closeButton = parts.Close;
        return parts.Root;
    }

    /// <summary>
    /// Rows appear in the order they are created, so moving a call moves the row on screen. The
    /// title lies outside the list and does not scroll with it.
    /// </summary>
    private static SettingsPanel Build(RectTransform body, Text title)
    {
        var list = PageFrame.ScrollList(body, 18f, out _);
        var panel = body.SceneObject.AddComponent<SettingsPanel>();

        title.RaycastTarget = true;
        var titleButton = title.SceneObject.AddComponent<Button>();
        titleButton.TargetGraphic = title;
        // A scale of 1 means no shrinking when pressed, so the title gives no sign of being a
        // button. The version line below is set up the same way.
        titleButton.PressedScale = 1f;
        panel.titleBtn = titleButton;

        Heading(list, "Sound");
        // Despite its name, isMusicOn is the text on the switch button, not a flag, and
        // closeMusicImage is the stroke over the icon. The other switches follow this pattern.
        panel.musicButton = SwitchRow(list, "Music", HomeGlyphs.Music, out panel.isMusicOn, out panel.closeMusicImage);
        panel.musicSlider = SliderRow(list, "Music volume", out panel.musicVolumeText);
        panel.soundButton = SwitchRow(list, "Sound effects", HomeGlyphs.Sound, out panel.isSoundOn, out panel.closeSoundImage);
        panel.soundSlider = SliderRow(list, "Effects volume", out panel.soundVolumeText);
        Heading(list, "Game");
        panel.hapticButton = SwitchRow(list, "Gamepad rumble", HomeGlyphs.Rumble, out panel.isHapticOn, out panel.closeHapticImage);
        // The stroke is discarded here and in the next two rows, so the panel gets no reference to
        // it and it keeps its disabled start.
        panel.fullscreenButton = SwitchRow(list, "Fullscreen", HomeGlyphs.Screen, out panel.isFullscreenOn, out _);
        panel.languageButton = SwitchRow(list, "Language", HomeGlyphs.Chapters, out var language, out _);
        // Replaces the "OFF" that SwitchRow puts on every button; Feedback gets "Soon" in the same
        // way.
        language.Content = "English";
        panel.feedbackButton = SwitchRow(list, "Feedback", HomeGlyphs.Talents, out var feedback, out _);
        feedback.Content = "Soon";
        Heading(list, "Controls");
        Controls(list);

        var version = Ui.Label(list, "Version", string.Empty, Ui.SmallSize, Palette.TextSoft);
        version.RectTransform.SizeDelta = new Vector2(0, 90);
        version.RaycastTarget = true;
        var versionButton = version.SceneObject.AddComponent<Button>();
        versionButton.TargetGraphic = version;
        versionButton.PressedScale = 1f;
        panel.version = version;
        panel.versionBtn = versionButton;
        version.Content = "Gatefall v" + GameVersion.Text;
        return panel;
    }

    private static void Heading(RectTransform list, string text)
    {
        var label = Ui.Label(list, "Heading " + text, text.ToUpperInvariant(), Ui.SmallSize, Palette.Coin, TextAnchor.LowerLeft);
        label.RectTransform.SizeDelta = new Vector2(0, 64);
    }

    private static Image Row(RectTransform list, string name)
    {
        var row = Ui.Panel(list, name, Palette.Panel.WithAlpha(0.95f), 32);
        row.RectTransform.SizeDelta = new Vector2(0, RowHeight);
        return row;
    }

    /// <summary>
    /// Returns the button and hands out the two parts that show the state: the button's own text
    /// and the stroke over the icon.
    /// </summary>
    private static Button SwitchRow(RectTransform list, string name, Sprite glyph, out Text state, out Graphic strike)
    {
        var row = Row(list, name).RectTransform;
        var icon = Ui.Image(row, "Icon", Palette.TextSoft, glyph);
        Ui.Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(84, 84));
        var off = Ui.Image(icon.RectTransform, "Off", Palette.Heart, HomeGlyphs.Strike);
        // The negative margin lets the stroke reach 8 units past the icon on each side.
        Ui.Stretch(off.RectTransform, -8f);
        off.Enabled = false;
        strike = off;
        var label = Ui.Label(row, "Name", name, Ui.BodySize + 2, Palette.Text, TextAnchor.MiddleLeft);
        // Place takes the centre, so 150 + 230 puts the left edge of the 460-wide label at 150,
        // just right of the icon.
        Ui.Place(label.RectTransform, new Vector2(0f, 0.5f), new Vector2(150 + 230, 0), new Vector2(460, 80));
        var button = Ui.Button(row, "Switch", "OFF", Palette.Secondary, Ui.BodySize, 30);
        Ui.Place(button.SceneObject.GetComponent<RectTransform>()!, new Vector2(1f, 0.5f), new Vector2(-140, 0), new Vector2(230, 100));
        // Ui.Button returns only the button, so its label is searched for among the children,
        // inactive ones included.
        state = button.SceneObject.GetComponentInChildren<Text>(true)!;
        return button;
    }

    /// <summary>
    /// The name and percentage fill the upper part of the row, the track the lower part. The Slider
    /// sits on the track, which is also what takes the hits.
    /// </summary>
    private static Slider SliderRow(RectTransform list, string name, out Text percent)
    {
        var row = Row(list, name).RectTransform;
        var label = Ui.Label(row, "Name", name, Ui.BodySize - 2, Palette.TextSoft, TextAnchor.MiddleLeft);
        Ui.Place(label.RectTransform, new Vector2(0f, 1f), new Vector2(40 + 300, -42), new Vector2(600, 56));
        percent = Ui.Label(row, "Percent", "100%", Ui.BodySize - 2, Palette.Text, TextAnchor.MiddleRight);
        Ui.Place(percent.RectTransform, new Vector2(1f, 1f), new Vector2(-40 - 90, -42), new Vector2(180, 56));

        var track = Ui.Panel(row, "Track", Palette.Night, 14);
        track.RaycastTarget = true;
        track.RectTransform.AnchorMin = new Vector2(0f, 0f);
        track.RectTransform.AnchorMax = new Vector2(1f, 0f);
        // Anchored to both sides, the track is 110 units narrower than the row, 55 at each end,
        // which leaves room for the round handle at full and empty.
        track.RectTransform.SizeDelta = new Vector2(-110f, 28f);
        track.RectTransform.AnchoredPosition = new Vector2(0f, 44f);
        var fill = Ui.Panel(track.RectTransform, "Fill", Palette.Action, 14);
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = Vector2.One;
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var handle = Ui.Image(track.RectTransform, "Handle", Color.White, UiSprites.Disc);
        handle.RectTransform.AnchorMin = handle.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        handle.RectTransform.SizeDelta = new Vector2(58f, 58f);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Matches the "100%" text and the full-width fill above, and sets the value without
        // raising a change event while the panel is still being built.
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    private static void Controls(RectTransform list)
    {
        // Each line takes 92 units, plus 20 of margin above and below: six lines give 40 + 552 =
        // 592.
        float height = 40f + ControlLines.Length * 92f;
        var box = Ui.Panel(list, "Controls", Palette.Panel.WithAlpha(0.95f), 32);
        box.RectTransform.SizeDelta = new Vector2(0, height);
        for (int i = 0; i < ControlLines.Length; i++)
        {
            var line = Ui.Label(box.RectTransform, "Line " + (i + 1), ControlLines[i], Ui.SmallSize, Palette.Text, TextAnchor.MiddleLeft);
            line.RectTransform.AnchorMin = new Vector2(0f, 1f);
            line.RectTransform.AnchorMax = new Vector2(1f, 1f);
            line.RectTransform.Pivot = new Vector2(0.5f, 1f);
            line.RectTransform.SizeDelta = new Vector2(-70f, 88f);
            line.RectTransform.AnchoredPosition = new Vector2(0f, -20f - i * 92f);
        }
    }
}
