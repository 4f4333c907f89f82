using Gatefall.Desktop.Audio;
using Gatefall.Desktop.Input;
using Gatefall.Desktop.Rendering;
using Gatefall.Desktop.Fonts;
using Gatefall.Desktop.Window;
using Gatefall.Engine;
using Gatefall.Engine.Audio;
using System.Diagnostics;
using Raylib_cs;

namespace Gatefall.Desktop;

/// <summary>
/// The desktop program: opens the window, steps the engine once per displayed frame with the mouse,
/// keys and gamepad as input, draws the frame into the canvas and shows it letterboxed. Losing focus
/// holds the game and its sound (and tells the game, which pauses a run); F12 saves the canvas as a PNG
/// into the data folder.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    /// <summary>Frame time used when running a fixed number of frames, so runs repeat exactly.</summary>
    public const float FixedFrameTime = 1f / 60f;

    private readonly DesktopOptions _options;
    private readonly GameWindow _window = new();
    private readonly InputReader _input = new();
    private readonly FocusClock _clock = new();
    private FrameRenderer? _renderer;
    private DeviceAudioBackend? _audio;
    private HeadlessHost? _host;
    private FullscreenSwitch? _fullscreen;

    public DesktopApp(DesktopOptions options) => _options = options;

    /// <summary>How the last frame's time split between the game step, drawing and presenting.</summary>
    public FrameTiming Timing { get; private set; }

    /// <summary>Called with the frame's input after the devices are read and before the game steps, to drive it.</summary>
    public Action<FrameInput>? BeforeStep { get; set; }

    /// <summary>Raised when the window loses the focus (the game stops stepping until it returns).</summary>
    public event Action? FocusLost;

    /// <summary>Whether what was started is up and takes input (the game's home screen); with the ready switch the run ends on the first such frame.</summary>
    public Func<bool>? IsReady { get; set; }

    /// <summary>Set by <see cref="RequestClose"/>; the loop ends after the current frame.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Ends the run loop after the current frame, as closing the window does.</summary>
    public void RequestClose() => CloseRequested = true;

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }
    public int CanvasWidth => _window.CanvasWidth;
    public int CanvasHeight => _window.CanvasHeight;
    public RenderStats LastStats => _renderer?.LastStats ?? default;
    public string? FontPath => _renderer?.Fonts.FacePath;

    /// <summary>At most this many frames run before the window shows, while it opens (half a second of game time).</summary>
    public const int HeadStartFrames = 30;

    /// <summary>Opens the window and the devices; false when there is no display.</summary>
    public bool Open()
    {
        if (!_window.Open(_options.Width, _options.Height, _options.Hidden, _options.VSync)) return false;
        OpenRenderer();
        return true;
    }

    private void OpenRenderer(FontPreparation? fonts = null) =>
        _renderer = new FrameRenderer(new FontLibrary(fonts ?? FontPreparation.Load(FontLocator.Locate(Engine.Storage.DataFolder.Path))));

    /// <summary>
    /// Makes the engine runtime and builds the first scene with <paramref name="build"/> (called once the
    /// runtime exists, so objects land in it). Returns the host the frames step.
    /// </summary>
    public HeadlessHost Start(Action build, string? contentRoot = null)
    {
        // Screen size must be right before the first layout, so feed one input frame first.
        _input.Frame.ScreenWidth = _window.CanvasWidth;
        _input.Frame.ScreenHeight = _window.CanvasHeight;
        return StartRuntime(build, contentRoot);
    }

    /// <summary>
    /// Opens the window while the game starts. Opening a window and its drawing context takes the native
    /// side a good tenth of a second; meanwhile a worker thread makes the runtime, builds the first scene
    /// and runs the first frames (until <paramref name="ready"/> holds, at most <see cref="HeadStartFrames"/>),
    /// so the first frame the window shows is the screen the game opens on (the font file is read beside
    /// it); then it rasterises the characters and text sizes that screen shows, a size per core, and
    /// finds the input hooks' functions.
    /// Of the window library the worker uses only the glyph rasteriser, which touches neither the window
    /// nor GL; the atlases are uploaded here once it has finished, and the sound device opens after the
    /// first frame is shown (the head start plays on a silent backend, and the music it started carries
    /// over). The game's objects belong to nobody else until the worker is done; from then on only the
    /// main thread steps them. A failure on the worker is logged and thrown here. False (after the worker
    /// finished) when there is no display.
    /// </summary>
    public bool OpenAndStart(Action build, Func<bool>? ready = null, string? contentRoot = null)
    {
        // The canvas the window will most likely get: the asked-for size, else the portrait default.
        var (width, height) = WindowSizing.CanvasFor(Letterbox.Fit(_options.Width ?? 540, _options.Height ?? 960));
        var headStartInput = new FrameInput { ScreenWidth = width, ScreenHeight = height };
        Exception? failure = null;
        FontPreparation? fonts = null;
        // The library's one global the rasteriser reads (its log level) is set before the worker runs.
        GameWindow.QuietLibraryLog();
        var worker = new Thread(() =>
        {
            try
            {
                // The font file is read beside the head start: it needs nothing of the game.
                var face = Task.Run(FirstScreenText.ReadFace);
                var host = StartRuntime(build, contentRoot, openDevice: false);
                LaunchTrace.Mark("worker: runtime made, first scene built");
                for (int i = 0; i < HeadStartFrames && ready?.Invoke() != true; i++) host.Step(FixedFrameTime, headStartInput);
                LaunchTrace.Mark("worker: head start done");
                fonts = FirstScreenText.Gather(face.GetAwaiter().GetResult()).Bake();
                LaunchTrace.Mark("worker: glyphs rasterised");
                Input.WindowHooks.FindAhead();
                LaunchTrace.Mark("worker: done");
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true, Name = "Game start" };
        worker.Start();
        bool opened = false;
        try
        {
            opened = _window.Open(_options.Width, _options.Height, _options.Hidden, _options.VSync);
        }
        finally
        {
            // Also when opening threw: the worker must be done before anything else touches the game.
            LaunchTrace.Mark("window open");
            worker.Join();
            if (failure is not null) Log.Error($"The game could not start: {failure}");
        }
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
        if (!opened) return false;
        OpenRenderer(fonts);
        LaunchTrace.Mark("renderer made");
        _deviceDue = true;
        _input.Frame.ScreenWidth = _window.CanvasWidth;
        _input.Frame.ScreenHeight = _window.CanvasHeight;
        return true;
    }

    // Set when the game started without the sound device: it opens once the first frame is shown.
    private bool _deviceDue;

    private HeadlessHost StartRuntime(Action build, string? contentRoot, bool openDevice = true)
    {
        _host = new HeadlessHost(contentRoot);
        if (openDevice) OpenSoundDevice();
        _clock.Paused += () =>
        {
            _audio?.SetFocusPaused(true);
            FocusLost?.Invoke();
        };
        _clock.Resumed += () => _audio?.SetFocusPaused(false);
        build();
        return _host;
    }

    /// <summary>Opens the sound device (main thread) and moves the game's sound onto it, keeping the music that plays.</summary>
    private void OpenSoundDevice()
    {
        _audio = DeviceAudioBackend.TryOpen();
        if (_audio == null) return;
        AudioSystem.Current.HandOver(_audio);
        if (_clock.IsPaused) _audio.SetFocusPaused(true); // the focus went before the device came
    }

    /// <summary>
    /// Hooks the game's options into the window: fullscreen follows its option (F11 and Alt+Enter flip
    /// it), and a connected gamepad rumbles for the game's haptics.
    /// </summary>
    public void UseGameOptions()
    {
        _fullscreen = new FullscreenSwitch();
        Haptics.Device = new GamepadRumble();
    }

    /// <summary>Runs until the window closes or the frame budget of the options is spent.</summary>
    public void Run()
    {
        if (_host == null || _renderer == null) throw new InvalidOperationException("Open and Start first.");
        bool automated = _options.Frames > 0;
        while (true)
        {
            if (CloseRequested || Raylib.WindowShouldClose()) break;
            RunOneFrame(automated);
            if (_options.ShotEvery > 0 && _options.ShotsFolder != null && FrameCount % _options.ShotEvery == 0)
                _window.SaveCanvas(Path.Combine(_options.ShotsFolder, $"frame-{FrameCount:D6}.png"));
            if (automated && FrameCount >= _options.Frames) break;
            if (_options.ExitWhenReady && IsReady?.Invoke() == true)
            {
                var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.WriteLine($"ready after {since.TotalMilliseconds:0} ms (frame {FrameCount})");
                break;
            }
        }
        if (_options.ScreenshotPath != null) _window.SaveCanvas(_options.ScreenshotPath);
    }

    /// <summary>One displayed frame: input, a game step (unless paused by focus), drawing, presenting.</summary>
    public void RunOneFrame(bool fixedStep)
    {
        _window.UpdateLayout();
        // Automated runs step with a fixed frame time and ignore focus (a virtual display has no focus).
        float? dt = fixedStep ? FixedFrameTime : _clock.Next(Raylib.GetFrameTime(), Raylib.IsWindowFocused());
        long t0 = Stopwatch.GetTimestamp();
        if (dt is float step)
        {
            _input.Read(_window.MouseOnCanvas(), _window.CanvasWidth, _window.CanvasHeight);
            BeforeStep?.Invoke(_input.Frame);
            _host!.Step(step, _input.Frame);
            _fullscreen?.Update();
        }
        else _input.ReleaseAll();

        if (!fixedStep) FollowTargetFrameRate();

        long t1 = Stopwatch.GetTimestamp();
        _window.BeginCanvas();
        _renderer!.Render(_window.CanvasWidth, _window.CanvasHeight);
        _window.EndCanvas();
        if (_window.ScreenshotKeyPressed()) SaveScreenshot();
        long t2 = Stopwatch.GetTimestamp();
        _window.Present();
        long t3 = Stopwatch.GetTimestamp();
        if (FrameCount == 0) LaunchTrace.Mark("first frame shown");
        Timing = new FrameTiming(Stopwatch.GetElapsedTime(t0, t1), Stopwatch.GetElapsedTime(t1, t2), Stopwatch.GetElapsedTime(t2, t3));
        FrameCount++;
        if (_deviceDue)
        {
            _deviceDue = false;
            OpenSoundDevice();
        }
    }

    private int _appliedFrameRate = -1;

    /// <summary>The window paces itself at the frame rate the game asks for; none asked, the display's refresh sets the pace.</summary>
    private void FollowTargetFrameRate()
    {
        int wanted = Engine.Time.TargetFrameRate;
        if (wanted == _appliedFrameRate) return;
        _appliedFrameRate = wanted;
        Raylib.SetTargetFPS(wanted > 0 ? wanted : 0);
    }

    /// <summary>Exports the current canvas into the data folder with a time-stamped name.</summary>
    public string? SaveScreenshot()
    {
        string path = Path.Combine(Engine.Storage.DataFolder.Path, "Screenshots", $"gatefall-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        return _window.SaveCanvas(path) ? path : null;
    }

    /// <summary>Exports the current canvas to a chosen path.</summary>
    public bool SaveCanvas(string path) => _window.SaveCanvas(path);

    public void Dispose()
    {
        if (_fullscreen != null) Haptics.Device = null;
        if (_audio != null)
        {
            if (_host != null) AudioSystem.Current.Backend = new SilentAudioBackend();
            _audio.Dispose();
            _audio = null;
        }
        _renderer?.Dispose();
        _renderer = null;
        _window.Dispose();
    }
}

/// <summary>Wall-clock parts of one frame (the draw part is CPU submission; the GPU finishes during present).</summary>
public readonly record struct FrameTiming(TimeSpan Step, TimeSpan Draw, TimeSpan Present);
