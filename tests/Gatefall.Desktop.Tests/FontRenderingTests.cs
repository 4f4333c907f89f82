using System.Numerics;
using Gatefall.Desktop.Fonts;
using Gatefall.Desktop.Window;
using Raylib_cs;

namespace Gatefall.Desktop.Tests;

/// <summary>
/// The metrics the engine lays text out with must match what the window draws, or labels get clipped
/// and centred text drifts. Checked by drawing lines and measuring their ink.
/// </summary>
public class FontRenderingTests
{
    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)] // glyphs rasterised on another thread before the window, as the start does
    public void Measured_width_matches_the_drawn_ink_at_several_sizes(bool preparedElsewhere)
    {
        FontPreparation? prepared = null;
        if (preparedElsewhere)
        {
            var worker = new Thread(() =>
            {
                prepared = FontPreparation.Load(FontLocator.Locate(null));
                prepared.Require("Hello Gatefall 123");
                foreach (int size in new[] { FontLibrary.MetricsSize, 14, 32, 72 }) prepared.Bake(size);
            });
            worker.Start();
            worker.Join();
        }
        using var window = new GameWindow();
        Assert.True(window.Open(540, 960, hidden: false), "a display exists but the window did not open");
        using var fonts = prepared is not null ? new FontLibrary(prepared) : new FontLibrary(FontLocator.Locate(null));
        var target = Raylib.LoadRenderTexture(540, 200);
        try
        {
            foreach (float size in new[] { 14f, 32f, 72f })
            {
                const string line = "Hello Gatefall 123";
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                fonts.DrawLine(line, new Vector2(10, 10), size, Raylib_cs.Color.White);
                Raylib.EndTextureMode();

                var image = Raylib.LoadImageFromTexture(target.Texture);
                Raylib.ImageFlipVertical(ref image);
                int minX = int.MaxValue, maxX = -1, maxY = -1;
                for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    if (Raylib.GetImageColor(image, x, y).R < 128) continue;
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); maxY = Math.Max(maxY, y);
                }
                Raylib.UnloadImage(image);

                float measured = fonts.MeasureLine(line, size);
                float ink = maxX - minX + 1;
                Assert.True(maxX > 0, $"nothing drawn at {size}px");
                // Ink is the advance less the side bearings of the first and last glyph.
                Assert.InRange(ink, measured * 0.85f, measured * 1.02f);
                // Glyphs stay inside the line box the engine reserves.
                Assert.True(maxY - 10 < fonts.LineHeightAt(size), $"ink reaches {maxY - 10}px below the top at {size}px");
            }
            Assert.Equal(2 * fonts.LineHeightAt(20), fonts.LineHeightAt(40), 3);
            Assert.True(fonts.MeasureLine("WWWW", 30) > fonts.MeasureLine("iiii", 30));
            // A character the face lacks still advances and never throws.
            Assert.True(fonts.MeasureLine("\uE000", 30) >= 0);
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    // Small sizes are where whole-pixel advances from the rasteriser closed words up ("RICOCHETIDOL").
    [DisplayFact]
    public void Lines_are_drawn_as_wide_as_measured_spaces_included()
    {
        using var window = new GameWindow();
        Assert.True(window.Open(540, 960, hidden: false), "a display exists but the window did not open");
        using var fonts = new FontLibrary(FontLocator.Locate(null));
        var target = Raylib.LoadRenderTexture(540, 120);
        try
        {
            (int Left, int Right) Ink(string line, float size)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                fonts.DrawLine(line, new Vector2(10, 10), size, Raylib_cs.Color.White);
                Raylib.EndTextureMode();
                var image = Raylib.LoadImageFromTexture(target.Texture);
                int left = int.MaxValue, right = -1;
                for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    if (Raylib.GetImageColor(image, x, y).R < 100) continue;
                    left = Math.Min(left, x); right = Math.Max(right, x);
                }
                Raylib.UnloadImage(image);
                return (left, right);
            }

            foreach (float size in new[] { 13f, 18f, 24f, 40f })
            foreach (var line in new[] { "RICOCHET IDOL", "Hello Gatefall 123", "A B C D E F" })
            {
                // The last glyph lands where the measured width of everything before it says.
                float before = fonts.MeasureLine(line.AsSpan(0, line.Length - 1), size);
                int lastAlone = Ink(line[^1..], size).Right - 10;
                int right = Ink(line, size).Right;
                Assert.InRange(right, 10 + before + lastAlone - 1f, 10 + before + lastAlone + 1f);
            }

            foreach (float size in new[] { 13f, 18f })
            {
                float space = fonts.MeasureLine(" ", size);
                Assert.True(space >= 0.15f * size, $"a space of {space}px at {size}px");
                Assert.InRange(Ink("T I", size).Right - Ink("TI", size).Right, space - 1f, space + 1f);
                // A no-break space the face draws blank still takes a space's room.
                Assert.InRange(fonts.MeasureLine("A\u00A0B", size) - fonts.MeasureLine("AB", size), space * 0.7f, space * 1.5f);
            }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }
}
