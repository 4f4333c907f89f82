using Gatefall.Desktop.Showcase;
using Gatefall.Engine.Rendering;
using Raylib_cs;
using EngineColor = Gatefall.Engine.Rendering.Color;

namespace Gatefall.Desktop.Tests;

/// <summary>
/// Opens the real window, renders the showcase for a few frames, exports the canvas and reads the
/// picture back like a player would look at it.
/// </summary>
public class ShowcaseWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gatefall-window-").FullName;

    public ShowcaseWindowTests() => Engine.Storage.DataFolder.Override(Path.Combine(_dir, "data"));

    public void Dispose()
    {
        Engine.Storage.DataFolder.Override(null);
        Directory.Delete(_dir, recursive: true);
    }

    private sealed class Picture
    {
        public required int Width, Height;
        public required Raylib_cs.Color[] Pixels;
        public Raylib_cs.Color At(float x, float y) =>
            Pixels[Math.Clamp((int)y, 0, Height - 1) * Width + Math.Clamp((int)x, 0, Width - 1)];
    }

    private static Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"exported frame {path} could not be read");
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new Picture { Width = image.Width, Height = image.Height, Pixels = pixels };
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static bool Near(Raylib_cs.Color c, EngineColor e, int tolerance) =>
        Math.Abs(c.R - e.R * 255) <= tolerance && Math.Abs(c.G - e.G * 255) <= tolerance && Math.Abs(c.B - e.B * 255) <= tolerance;

    private static int Count(Picture p, Rect r, Func<Raylib_cs.Color, bool> test)
    {
        int n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y++)
        for (int x = (int)r.X; x < (int)r.XMax; x++)
            if (test(p.At(x, y))) n++;
        return n;
    }

    [DisplayTheory]
    [InlineData(540, 960)]  // the portrait canvas exactly
    [InlineData(900, 600)]  // landscape window: letterboxed, canvas follows the box's height
    public void Showcase_frame_shows_the_world_the_button_and_its_texts(int width, int height)
    {
        string path = Path.Combine(_dir, "frame.png");
        ShowcaseScene scene;
        int canvasWidth, canvasHeight;
        using (var app = new DesktopApp(new DesktopOptions { Frames = 20, Width = width, Height = height, ScreenshotPath = path }))
        {
            Assert.True(app.Open(), "a display exists but the window did not open");
            app.Start(() => ShowcaseScene.Build());
            app.Run();
            scene = ShowcaseScene.Current!;
            canvasWidth = app.CanvasWidth;
            canvasHeight = app.CanvasHeight;
        }

        var picture = Load(path);
        Assert.Equal((canvasWidth, canvasHeight), (picture.Width, picture.Height));
        Assert.Equal(9f / 16f, (float)canvasWidth / canvasHeight, 2);

        // Not one flat colour: the floor, the primitives and the UI all leave their marks.
        var distinct = new HashSet<uint>();
        foreach (var c in picture.Pixels) distinct.Add((uint)(c.R << 16 | c.G << 8 | c.B));
        Assert.True(distinct.Count > 200, $"only {distinct.Count} distinct colours");

        // The button's own colour fills it beside its label.
        var button = scene.Button.GetScreenRect();
        var edge = new Rect(button.X + button.Width * 0.04f, button.Y + button.Height * 0.2f, button.Width * 0.12f, button.Height * 0.6f);
        int buttonPixels = Count(picture, edge, c => Near(c, ShowcaseScene.ButtonColor, 10));
        Assert.True(buttonPixels > edge.Width * edge.Height * 0.9f, $"button colour found on {buttonPixels} pixels");

        // The label's dark glyphs sit in the middle of the button, and only there.
        var middle = new Rect(button.X + button.Width * 0.3f, button.Y + button.Height * 0.25f, button.Width * 0.4f, button.Height * 0.5f);
        int glyphPixels = Count(picture, middle, c => c.R < 120 && c.G < 80);
        Assert.True(glyphPixels > middle.Width * middle.Height * 0.05f, $"label glyphs on {glyphPixels} pixels");
        Assert.Equal(0, Count(picture, edge, c => c.R < 120 && c.G < 80));

        // The scroll list is scrolled so its first row reaches above the viewport: nothing of it may show there.
        var viewport = scene.ScrollViewport.GetScreenRect();
        var above = new Rect(viewport.X + 20, viewport.Y - 12, viewport.Width - 40, 10);
        var rowColor = new EngineColor(0.2f, 0.3f, 0.5f);
        Assert.Equal(0, Count(picture, above, c => Near(c, rowColor, 12)));
        var inside = new Rect(viewport.X + 20, viewport.Y + 2, viewport.Width - 40, 10);
        Assert.True(Count(picture, inside, c => Near(c, rowColor, 12)) > inside.Width * inside.Height / 2, "the clipped row is missing inside the viewport");

        // The title is white text with a dark outline over the floor.
        var title = scene.Title.GetScreenRect();
        int white = Count(picture, title, c => c.R > 235 && c.G > 235 && c.B > 235);
        int outline = Count(picture, title, c => c.R < 50 && c.G < 50 && c.B < 80);
        Assert.True(white > 100, $"title has {white} white pixels");
        Assert.True(outline > 50, $"title has {outline} outline pixels");
    }

    [DisplayFact]
    public void Resizing_the_window_refits_the_canvas_to_the_new_letterbox()
    {
        using var app = new DesktopApp(new DesktopOptions { Width = 540, Height = 960 });
        Assert.True(app.Open(), "a display exists but the window did not open");
        app.Start(() => ShowcaseScene.Build());
        for (int i = 0; i < 3; i++) app.RunOneFrame(fixedStep: true);
        Assert.Equal((540, 960), (app.CanvasWidth, app.CanvasHeight));

        Raylib.SetWindowSize(1000, 700);
        // The canvas follows once the new size has held for a few frames (dragging an edge does not churn it).
        for (int i = 0; i < 30 && app.CanvasHeight != 700; i++) app.RunOneFrame(fixedStep: true);
        Assert.Equal(700, app.CanvasHeight);
        Assert.Equal((int)MathF.Round(700 * 9f / 16f), app.CanvasWidth);

        // The engine sees the new screen, so the canvas's layout (and the pointer's space) follow it.
        app.RunOneFrame(fixedStep: true);
        var button = ShowcaseScene.Current!.Button.GetScreenRect();
        Assert.InRange(button.Center.X, app.CanvasWidth * 0.45f, app.CanvasWidth * 0.55f);
        Assert.True(button.YMax <= app.CanvasHeight && button.Y > app.CanvasHeight * 0.7f);
    }
}
