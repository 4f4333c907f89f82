using System.Numerics;
using Gatefall.Engine.UI;
using Raylib_cs;

namespace Gatefall.Desktop.Rendering;

/// <summary>
/// Rasterises the engine's UI draw list over the world: runs of textured triangles (images, nine-slices
/// and fills are already triangulated by the engine) and lines of text with optional outline, each
/// clipped to its scroll view's rectangle. Consecutive triangles with one texture and clip go out as a
/// single batch.
/// </summary>
internal sealed class UiPainter
{
    private readonly TextureCache _textures;
    private readonly Fonts.FontLibrary _fonts;
    private readonly uint _white;
    private readonly UiDrawList _list = new();

    public UiPainter(TextureCache textures, Fonts.FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _white = Rlgl.GetTextureIdDefault();
    }

    public UiDrawList List => _list;

    /// <summary>Builds the frame's UI and draws it in canvas pixels (y down).</summary>
    public void Paint(ref RenderStats stats)
    {
        _list.Build();
        var vertices = _list.Vertices;
        var runs = _list.TextRuns;
        // Learn every new character first, so a frame that brings several rebuilds each atlas once.
        for (int i = 0; i < runs.Length; i++) if (runs[i].Text is { } t) _fonts.Require(t);
        bool scissor = false;
        Engine.Rendering.Rect clip = default;
        Rlgl.DisableBackfaceCulling(); // UI quads arrive in any winding
        foreach (ref readonly var cmd in _list.Commands)
        {
            if (cmd.Clipped != scissor || (cmd.Clipped && cmd.Clip != clip))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = cmd.Clipped;
                clip = cmd.Clip;
                if (scissor)
                {
                    int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
                    Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x),
                        Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y));
                }
                stats.DrawCalls++;
            }
            if (cmd.Kind == UiDrawKind.Triangles) DrawTriangles(vertices.Slice(cmd.VertexStart, cmd.VertexCount), cmd.Texture, ref stats);
            else DrawText(in runs[cmd.TextRunIndex], ref stats);
        }
        if (scissor) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // Everything goes out in quad mode, the mode text glyphs use too: switching the native batch between
    // triangle and quad modes misaligns its index buffer. A quad the engine split into two triangles
    // (p0 p1 p2, p0 p2 p3) is sent as one quad; a lone triangle as a quad with its last corner doubled.
    private void DrawTriangles(ReadOnlySpan<UiVertex> v, Engine.Rendering.Texture2D? texture, ref RenderStats stats)
    {
        uint id = texture is null ? _white : _textures.Get(texture).Id;
        stats.DrawCalls++;
        int i = 0;
        while (i + 2 < v.Length)
        {
            Rlgl.CheckRenderBatchLimit(4); // the native batch has a fixed size
            // Begin first: starting a new primitive mode resets the batch's texture to the default.
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(id);
            bool pair = i + 5 < v.Length && Same(v[i + 3], v[i]) && Same(v[i + 4], v[i + 2]);
            Corner(v[i]);
            Corner(v[i + 1]);
            Corner(v[i + 2]);
            Corner(pair ? v[i + 5] : v[i + 2]);
            Rlgl.End();
            i += pair ? 6 : 3;
        }
        Rlgl.SetTexture(0);
    }

    private static bool Same(in UiVertex a, in UiVertex b) => a.Position == b.Position && a.Uv == b.Uv && a.Color == b.Color;

    private static void Corner(in UiVertex v)
    {
        var c = GlSpace.ToColor(v.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private void DrawText(in UiTextRun run, ref RenderStats stats)
    {
        if (string.IsNullOrEmpty(run.Text) || !(run.FontSize > 0)) return;
        float size = run.FontSize;
        // The engine lays lines out in boxes of one line height; the glyphs sit centred in that box.
        float lead = (_fonts.LineHeightAt(size) - size) * 0.5f;
        bool rotated = MathF.Abs(run.Rotation) > 0.01f;
        var origin = new Vector2(run.Position.X, run.Position.Y);
        if (rotated)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0);
            Rlgl.Rotatef(run.Rotation, 0, 0, 1);
            origin = Vector2.Zero;
        }
        var pos = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y + lead));
        if (run.Outline && run.OutlineWidth > 0)
        {
            var oc = GlSpace.ToColor(run.OutlineColor);
            float w = run.OutlineWidth;
            // A thin outline needs only the four diagonal copies; a thick one all eight around.
            int step = w <= 1.5f ? 2 : 1;
            for (int k = 0; k < 8; k += step) _fonts.DrawLine(run.Text, pos + WorldPainter.OutlineOffsets[k] * w, size, oc, run.GlyphSize);
        }
        _fonts.DrawLine(run.Text, pos, size, GlSpace.ToColor(run.Color), run.GlyphSize);
        if (rotated)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        stats.Texts++;
    }
}
