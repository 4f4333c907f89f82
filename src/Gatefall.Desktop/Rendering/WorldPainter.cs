using System.Numerics;
using Raylib_cs;
using EngineMesh = Gatefall.Engine.Rendering.Mesh;
using EngineTexture = Gatefall.Engine.Rendering.Texture2D;

namespace Gatefall.Desktop.Rendering;

/// <summary>
/// Paints one camera's <see cref="DrawList"/> into the current render target: opaque meshes first
/// (copies of one mesh with one material and no per-object values go out as a single instanced draw),
/// then alpha-blended meshes and quads back to front, then additive light grouped by texture, then
/// world text. Quads use the native batch, so hundreds of trail segments and particles sharing a
/// texture cost a handful of draws.
/// </summary>
internal sealed unsafe class WorldPainter : IDisposable
{
    private readonly LitShader _lit;
    private readonly LitShader _instanced;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly Fonts.FontLibrary _fonts;
    private Material _material;
    private readonly Shader _flat;
    private readonly Shader _texturedQuads;
    private readonly QuadBuffer _quads;
    private readonly List<Step> _steps = new();

    /// <summary>One step of a blended pass: a run of quads of one texture, or a run of meshes of one look.</summary>
    private struct Step
    {
        public bool Meshes;
        public int Start, Count;
        public uint Texture;
    }
    private readonly uint _whiteTexture;

    private readonly Dictionary<EngineMesh, int> _meshIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(EngineTexture?, bool Lit, bool DoubleSided), int> _lookClassIds = new();
    private readonly InstanceBatch _batch;
    private readonly GlowDiscs _discs = new();
    private Matrix4x4 _viewProjection;
    private ulong[] _keys = new ulong[256];
    private int[] _order = new int[256];
    private float[] _depthKeys = new float[256];

    public WorldPainter(MeshCache meshes, TextureCache textures, Fonts.FontLibrary fonts)
    {
        _meshes = meshes;
        _textures = textures;
        _fonts = fonts;
        _lit = new LitShader(instanced: false);
        _instanced = new LitShader(instanced: true);
        if (!_lit.IsValid || !_instanced.IsValid)
            Gatefall.Engine.Log.Warning("The lit shader did not compile; meshes may draw flat.");
        _batch = new InstanceBatch(_instanced);
        if (!_batch.IsValid) Gatefall.Engine.Log.Warning("The instanced program lacks its per-instance inputs; meshes draw one by one.");
        _material = Raylib.LoadMaterialDefault();
        _flat = Raylib.LoadShaderFromMemory(ShaderSources.FlatVertex, ShaderSources.FlatFragment);
        _texturedQuads = Raylib.LoadShaderFromMemory(ShaderSources.QuadVertex, ShaderSources.QuadFragment);
        _quads = new QuadBuffer(_flat, _texturedQuads);
        if (!_quads.IsValid) Gatefall.Engine.Log.Warning("The quad programs did not compile; particles and trails may not draw.");
        _whiteTexture = Rlgl.GetTextureIdDefault();
    }

    private Texture2D WhiteTexture => new() { Id = _whiteTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Paint(in ViewParams view, in LightParams light, DrawList list, int width, int height, ref RenderStats stats)
    {
        // Viewport in target pixels; the canvas target is bottom-up like GL, matching "from the bottom-left".
        int vx = (int)MathF.Round(view.ViewportX * width), vy = (int)MathF.Round(view.ViewportY * height);
        int vw = Math.Max(1, (int)MathF.Round(view.ViewportWidth * width)), vh = Math.Max(1, (int)MathF.Round(view.ViewportHeight * height));
        bool partial = vx != 0 || vy != 0 || vw != width || vh != height;
        Rlgl.DrawRenderBatchActive();
        if (partial)
        {
            Rlgl.Viewport(vx, vy, vw, vh);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vx, vy, vw, vh);
        }
        Clear(view);
        var saveProjection = Rlgl.GetMatrixProjection();
        var saveModelView = Rlgl.GetMatrixModelview();

        var eye = view.Position;
        var forward = view.Forward;
        var projection = GlSpace.Native(view.Projection);
        var viewMatrix = GlSpace.Native(view.View);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(viewMatrix);
        _viewProjection = GlSpace.Native(view.View * view.Projection);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        var lightDir = light.Direction.LengthSquared() > 0 ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        _lit.SetLighting(lightDir, light.Color, light.Ambient);
        _lit.SetView(eye, forward, view.Orthographic);
        _instanced.SetLighting(lightDir, light.Color, light.Ambient);
        _instanced.SetView(eye, forward, view.Orthographic);

        ComputeDepths(list, view);
        ChooseDetail(list, view, height);
        _discs.Replace(list, view, height);
        DrawOpaque(list, ref stats);
        DrawTransparent(list, ref stats);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(saveProjection);
        Rlgl.SetMatrixModelView(saveModelView);
        if (partial)
        {
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, width, height);
        }

