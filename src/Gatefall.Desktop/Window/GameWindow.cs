using System.Numerics;
using Gatefall.Engine;
using Raylib_cs;

namespace Gatefall.Desktop.Window;

/// <summary>
/// The native window and the off-screen canvas the game is drawn into. The canvas has the portrait
/// aspect and one pixel per screen pixel of the letterbox; each frame it is blitted, letterboxed,
/// into the window. Screenshots export the canvas, never the screen, so scaled displays and the bars
/// do not end up in the picture.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Gatefall";

    private RenderTexture2D _canvas;
    private int _pendingWidth, _pendingHeight, _pendingFrames;
    private bool _pointFiltered;

    public int CanvasWidth { get; private set; }
    public int CanvasHeight { get; private set; }
    public Letterbox Letterbox { get; private set; }
    public bool IsOpen { get; private set; }
    public RenderTexture2D Canvas => _canvas;

    /// <summary>The window library reports warnings and errors only.</summary>
    public static void QuietLibraryLog() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>Opens the window; false (with a log line) when no display or GL context is available.</summary>
    public bool Open(int? width, int? height, bool hidden, bool vsync = true)
    {
        QuietLibraryLog();
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);

        // The monitor is only known once the window exists, so open small and then size it.
        Raylib.InitWindow(width ?? 540, height ?? 960, Title);
        DisplayCheck.Release(); // the window holds its own connection now
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display or OpenGL context).");
            return false;
        }
        IsOpen = true;
        // The library keeps the flags of a window opened before in this process: a hidden one stays hidden.
        if (!hidden && Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not quit
        if (Input.WindowHooks.Install()) Log.Info("Input hooks in place: every click and release is kept, F12 is the game's alone.");
        else
        {
            Log.Info("Input hooks unavailable: clicks are read once per frame, and the window library's own F12 capture goes to a scratch folder.");
            RedirectLibraryCaptures();
        }
        Raylib.SetWindowMinSize(180, 320);

        if (width == null || height == null)
        {
            int monitor = Raylib.GetCurrentMonitor();
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            var (w, h) = WindowSizing.InitialWindow(mw, mh);
            Raylib.SetWindowSize(w, h);
            if (mw > 0 && mh > 0)
            {
                var origin = Raylib.GetMonitorPosition(monitor);
                Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
            }
        }
        UpdateLayout(force: true);
        return true;
    }

    /// <summary>
    /// Recomputes the letterbox from the framebuffer size and resizes the canvas to match. While the
    /// user drags the window edge the canvas is resized only once the size has held for a few frames.
    /// </summary>
    public void UpdateLayout(bool force = false)
    {
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        // A minimised window has no area; keep the canvas as it was until it comes back.
        if ((rw <= 0 || rh <= 0) && _canvas.Id != 0) return;
        Letterbox = Letterbox.Fit(rw, rh);
        var (cw, ch) = WindowSizing.CanvasFor(Letterbox);
        if (cw == CanvasWidth && ch == CanvasHeight && _canvas.Id != 0) { _pendingFrames = 0; return; }
        if (!force)
        {
            if (cw != _pendingWidth || ch != _pendingHeight)
            {
                _pendingWidth = cw; _pendingHeight = ch; _pendingFrames = 0;
                return;
            }
            if (++_pendingFrames < 6) return;
        }
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
        _canvas = Raylib.LoadRenderTexture(cw, ch);
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        _pointFiltered = false;
        CanvasWidth = cw;
        CanvasHeight = ch;
        _pendingFrames = 0;
    }

    /// <summary>Maps the mouse from window coordinates into canvas pixels (y down).</summary>
    public Vector2 MouseOnCanvas()
    {
        var mouse = Raylib.GetMousePosition();
        // Mouse positions are in window units; the letterbox is in framebuffer pixels.
        float sx = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
        float sy = Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetRenderHeight() / Raylib.GetScreenHeight() : 1f;
        return Letterbox.ToCanvas(new Vector2(mouse.X * sx, mouse.Y * sy), CanvasWidth, CanvasHeight);
    }

    public void BeginCanvas() => Raylib.BeginTextureMode(_canvas);
    public void EndCanvas() => Raylib.EndTextureMode();

    /// <summary>Draws the canvas into the window with black bars around it.</summary>
    public void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var box = Letterbox;
        // The render texture is stored bottom-up, hence the negative source height.
        var src = new Rectangle(0, 0, CanvasWidth, -CanvasHeight);
        var dst = new Rectangle(box.X, box.Y, box.Width, box.Height);
        float sx = Raylib.GetRenderWidth() > 0 ? (float)Raylib.GetScreenWidth() / Raylib.GetRenderWidth() : 1f;
        float sy = Raylib.GetRenderHeight() > 0 ? (float)Raylib.GetScreenHeight() / Raylib.GetRenderHeight() : 1f;
        dst = new Rectangle(dst.X * sx, dst.Y * sy, dst.Width * sx, dst.Height * sy);
        // One canvas pixel per screen pixel needs no filtering, which is also cheaper.
        bool exact = MathF.Abs(dst.Width - CanvasWidth) < 0.5f && MathF.Abs(dst.Height - CanvasHeight) < 0.5f;
        if (exact) dst = new Rectangle(MathF.Round(dst.X), MathF.Round(dst.Y), CanvasWidth, CanvasHeight);
        if (exact != _pointFiltered)
        {
            Raylib.SetTextureFilter(_canvas.Texture, exact ? TextureFilter.Point : TextureFilter.Bilinear);
            _pointFiltered = exact;
        }
        Raylib.DrawTexturePro(_canvas.Texture, src, dst, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Exports the current canvas as a PNG; false (logged) if it cannot be written.</summary>
    public bool SaveCanvas(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot folder could not be made for {path}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromTexture(_canvas.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved: {path}");
        else Log.Warning($"Screenshot could not be saved: {path}");
        return ok;
    }

    /// <summary>True once in the frame F12 went down (the screenshot key).</summary>
    public bool ScreenshotKeyPressed() =>
        Input.WindowHooks.Installed ? Input.WindowHooks.TakeScreenshotPress() : TakeLibraryCapture();

    // Without the hooks the window library sees F12 too and writes a capture of its own into its base
    // path. That path is the working folder as last read through the library, so reading it once
    // from a scratch folder sends those captures there, where each is removed after the press.
    private static string? _scratch;

    private static void RedirectLibraryCaptures()
    {
        string home = Environment.CurrentDirectory;
        try
        {
            _scratch = Path.Combine(Engine.Storage.DataFolder.Path, "Screenshots", ".scratch");
            Directory.CreateDirectory(_scratch);
            Environment.CurrentDirectory = _scratch;
            Raylib.GetWorkingDirectoryString();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _scratch = null; }
        finally { Environment.CurrentDirectory = home; }
    }

    private static bool TakeLibraryCapture()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F12)) return false;
        if (_scratch != null)
        {
            try { foreach (var stray in Directory.GetFiles(_scratch, "*.png")) File.Delete(stray); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return true;
    }

    public void Dispose()
    {
        Input.WindowHooks.Uninstall();
        if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
        _canvas = default;
        if (IsOpen) Raylib.CloseWindow();
        IsOpen = false;
    }
}
