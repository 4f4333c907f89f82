/*
 * Renders one frame holding more sprites than a native batch takes, saves the canvas and looks for
 * holes in it. The constructor points the data folder at a temporary directory, which also
 * receives the saved picture, and Dispose undoes both. A green grid covers the whole camera view
 * over a black background, so a dropped quad shows up as dark pixels.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Raylib_cs;
using EngineColor = Gatefall.Engine.Rendering.Color;

namespace Gatefall.Desktop.Tests;

/// <summary>The native quad batch has a fixed size; a frame with more quads than it holds must still show them all.</summary>
public class BatchLimitTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gatefall-batch-").FullName;

    public BatchLimitTests() => Engine.Storage.DataFolder.Override(_dir);

    public void Dispose()
    {
        // The override is lifted first, so the data folder no longer points at the directory when
        // it is deleted.
        Engine.Storage.DataFolder.Override(null);
        Directory.Delete(_dir, recursive: true);
    }

    [DisplayFact]
    public void Nineteen_thousand_sprites_fill_the_screen_without_gaps()
    {
        const int columns = 120, rows = 160; // 19 200 quads: past one native batch and one page of the quad buffer
        using var app = new DesktopApp(new DesktopOptions { Width = 540, Height = 960 });
        Assert.True(app.Open(), "a display exists but the window did not open");
        app.Start(() =>
        {
            var cam = new SceneObject("Camera").AddComponent<Camera>();
            cam.OrthographicSize = 8f; // 16 units tall, 9 wide
            cam.ClearColor = EngineColor.Black;
            cam.Transform.Position = new Vector3(0, 0, -10);
            for (int x = 0; x < columns; x++)
            for (int y = 0; y < rows; y++)
            {
                var so = new SceneObject("Cell");
                // Cell centres: 120 steps of 0.075 span the 9 units of width and 160 steps of 0.1
                // the 16 of height, starting half a cell in from the corner.
                so.Transform.Position = new Vector3(-4.5f + 0.0375f + x * 0.075f, -8f + 0.05f + y * 0.1f, 0);
                var sprite = so.AddComponent<SpriteRenderer>();
                // Slightly larger than the 0.075 by 0.1 spacing, so neighbours overlap and
                // rounding leaves no seam.
                sprite.Size = new Vector2(0.077f, 0.102f);
                sprite.Color = new EngineColor(0, 1, 0);
            }
        });
        app.RunOneFrame(fixedStep: true);
        Assert.True(app.LastStats.Quads >= columns * rows);
        string path = Path.Combine(_dir, "grid.png");
        Assert.True(app.SaveCanvas(path));

        var image = Raylib.LoadImage(path);
        int black = 0;
        try
        {
            // At 540x960 a cell is 4.5 by 6 pixels, so sampling every third pixel still hits each
            // one.
            for (int y = 0; y < image.Height; y += 3)
            for (int x = 0; x < image.Width; x += 3)
                if (Raylib.GetImageColor(image, x, y).G < 200) black++;
        }
        finally { Raylib.UnloadImage(image); }
        Assert.Equal(0, black);
    }
}
