/*
 * Covers how renderers share or own their materials, how hex colours are parsed, and how textures
 * and sprites treat pixels and regions. In the material test, values are written at one level
 * (shared material, a renderer's own material, per-renderer properties) and read back through
 * GetEffectiveFloat, which shows the level that wins.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.Tests.Rendering;

public class MaterialAndTextureTests
{
    [Fact]
    public void Each_renderer_and_each_copy_flashes_its_own_material()
    {
        var host = new HeadlessHost();
        var shared = new Material(Color.Gray, "MonsterSkin");
        shared.SetFloat(MaterialProperties.RimIntensity, 0f);
        var a = new SceneObject("A").AddComponent<MeshRenderer>().WithPrimitive(PrimitiveShape.Capsule);
        a.SharedMaterial = shared;
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        b.SharedMaterial = shared;

        // Going through Material gives this renderer its own instance, so the writes leave the
        // shared material and b untouched. Writing to SharedMaterial instead would change both
        // renderers.
        a.Material.SetColor(MaterialProperties.RimColor, new Color(1, 0.19111112f, 0));
        a.Material.SetFloat(MaterialProperties.RimIntensity, 2f);
        Assert.Equal(2f, a.GetEffectiveFloat(MaterialProperties.RimIntensity));
        Assert.Equal(0f, b.GetEffectiveFloat(MaterialProperties.RimIntensity));
        Assert.Equal(0f, shared.GetFloat(MaterialProperties.RimIntensity));

        // A copy of the flashing monster starts from its look but flashes on its own.
        var copy = EngineObject.Instantiate(a.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Equal(2f, copy.GetEffectiveFloat(MaterialProperties.RimIntensity));
        // The copy started at 2; changing it to 0.5 must leave a at 2, so the instance made for a
        // is not shared with its copy.
        copy.Material.SetFloat(MaterialProperties.RimIntensity, 0.5f);
        Assert.Equal(2f, a.GetEffectiveFloat(MaterialProperties.RimIntensity));

        // Per-instance properties win over the material and are copied per instance too.
        a.Properties.SetFloat(MaterialProperties.RimPower, 0.1f);
        var copy2 = EngineObject.Instantiate(a.SceneObject).GetComponent<MeshRenderer>()!;
        copy2.Properties.SetFloat(MaterialProperties.RimPower, 2f);
        Assert.Equal(0.1f, a.GetEffectiveFloat(MaterialProperties.RimPower));
        Assert.Equal(4, RenderWorld.Current.MeshRenderers.Count); // a, b and both copies
    }

    /// <summary>
    /// The leading # and letter case do not matter. Six digits imply alpha 255, eight put alpha
    /// last (80 is 128), and three are doubled digit by digit, so 0f0 becomes 00ff00.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData("#0f0", 0, 255, 0, 255)]
    public void Hex_colours_parse(string hex, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(hex, out var c));
        Assert.Equal(Color.FromRgba((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    /// <summary>
    /// The cases are no digits, a length that fits no form, and a character outside the hex range.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void Malformed_hex_is_refused_and_logged_with_a_white_fallback(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try { Assert.Equal(Color.White, Color.FromHex(hex)); }
        finally { Log.RemoveSink(capture); }
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not a hex colour"));
    }

    [Fact]
    public void Texture_pixels_version_and_sprite_regions()
    {
        var t = new Texture2D(8, 4, "Icon");
        int v0 = t.Version;
        // Fills x 2 to 5 and y 1 to 2, so (2, 1) is its first pixel and (1, 1) lies just outside.
        t.FillRect(2, 1, 4, 2, Color.Red);
        t.SetPixel(100, 100, Color.Blue); // outside: ignored
        Assert.True(t.Version > v0);
        Assert.Equal(Color.Red, t.GetPixel(2, 1));
        Assert.Equal(Color.Clear, t.GetPixel(1, 1));
        // Pixels are stored row by row with four bytes each, red first: (1 * 8 + 2) * 4 = 40.
        Assert.Equal(255, t.Pixels[(1 * 8 + 2) * 4]);

        var s = new Sprite(t, new Rect(4, 0, 4, 4));
        // The region starts at x = 4 of 8, so its left edge is at u = 0.5.
        Assert.Equal(new Vector2(0.5f, 0f), s.UvMin);
        Assert.Equal(new Vector2(1f, 1f), s.UvMax);
        var clipped = new Sprite(t, new Rect(6, 0, 4, 4)); // leaves the texture: clipped, not garbage
        // From x = 6 only two columns remain in a texture 8 wide, so the width of 4 is cut to 2.
        Assert.Equal(2f, clipped.PixelRect.Width);
    }
}
