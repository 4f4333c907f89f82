using System.Globalization;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;

/// <summary>
/// The controls both settings screens share (the home page and the dialog): music, sound and haptics
/// on or off, the two volumes, fullscreen, and the hidden developer gesture on the title and the
/// version. Each switch's label names what pressing it does ("OFF" while the option is on); the
/// struck-through icon shows the state. Volumes are stored while dragging and saved when let go.
/// </summary>
public sealed class SettingsPanel : Kestra.Mono
{
    /// <summary>Taps on each of the title and the version, inside one window, that complete the gesture.</summary>
    public const int TestEnterCount = 5;
    public const float TestWindowSeconds = 5f;
    public const string OnLabel = "ON";
    public const string OffLabel = "OFF";

    public Button? musicButton;
    public Button? soundButton;
    public Button? hapticButton;
    public Button? fullscreenButton;
    public Button? languageButton;
    public Button? feedbackButton;
    public Graphic? closeMusicImage;
    public Graphic? closeSoundImage;
    public Graphic? closeHapticImage;
    public Text? isMusicOn;
    public Text? isSoundOn;
    public Text? isHapticOn;
    public Text? isFullscreenOn;
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Text? musicVolumeText;
    public Text? soundVolumeText;
    public Text? version;
    public Button? titleBtn;
    public Button? versionBtn;
    public bool fbLoggedIn;
    public bool isFirstLogin;
    public bool bl_MusicActive = true;
    public bool bl_SoundActive = true;
    public int titleBtnClickCount;
    public int versionBtnClickCount;

    [NotCopied] private Sequence? testSeq;
    [NotCopied] private bool _listening;
    [NotCopied] private Action<float>? _onMusicVolume, _onSoundVolume;
    [NotCopied] private Action<GameOptions>? _onOptions;

    /// <summary>Raised when both gesture counters reach <see cref="TestEnterCount"/> in one window.</summary>
    public event Action? GestureCompleted;

    public bool GestureWindowOpen => testSeq is not null;

    private static GameOptions Options => GameOptions.Instance;

    protected override void OnCreated()
    {
        RegisterTest();
        if (version is not null && string.IsNullOrEmpty(version.Content)) version.Content = "v" + GameVersion.Text;
    }

    public void AddButtonEvent()
    {
        if (_listening) return;
        _listening = true;
        musicButton?.OnClick.AddListener(OnMusicClick);
        soundButton?.OnClick.AddListener(OnSoundClick);
        hapticButton?.OnClick.AddListener(OnHapticClick);
        fullscreenButton?.OnClick.AddListener(OnFullscreenClick);
        if (languageButton is not null) languageButton.Interactable = false;
        if (feedbackButton is not null) feedbackButton.Interactable = false;
        _onMusicVolume ??= v => { Options.MusicVolume = v; ShowVolume(musicVolumeText, v); };
        _onSoundVolume ??= v => { Options.SoundVolume = v; ShowVolume(soundVolumeText, v); };
        musicSlider?.OnValueChanged.AddListener(_onMusicVolume);
        soundSlider?.OnValueChanged.AddListener(_onSoundVolume);
        musicSlider?.OnReleased.AddListener(GameOptions.Flush);
        soundSlider?.OnReleased.AddListener(GameOptions.Flush);
        // Fullscreen also flips from the keyboard; the page follows whatever changed the option.
        _onOptions ??= _ => ShowAll();
        Options.Changed += _onOptions;
        CheckBgMusicState();
        ShowAll();
    }

    public void RemoveButtonEvent()
    {
        if (!_listening) return;
        _listening = false;
        musicButton?.OnClick.RemoveListener(OnMusicClick);
        soundButton?.OnClick.RemoveListener(OnSoundClick);
        hapticButton?.OnClick.RemoveListener(OnHapticClick);
        fullscreenButton?.OnClick.RemoveListener(OnFullscreenClick);
        if (_onMusicVolume is not null) musicSlider?.OnValueChanged.RemoveListener(_onMusicVolume);
        if (_onSoundVolume is not null) soundSlider?.OnValueChanged.RemoveListener(_onSoundVolume);
        musicSlider?.OnReleased.RemoveListener(GameOptions.Flush);
        soundSlider?.OnReleased.RemoveListener(GameOptions.Flush);
        if (_onOptions is not null) Options.Changed -= _onOptions;
    }

