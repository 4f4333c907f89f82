/*
 * Tests the settings controls on the home page and in the dialog, which hosts the same kind of
 * SettingsPanel. Taps and drags go through HomeSession as real input, and the results are read
 * from the panel's labels, from GameOptions and from the preference file. The hidden gesture is
 * driven by calling the panel's two tap handlers directly, with the host stepped to let its time
 * window run out.
 */
using Gatefall.Engine;
using Gatefall.Engine.Storage;

namespace Gatefall.Game.Tests.Meta;

/// <summary>The settings page and dialog: switches, their labels and overlays, the volumes, and the hidden gesture.</summary>
public sealed class SettingsPageTests
{
    [Fact]
    public void Each_switch_names_its_action_shows_its_state_and_music_mutes_at_once()
    {
        using var h = new HomeSession();
        var music = AudioManager.Instance!.backgroundMusic!;
        var panel = h.Page<SettingsPanel>(HomePages.Settings);
        TabBarController.Request(HomePages.Settings);
        h.Settle();
        // A label names what a press would do, so the three options that are on read OFF, and
        // fullscreen, which starts off, reads ON.
        Assert.Equal(("OFF", "OFF", "OFF", "ON"), (panel.isMusicOn!.Content, panel.isSoundOn!.Content, panel.isHapticOn!.Content, panel.isFullscreenOn!.Content));
        Assert.False(panel.closeMusicImage!.Enabled);

        h.Tap(panel.musicButton!);
        Assert.Equal(("ON", true, false, true), (panel.isMusicOn.Content, panel.closeMusicImage.Enabled, GameOptions.Instance.IsBgMusicOn, music.IsMute));
        h.Tap(panel.musicButton!);
        Assert.False(music.IsMute);

        h.Tap(panel.soundButton!);
        Assert.Equal(("ON", true), (panel.isSoundOn.Content, panel.closeSoundImage!.Enabled));
        GameOptions.Instance.Fullscreen = true; // as F11 does: the page follows
        Assert.Equal("OFF", panel.isFullscreenOn.Content);
        Assert.False(panel.languageButton!.Interactable);
    }

    [Fact]
    public void A_volume_slider_sets_the_option_and_saves_it_when_let_go()
    {
        using var h = new HomeSession();
        var panel = h.Page<SettingsPanel>(HomePages.Settings);
        TabBarController.Request(HomePages.Settings);
        h.Settle();
        var track = Gatefall.Engine.UI.RectTransform.Of(panel.musicSlider!.SceneObject).GetScreenRect();
        var y = track.Y + track.Height / 2f;
        // The drag starts at 70% of the track and ends at 30%, so the final pointer position gives
        // the volume of 0.3.
        h.Drag(new(track.X + track.Width * 0.7f, y), new(track.X + track.Width * 0.3f, y), frames: 8);

        Assert.Equal(0.3f, GameOptions.Instance.MusicVolume, 1);
        Assert.Equal("30%", panel.musicVolumeText!.Content);
        Assert.Equal(HomePages.Settings, h.Tabs.SelectedIndex); // the drag moved the slider, not the pages
        // Nothing here calls Flush, so the value can be in the file only because releasing the
        // slider saved it.
        using var disk = new KeyValueStore(Prefs.Store.FilePath);
        Assert.Equal(0.3f, disk.GetFloat(PrefKeys.OPTIONS_MUSIC_VOLUME, -1f), 1);
    }

    [Fact]
    public void The_gesture_counts_after_a_first_tap_and_forgets_everything_after_five_quiet_seconds()
    {
        using var h = new HomeSession();
        var panel = h.Page<SettingsPanel>(HomePages.Settings);
        int completed = 0;
        panel.GestureCompleted += () => completed++;

        panel.OnTestTitleBtn(); // opens the window, not counted
        for (int i = 0; i < 3; i++) { panel.OnTestTitleBtn(); panel.OnTestVersionBtn(); }
        Assert.Equal((3, 3), (panel.titleBtnClickCount, panel.versionBtnClickCount));
        // Waiting just past the window resets both counters and closes it, so the next tap only
        // opens a new window.
        h.Host.StepSeconds(SettingsPanel.TestWindowSeconds + 0.2f);
        Assert.Equal((0, 0, false), (panel.titleBtnClickCount, panel.versionBtnClickCount, panel.GestureWindowOpen));

        panel.OnTestVersionBtn(); // a fresh first tap
        Assert.Equal(0, panel.versionBtnClickCount);
        for (int i = 0; i < SettingsPanel.TestEnterCount; i++) { panel.OnTestTitleBtn(); panel.OnTestVersionBtn(); }
        // The count of exactly 1 also shows that the three earlier pairs added nothing towards
        // completion.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_dialog_has_the_same_controls_and_the_gesture_closes_it()
    {
        using var h = new HomeSession();
        DialogController.ShowDialog(DialogType.SettingDialog, new DialogContext(), DialogShowOption.kStack);
        h.Host.StepSeconds(0.6f);
        var dialog = EngineObject.FindFirstOfType<SettingDialog>()!;
        h.Tap(dialog.panel!.hapticButton!);
        Assert.False(GameOptions.Instance.IsHapticOn);

        dialog.panel.OnTestTitleBtn();
        // One uncounted tap opened the window above; this loop then supplies the full number on
        // both title and version.
        for (int i = 0; i < SettingsPanel.TestEnterCount; i++) { dialog.panel.OnTestTitleBtn(); dialog.panel.OnTestVersionBtn(); }
        h.Host.StepSeconds(0.5f);
        Assert.False(DialogController.IsDialogShowing(DialogType.SettingDialog));
    }
}