        // Labels are placed in top-left canvas pixels; a partial viewport clips them like its geometry.
        if (partial) Raylib.BeginScissorMode(vx, height - vy - vh, vw, vh);
        DrawWorldTexts(list, view, vx, height - vy - vh, vw, vh, ref stats);
        if (partial) Raylib.EndScissorMode();
    }

    private static void Clear(in ViewParams view)
    {
        switch (view.Clear)
        {
            case ClearMode.Color:
                Raylib.ClearBackground(GlSpace.ToColor(view.ClearColor));
                break;
            case ClearMode.DepthOnly:
                // A clear honours the colour mask, so masking colour clears depth alone.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void ComputeDepths(DrawList list, in ViewParams view)
    {
        var meshes = list.Meshes.Items;
        for (int i = 0; i < list.Meshes.Count; i++)
            meshes[i].Depth = Vector3.Dot(meshes[i].World.Translation - view.Position, view.Forward);
        var quads = list.Quads.Items;
        for (int i = 0; i < list.Quads.Count; i++)
        {
            var centre = (quads[i].A + quads[i].C) * 0.5f;
            quads[i].Depth = Vector3.Dot(centre - view.Position, view.Forward);
        }
    }

    private static void ChooseDetail(DrawList list, in ViewParams view, int height)
    {
        var meshes = list.Meshes.Items;
        for (int i = 0; i < list.Meshes.Count; i++)
        {
            ref var m = ref meshes[i];
            // Pixels per world unit at the object's distance (orthographic: everywhere the same).
            float w = view.Orthographic ? 1f : MathF.Max(m.Depth, 1e-3f);
            float ppu = view.Projection.M22 / w * height * 0.5f;
            m.Mesh = MeshDetail.For(m.Mesh, m.World, ppu, m.Lit);
        }
    }

    private int MeshId(EngineMesh mesh)
    {
        if (!_meshIds.TryGetValue(mesh, out int id))
        {
            id = _meshIds.Count + 1;
            _meshIds.Add(mesh, id);
        }
        return id;
    }

    /// <summary>What must be equal for meshes to share an instanced draw besides the mesh: texture, shading and culling.</summary>
    private int LookClassId(ref MeshItem m)
    {
        var key = (m.Texture, m.Lit, m.DoubleSided);
        if (!_lookClassIds.TryGetValue(key, out int id))
        {
            id = _lookClassIds.Count + 1;
            _lookClassIds.Add(key, id);
        }
        return id;
    }

    private void EnsureScratch(int n)
    {
        if (_keys.Length >= n) return;
        int size = Math.Max(n, _keys.Length * 2);
        _keys = new ulong[size];
        _order = new int[size];
        _depthKeys = new float[size];
    }

    private void DrawOpaque(DrawList list, ref RenderStats stats)
    {
        var items = list.Meshes.Items;
        int n = 0;
        EnsureScratch(list.Meshes.Count);
        // Ids only need to agree within a frame; starting over now and then lets the textures and
        // meshes of finished rooms be collected.
        if (_lookClassIds.Count > 4096) _lookClassIds.Clear();
        if (_meshIds.Count > 4096) _meshIds.Clear();
        for (int i = 0; i < list.Meshes.Count; i++)
        {
            ref var m = ref items[i];
            if (m.Transparent || m.Additive || m.AsDisc) continue;
            // Meshes sort together by mesh and look class; colour, emission and rim travel per instance.
            _keys[n] = BatchKey(ref m);
            _order[n] = i;
            n++;
        }
        Array.Sort(_keys, _order, 0, n);

        int start = 0;
        while (start < n)
        {
            int end = start + 1;
            if (_keys[start] != ulong.MaxValue)
                while (end < n && _keys[end] == _keys[start]) end++;
            int count = end - start;
            if (count >= 2) DrawInstanced(items, start, count, ref stats);
            else DrawSingle(ref items[_order[start]], ref stats);
            start = end;
        }
    }

    /// <summary>Meshes with equal keys can go out as one instanced draw; <see cref="ulong.MaxValue"/> draws alone.</summary>
    private ulong BatchKey(ref MeshItem m) =>
        _batch.IsValid ? (ulong)MeshId(m.Mesh) << 32 | (uint)LookClassId(ref m) : ulong.MaxValue;

    private void DrawInstanced(MeshItem[] items, int start, int count, ref RenderStats stats)
    {
        ref var first = ref items[_order[start]];
        var looks = _batch.Begin(count);
        for (int k = 0; k < count; k++)
        {
            ref var m = ref items[_order[start + k]];
            ref var look = ref looks[k];
            look.World = m.World;
            look.Color = m.Color;
            look.EmissionRim = new Vector4(m.Emission, m.RimIntensity);
            look.RimColorPower = new Vector4(m.RimColor.X * m.RimColor.W, m.RimColor.Y * m.RimColor.W, m.RimColor.Z * m.RimColor.W, m.RimPower);
        }
        _instanced.SetSurface(Vector3.Zero, first.Lit, first.Texture != null);
        uint texture = first.Texture != null ? _textures.Get(first.Texture).Id : _whiteTexture;
        if (first.DoubleSided) Rlgl.DisableBackfaceCulling();
        _batch.Draw(_meshes.Get(first.Mesh), count, texture, _viewProjection);
        stats.Vertices += first.Mesh.Vertices.Length * count;
        if (first.DoubleSided) Rlgl.EnableBackfaceCulling();
        stats.DrawCalls++;
        stats.InstancedBatches++;
        stats.Meshes += count;
    }

    private void DrawSingle(ref MeshItem m, ref RenderStats stats)
    {
        _material.Shader = _lit.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.ToColor(m.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture != null ? _textures.Get(m.Texture) : WhiteTexture;
        _lit.SetRim(m.RimColor, m.RimPower, m.RimIntensity);
        _lit.SetSurface(m.Emission, m.Lit, m.Texture != null);
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_meshes.Get(m.Mesh), _material, GlSpace.Native(m.World));
        stats.Vertices += m.Mesh.Vertices.Length;
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        stats.DrawCalls++;
        stats.Meshes++;
    }

    // Blended geometry. Alpha-blended meshes and quads share one back-to-front order (index ≥ 0 is a
    // mesh, < 0 a quad). Additive light does not depend on order, so it follows, grouped by texture:
    // hundreds of glowing trails then go out in a handful of batches.
    private void DrawTransparent(DrawList list, ref RenderStats stats)
    {
        var meshes = list.Meshes.Items;
        var quads = list.Quads.Items;
        EnsureScratch(list.Meshes.Count + list.Quads.Count);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling(); // strips and billboards may face either way

        int n = 0;
        for (int i = 0; i < list.Meshes.Count; i++)
        {
            if (!meshes[i].Transparent || meshes[i].Additive || meshes[i].AsDisc) continue;
            _depthKeys[n] = -meshes[i].Depth;
            _order[n++] = i;
        }
        for (int i = 0; i < list.Quads.Count; i++)
        {
            if (quads[i].Additive) continue;
            _depthKeys[n] = -quads[i].Depth;
            _order[n++] = -1 - i;
        }
        Array.Sort(_depthKeys, _order, 0, n);
        DrawBlended(meshes, quads, n, ref stats);

        // Additive meshes first, grouped by look (copies of one bullet go out as one instanced draw); the
        // top bit keeps them apart from the quads' texture keys.
        n = 0;
        for (int i = 0; i < list.Meshes.Count; i++)
        {
            if (!meshes[i].Additive || meshes[i].AsDisc) continue;
            ulong key = BatchKey(ref meshes[i]);
            _keys[n] = key == ulong.MaxValue ? (1UL << 63) | (uint)i : key & ~(1UL << 63);
            _order[n++] = i;
        }
        for (int i = 0; i < list.Quads.Count; i++)
        {
            if (!quads[i].Additive) continue;
            uint id = quads[i].Texture != null ? _textures.Get(quads[i].Texture!).Id : _whiteTexture;
            _keys[n] = (1UL << 63) | ((ulong)id << 31 & ~(1UL << 63)) | (uint)(i & 0x7FFFFFFF); // after the meshes, by texture, then in submission order
            _order[n++] = -1 - i;
        }
        if (n > 0)
        {
            Array.Sort(_keys, _order, 0, n);
            Rlgl.SetBlendMode(BlendMode.Additive);
            stats.DrawCalls++;
            DrawBlended(meshes, quads, n, ref stats);
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.EnableDepthMask();
    }

    // Two steps: first the pass's quads are written into the quad buffer in order and the pass cut into
    // runs (quads of one texture, meshes of one look), then the buffer goes up once and the runs are drawn.
    private void DrawBlended(MeshItem[] meshes, QuadItem[] quads, int n, ref RenderStats stats)
    {
        _steps.Clear();
        _quads.Clear();
        for (int k = 0; k < n; k++)
        {
            int idx = _order[k];
            if (idx >= 0)
            {
                // Meshes of one look next to each other in the order draw together.
                ulong key = BatchKey(ref meshes[idx]);
                int run = 1;
                if (key != ulong.MaxValue)
                    while (k + run < n && _order[k + run] >= 0 && BatchKey(ref meshes[_order[k + run]]) == key) run++;
                _steps.Add(new Step { Meshes = true, Start = k, Count = run });
                k += run - 1;
                continue;
            }
            ref var q = ref quads[-1 - idx];
            uint texture = q.Texture != null ? _textures.Get(q.Texture).Id : 0;
            int at = _quads.Add(q);
            if (_steps.Count > 0 && _steps[^1] is { Meshes: false } last && last.Texture == texture)
                _steps[^1] = last with { Count = last.Count + 1 };
            else _steps.Add(new Step { Start = at, Count = 1, Texture = texture });
            stats.Quads++;
        }
        if (_steps.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        _quads.Upload();
        foreach (var step in _steps)
        {
            if (!step.Meshes)
            {
                _quads.Draw(step.Start, step.Count, step.Texture, _viewProjection);
                stats.DrawCalls++;
                continue;
            }
            Rlgl.EnableBackfaceCulling();
            if (step.Count >= 2) DrawInstanced(meshes, step.Start, step.Count, ref stats);
            else DrawSingle(ref meshes[_order[step.Start]], ref stats);
            Rlgl.DisableBackfaceCulling();
        }
    }

    // Texts are placed in top-left canvas pixels: (left, top) is the viewport's top-left corner.
    private void DrawWorldTexts(DrawList list, in ViewParams view, int left, int top, int width, int height, ref RenderStats stats)
    {
        if (list.Texts.Count == 0) return;
        var items = list.Texts.Items;
        for (int i = 0; i < list.Texts.Count; i++)
        {
            ref var t = ref items[i];
            if (string.IsNullOrEmpty(t.Text)) continue;
            var pv = Vector4.Transform(new Vector4(t.Position, 1), view.View);
            var pc = Vector4.Transform(pv, view.Projection);
            if (pc.W <= 0 || pv.Z <= 0 && !view.Orthographic) continue;
            float sx = left + (pc.X / pc.W * 0.5f + 0.5f) * width;
            float sy = top + (1f - (pc.Y / pc.W * 0.5f + 0.5f)) * height;
            // Pixels per world unit at the text's distance: the projection's y scale over w.
            float unitsToPixels = view.Projection.M22 / pc.W * height * 0.5f;
            float size = t.WorldSize * unitsToPixels;
            if (size < 2f) continue;
            float w = _fonts.MeasureLine(t.Text, size);
            float h = _fonts.LineHeightAt(size);
            var pos = new Vector2(MathF.Round(sx - w * t.AnchorX), MathF.Round(sy - h * t.AnchorY));
            if (t.Outline)
            {
                var oc = GlSpace.ToColor(t.OutlineColor);
                float o = MathF.Max(1f, size * 0.06f);
                for (int k = 0; k < 8; k++)
                    _fonts.DrawLine(t.Text, pos + OutlineOffsets[k] * o, size, oc);
            }
            _fonts.DrawLine(t.Text, pos, size, GlSpace.ToColor(t.Color));
            stats.Texts++;
        }
    }

    internal static readonly Vector2[] OutlineOffsets =
    {
        // Diagonals at even places, so taking every second one gives the four-copy outline.
        new(-1, -1), new(0, -1), new(1, -1), new(1, 0), new(1, 1), new(0, 1), new(-1, 1), new(-1, 0),
    };

    public void Dispose()
    {
        _quads.Dispose();
        if (_flat.Id != 0) Raylib.UnloadShader(_flat);
        if (_texturedQuads.Id != 0) Raylib.UnloadShader(_texturedQuads);
        _lit.Dispose();
        _instanced.Dispose();
    }
}

internal static class MeshItemExtensions
{
    public static bool HasRim(this in MeshItem m) => m.RimIntensity > 0f;
}