    /// <summary>Every control as the options stand (the sound side follows the options by itself).</summary>
    private void ShowAll()
    {
        ShowSwitch(Options.IsBgMusicOn, closeMusicImage, isMusicOn);
        CheckSoundState();
        CheckHapticState();
        CheckFullscreenState();
        musicSlider?.SetValueWithoutNotify(Options.MusicVolume);
        soundSlider?.SetValueWithoutNotify(Options.SoundVolume);
        ShowVolume(musicVolumeText, Options.MusicVolume);
        ShowVolume(soundVolumeText, Options.SoundVolume);
    }

    public void CheckSoundState() => ShowSwitch(Options.IsSoundOn, closeSoundImage, isSoundOn);

    public void CheckBgMusicState()
    {
        bool on = Options.IsBgMusicOn;
        AudioManager.Instance?.MuteBackgroundMusic(!on);
        ShowSwitch(on, closeMusicImage, isMusicOn);
    }

    public void CheckHapticState() => ShowSwitch(Options.IsHapticOn, closeHapticImage, isHapticOn);

    public void CheckFullscreenState() => ShowSwitch(Options.Fullscreen, null, isFullscreenOn);

    public void OnMusicClick()
    {
        Options.IsBgMusicOn = !Options.IsBgMusicOn;
        CheckBgMusicState();
    }

    public void OnSoundClick()
    {
        Options.IsSoundOn = !Options.IsSoundOn;
        CheckSoundState();
    }

    public void OnHapticClick()
    {
        Options.IsHapticOn = !Options.IsHapticOn;
        CheckHapticState();
        Haptics.Hit(); // feel it at once
    }

    public void OnFullscreenClick()
    {
        Options.Fullscreen = !Options.Fullscreen;
        CheckFullscreenState();
    }

    /// <summary>The label names the action: "OFF" while the option is on, "ON" while it is off.</summary>
    private static void ShowSwitch(bool on, Graphic? offOverlay, Text? label)
    {
        if (offOverlay is not null) offOverlay.Enabled = !on;
        if (label is not null) label.Content = on ? OffLabel : OnLabel;
    }

    private static readonly string[] Percents = BuildPercents();

    private static string[] BuildPercents()
    {
        var list = new string[101];
        for (int i = 0; i <= 100; i++) list[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return list;
    }

    private static void ShowVolume(Text? label, float volume)
    {
        if (label is not null) label.Content = Percents[(int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f)];
    }

    public void OnDataSyncClick() { }

    // ---- the developer gesture ---------------------------------------------------------------

    public void RegisterTest()
    {
        titleBtn?.OnClick.AddListener(OnTestTitleBtn);
        versionBtn?.OnClick.AddListener(OnTestVersionBtn);
    }

    public void UnregisterTest()
    {
        titleBtn?.OnClick.RemoveListener(OnTestTitleBtn);
        versionBtn?.OnClick.RemoveListener(OnTestVersionBtn);
        StopTestWindow(clear: true);
        titleBtnClickCount = versionBtnClickCount = 0;
    }

    public void OnTestTitleBtn()
    {
        if (OpenTestWindow()) return;
        titleBtnClickCount++;
        CheckEnterTest();
    }

    public void OnTestVersionBtn()
    {
        if (OpenTestWindow()) return;
        versionBtnClickCount++;
        CheckEnterTest();
    }

    /// <summary>The first tap opens the window and is not counted; true when this tap did that.</summary>
    private bool OpenTestWindow()
    {
        if (testSeq is not null) return false;
        var window = Tweens.Sequence().SetTarget(this);
        window.AppendInterval(TestWindowSeconds);
        window.AppendCallback(() =>
        {
            Log.Info("Settings: the developer gesture timed out; counting starts again.");
            titleBtnClickCount = versionBtnClickCount = 0;
            StopTestWindow(clear: true);
        });
        testSeq = window;
        return true;
    }

    public bool CheckEnterTest()
    {
        Log.Info($"Settings: developer gesture title {titleBtnClickCount}, version {versionBtnClickCount}");
        if (titleBtnClickCount < TestEnterCount || versionBtnClickCount < TestEnterCount) return false;
        StopTestWindow(clear: false);
        GestureCompleted?.Invoke();
        return true;
    }

    private void StopTestWindow(bool clear)
    {
        Tweens.Kill(this);
        if (clear) testSeq = null;
    }

    protected override void OnDestroyed()
    {
        RemoveButtonEvent();
        UnregisterTest();
        base.OnDestroyed();
    }
}
