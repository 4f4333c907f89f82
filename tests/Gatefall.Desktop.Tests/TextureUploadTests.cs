/*
 * Shows one texture across the whole canvas, changes its pixels between two frames and reads the
 * centre pixel of each exported frame. The scene is built once and keeps the same texture and
 * sprite throughout, so the second colour can only appear if the changed pixels reach the graphics
 * device. Data and exported frames share a temporary folder that lives as long as the test.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Raylib_cs;
using EngineColor = Gatefall.Engine.Rendering.Color;
using EngineTexture = Gatefall.Engine.Rendering.Texture2D;

namespace Gatefall.Desktop.Tests;

/// <summary>Generated textures change at run time (icons, marks); the window must show the new pixels.</summary>
public class TextureUploadTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gatefall-texture-").FullName;

    public TextureUploadTests() => Engine.Storage.DataFolder.Override(_dir);

    public void Dispose()
    {
        // The override is lifted before the folder it points to is deleted.
        Engine.Storage.DataFolder.Override(null);
        Directory.Delete(_dir, recursive: true);
    }

    [DisplayFact]
    public void A_texture_whose_pixels_change_is_uploaded_again()
    {
        using var app = new DesktopApp(new DesktopOptions { Width = 540, Height = 960 });
        Assert.True(app.Open(), "a display exists but the window did not open");
        var texture = EngineTexture.CreateSolid(8, 8, new EngineColor(1, 0, 0), "Swatch");
        app.Start(() =>
        {
            new SceneObject("Camera").AddComponent<Camera>().ClearColor = EngineColor.Black;
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var so = new SceneObject("Swatch");
            so.AddComponent<RectTransform>();
            so.Transform.SetParent(canvas.Transform, false);
            so.AddComponent<Gatefall.Engine.UI.Image>().Sprite = Sprite.Create(texture);
            so.GetComponent<RectTransform>()!.StretchToParent();
        });

        // Runs a frame before saving, since the canvas holds the old picture until it is drawn
        // again. The frame number in the name keeps the two exports apart.
        Raylib_cs.Color Centre()
        {
            app.RunOneFrame(fixedStep: true);
            string path = Path.Combine(_dir, $"f{app.FrameCount}.png");
            Assert.True(app.SaveCanvas(path));
            var image = Raylib.LoadImage(path);
            try { return Raylib.GetImageColor(image, image.Width / 2, image.Height / 2); }
            finally { Raylib.UnloadImage(image); }
        }

        var before = Centre();
        Assert.True(before.R > 240 && before.G < 15, $"first upload shows {before.R},{before.G},{before.B}");
        // Fill changes the contents but not the object, so a cache keyed on the texture alone
        // would still show red.
        texture.Fill(new EngineColor(0, 1, 0));
        var after = Centre();
        Assert.True(after.G > 240 && after.R < 15, $"after the change the window shows {after.R},{after.G},{after.B}");
    }
}
