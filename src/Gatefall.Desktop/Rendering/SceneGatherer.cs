/*
 * Turns what one camera sees into flat draw records. ViewOf and LightOf snapshot the camera and
 * the lighting; Gather empties the caller's list, walks the renderer registries, drops what the
 * culling mask excludes and hands the rest to one Add method per kind. Lines and trails collect
 * their points, size the shared scratch arrays with Ensure, get a sideways offset per point from
 * Side, then emit quads between points. Each strip overwrites those arrays, so one instance must
 * not run two Gather calls at once.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using EngineColor = Gatefall.Engine.Rendering.Color;

namespace Gatefall.Desktop.Rendering;

/// <summary>
/// Reads the engine's render world into a <see cref="DrawList"/> for one camera: meshes with their
/// resolved material and rim values, sprites and particles as quads, lines and trails as camera-facing
/// strips, world text as labels. Walks the registries only; allocates nothing in steady state.
/// </summary>
internal sealed class SceneGatherer
{
    /// <summary>
    /// Offset from point i to the strip's edge, already scaled to half the width; just the current
    /// strip's entries mean anything.
    /// </summary>
    private Vector3[] _sides = new Vector3[64];
    /// <summary>
    /// Progress at point i, in a unit that depends on the caller: AddLine stores world distance
    /// from the start, AddTrail stores age as a share of life from 0 to 1.
    /// </summary>
    private float[] _along = new float[64];

    public static ViewParams ViewOf(Camera camera, int canvasWidth, int canvasHeight)
    {
        var vp = camera.Viewport;
        // The viewport is a fraction of the canvas: half the width of 1280 by 720 gives 640 / 720,
        // an aspect of about 0.89. The floor of one pixel keeps a zero-sized canvas from dividing
        // by zero.
        float pw = MathF.Max(1f, canvasWidth * vp.Width), ph = MathF.Max(1f, canvasHeight * vp.Height);
        var t = camera.Transform;
        return new ViewParams
        {
            Position = t.Position,
            Forward = t.Forward,
            Up = t.Up,
            Orthographic = camera.Orthographic,
            OrthographicSize = camera.OrthographicSize,
            FieldOfView = camera.FieldOfView,
            Near = camera.NearClip,
            Far = camera.FarClip,
            View = camera.ViewMatrix,
            Projection = camera.GetProjectionMatrix(camera.AspectOverride is > 0 ? camera.AspectOverride.Value : pw / ph),
            ViewportX = vp.X, ViewportY = vp.Y, ViewportWidth = vp.Width, ViewportHeight = vp.Height,
            CullingMask = camera.CullingMask,
            Clear = camera.ClearMode switch
            {
                CameraClearMode.Color => ClearMode.Color,
                CameraClearMode.DepthOnly => ClearMode.DepthOnly,
                _ => ClearMode.Nothing,
            },
            ClearColor = camera.ClearColor.ToVector4(),
        };
    }

    public static LightParams LightOf(RenderWorld world)
    {
        var light = LightParams.Default;
        var ambient = world.Ambient;
        light.Ambient = Rgb(ambient.Color) * ambient.Intensity;
        // Only the first registered light is used; with none, direction and colour keep their
        // defaults while ambient still comes from the world.
        if (world.Lights.Count > 0)
        {
            var l = world.Lights[0];
            light.Direction = l.Direction;
            light.Color = Rgb(l.Color) * l.Intensity;
        }
        return light;
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Gather(RenderWorld world, Camera camera, in ViewParams view, DrawList list)
    {
        list.Clear();
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        foreach (var r in world.MeshRenderers) if (Visible(r, view)) AddMesh(r, list);
        foreach (var s in world.SpriteRenderers) if (Visible(s, view)) AddSprite(s, right, up, list);
        foreach (var p in world.ParticleSystems) if (Visible(p, view)) AddParticles(p, right, up, list);
        foreach (var l in world.LineRenderers) if (Visible(l, view)) AddLine(l, view, list);
        foreach (var t in world.TrailRenderers) if (Visible(t, view)) AddTrail(t, view, list);
        foreach (var t in world.TextMeshes) if (Visible(t, view)) AddText(t, list);
    }

    private static bool Visible(Renderer r, in ViewParams view)
    {
        int layer = r.SceneObject.Layer;
        // Layer 3 tests mask value 8. The cast turns a negative layer into a huge number, so one
        // comparison rejects both ends; without it C# would wrap the shift count and layer 32
        // would pass as layer 0.
        return (uint)layer < 32 && (view.CullingMask & (1 << layer)) != 0;
    }

    private static void AddMesh(MeshRenderer r, DrawList list)
    {
        if (r.Mesh is null) return;
        var m = r.SharedMaterial;
        ref var item = ref list.Meshes.Add();
        item.Mesh = r.Mesh;
        item.Material = m;
        item.World = r.Transform.LocalToWorldMatrix;
        item.Color = (m?.Color ?? EngineColor.White).ToVector4();
        item.Emission = m is null ? Vector3.Zero : Rgb(m.Emission);
        item.Texture = m?.Texture;
        item.Lit = m is null || m.Shading == ShadingMode.Lit;
        item.Additive = m is { Additive: true };
        // Additive counts as transparent even when the material's own flag is off, so Additive has
        // to be set first.
        item.Transparent = m is { Transparent: true } || item.Additive;
        item.DoubleSided = m is { DoubleSided: true };
        item.RimIntensity = r.GetEffectiveFloat(MaterialProperties.RimIntensity, 0f);
        // Rim colour and power are written just when the intensity is positive, so readers must
        // check RimIntensity before using them.
        if (item.RimIntensity > 0f)
        {
            item.RimColor = r.GetEffectiveColor(MaterialProperties.RimColor, EngineColor.White).ToVector4();
            item.RimPower = r.GetEffectiveFloat(MaterialProperties.RimPower, 1f);
        }
    }

    private static void AddSprite(SpriteRenderer s, Vector3 camRight, Vector3 camUp, DrawList list)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        s.GetLocalCorners(c);
        s.GetUvs(uv);
        var t = s.Transform;
        if (s.Billboard)
        {
            var pos = t.Position;
            var scale = t.LossyScale;
            // A billboard ignores the object's rotation: a corner at local X 0.5 with scale 2
            // lands 1 unit along the camera's right axis. Local Z is dropped.
            for (int i = 0; i < 4; i++) c[i] = pos + camRight * (c[i].X * scale.X) + camUp * (c[i].Y * scale.Y);
        }
        else
        {
            var m = t.LocalToWorldMatrix;
            for (int i = 0; i < 4; i++) c[i] = Vector3.Transform(c[i], m);
        }
        var mat = s.SharedMaterial;
        ref var q = ref list.Quads.Add();
        q.A = c[0]; q.B = c[1]; q.C = c[2]; q.D = c[3];
        // Flips arrive as swapped uvs; the quad takes its rectangle from the corners' extremes.
        q.UvMin = new Vector2(uv[0].X, uv[2].Y);
        // Corner 0 gives the left U and the larger V, corner 1 the right U, corner 2 the smaller
        // V. A horizontal flip therefore leaves UvMin.X above UvMax.X, so don't sort the two.
        q.UvMax = new Vector2(uv[1].X, uv[0].Y);
        q.Color = (s.Color * (mat?.Color ?? EngineColor.White)).ToVector4();
        q.Color2 = q.Color;
        q.Texture = s.Sprite?.Texture ?? mat?.Texture;
        q.Additive = mat is { Additive: true };
    }

    private static void AddParticles(ParticleSystem p, Vector3 camRight, Vector3 camUp, DrawList list)
    {
        var particles = p.Particles;
        if (particles.Length == 0) return;
        bool local = p.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = p.Transform.LocalToWorldMatrix;
        var mat = p.SharedMaterial;
        var tint = mat?.Color ?? EngineColor.White;
        var texture = p.Texture ?? mat?.Texture;
        bool additive = mat is { Additive: true };
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var pt = ref particles[i];
            // Local particles follow the emitter through its matrix, but only their centre does:
            // size is not scaled by the transform.
            var pos = local ? Vector3.Transform(pt.Position, toWorld) : pt.Position;
            float h = pt.Size * 0.5f;
            var r = camRight * h;
            var u = camUp * h;
            ref var q = ref list.Quads.Add();
            // Corners run bottom left, bottom right, top right, top left in camera axes; size 2
            // puts them 1 unit out on each axis.
            q.A = pos - r - u; q.B = pos + r - u; q.C = pos + r + u; q.D = pos - r + u;
            q.UvMin = Vector2.Zero;
            q.UvMax = Vector2.One;
            q.Color = (pt.Color * tint).ToVector4();
            q.Color2 = q.Color;
            q.Texture = texture;
            q.Additive = additive;
        }
    }

    private void AddLine(LineRenderer l, in ViewParams view, DrawList list)
    {
        int n = l.PositionCount;
        if (n < 2) return;
        // A loop repeats its first point at the end: 4 points become 5, giving 4 segments
        // including the closing one.
        int points = l.Loop ? n + 1 : n;
        Ensure(points);
        Span<Vector3> world = points <= 256 ? stackalloc Vector3[points] : new Vector3[points];
        for (int i = 0; i < n; i++) world[i] = l.GetWorldPosition(i);
        if (l.Loop) world[n] = world[0];
        float total = 0;
        _along[0] = 0;
        for (int i = 1; i < points; i++) _along[i] = total += Vector3.Distance(world[i - 1], world[i]);
        // Coincident points give no length, and dividing by it below would yield NaN.
        if (total <= 0) return;
        var mat = l.SharedMaterial;
        var tint = mat?.Color ?? EngineColor.White;
        for (int i = 0; i < points; i++)
        {
            float t = _along[i] / total;
            // Half the blended width, since the offset is applied to both sides: widths 0.4 to 0
            // give 0.1 at the midpoint.
            _sides[i] = Side(world, i, points, view) * (MathEx.LerpUnclamped(l.StartWidth, l.EndWidth, t) * 0.5f);
        }
        for (int i = 0; i < points - 1; i++)
        {
            float t0 = _along[i] / total, t1 = _along[i + 1] / total;
            ref var q = ref list.Quads.Add();
            q.A = world[i] - _sides[i]; q.B = world[i + 1] - _sides[i + 1];
            q.C = world[i + 1] + _sides[i + 1]; q.D = world[i] + _sides[i];
            bool tile = l.TextureMode == LineTextureMode.Tile;
            // For points 0, 3 and 7 units along, the second segment's U runs 3 to 7 when tiled, so
            // the texture's scale doesn't depend on line length; otherwise it runs 3/7 to 1.
            q.UvMin = new Vector2(tile ? _along[i] : t0, 0);
            q.UvMax = new Vector2(tile ? _along[i + 1] : t1, 1);
            q.Color = (EngineColor.Lerp(l.StartColor, l.EndColor, t0) * tint).ToVector4();
            q.Color2 = (EngineColor.Lerp(l.StartColor, l.EndColor, t1) * tint).ToVector4();
            q.Texture = l.Texture ?? mat?.Texture;
            q.Additive = mat is { Additive: true };
        }
    }

    private void AddTrail(TrailRenderer tr, in ViewParams view, DrawList list)
    {
        int n = tr.PointCount;
        if (n < 2) return;
        Ensure(n);
        Span<Vector3> world = n <= 256 ? stackalloc Vector3[n] : new Vector3[n];
        for (int i = 0; i < n; i++) world[i] = tr.GetPoint(i);
        // The floor avoids dividing by a zero lifetime.
        float life = MathF.Max(tr.Time, 1e-4f);
        for (int i = 0; i < n; i++)
        {
            // Age 0 (the head) has the start width and colour; a point Time old has the end ones.
            float t = Math.Clamp(tr.GetPointAge(i) / life, 0f, 1f);
            _along[i] = t;
            _sides[i] = Side(world, i, n, view) * (MathEx.LerpUnclamped(tr.StartWidth, tr.EndWidth, t) * 0.5f);
        }
        var mat = tr.SharedMaterial;
        var tint = mat?.Color ?? EngineColor.White;
        int from = 0;
        while (from < n - 1)
        {
            // Points closer than 0.00001 units would make a sliver with no usable direction, so
            // the run starts at the next one.
            if (Vector3.DistanceSquared(world[from], world[from + 1]) < 1e-10f) { from++; continue; }
            // A straight run of points (a bullet's trail is one) goes out as one quad: width and colour
            // change along it as they would across its points.
            int to = from + 1;
            while (to < n - 1 && Straight(world, _along, from, to, to + 1)) to++;
            ref var q = ref list.Quads.Add();
            q.A = world[from] - _sides[from]; q.B = world[to] - _sides[to];
            q.C = world[to] + _sides[to]; q.D = world[from] + _sides[from];
            q.UvMin = new Vector2(_along[from], 0);
            q.UvMax = new Vector2(_along[to], 1);
            q.Color = (EngineColor.Lerp(tr.StartColor, tr.EndColor, _along[from]) * tint).ToVector4();
            q.Color2 = (EngineColor.Lerp(tr.StartColor, tr.EndColor, _along[to]) * tint).ToVector4();
            q.Texture = tr.Texture ?? mat?.Texture;
            q.Additive = mat is { Additive: true };
            // The next run starts on this run's last point and reuses its offset, which keeps the
            // strip joined.
            from = to;
        }
    }

    /// <summary>
    /// Whether point <paramref name="next"/> continues the run <paramref name="from"/>…<paramref name="to"/>
    /// in a straight line, with <paramref name="to"/>'s share of the trail's life where a steady pace
    /// would put it: then <paramref name="to"/> can be left out and nothing drawn changes.
    /// </summary>
    private static bool Straight(ReadOnlySpan<Vector3> p, float[] along, int from, int to, int next)
    {
        var run = p[next] - p[from];
        float length = run.Length();
        if (length < 1e-6f) return false;
        var dir = run / length;
        var mid = p[to] - p[from];
        float at = Vector3.Dot(mid, dir);
        // Landing outside the run means the trail doubled back, and dropping the point would lose
        // the turn.
        if (at <= 0f || at >= length) return false;
        // Off the line by under a hundredth of a unit, and the life share within 2 % of the straight blend.
        if ((mid - dir * at).LengthSquared() > 1e-4f) return false;
        // With points at 0, 1 and 4 on a line and end shares 0 and 1, the middle is expected at
        // 0.25; a stored 0.26 passes, while 0.3 keeps the point.
        float share = along[from] + (along[next] - along[from]) * (at / length);
        return MathF.Abs(share - along[to]) < 0.02f;
    }

    private static void AddText(TextMesh t, DrawList list)
    {
        if (string.IsNullOrEmpty(t.Content)) return;
        ref var item = ref list.Texts.Add();
        item.Text = t.Content;
        item.Position = t.Transform.Position;
        // The absolute value keeps the size from going negative under a mirrored scale.
        item.WorldSize = t.LineHeight * MathF.Abs(t.Transform.LossyScale.Y);
        item.Color = t.Color.ToVector4();
        item.AnchorX = t.Anchor.Horizontal();
        item.AnchorY = 1f - t.Anchor.Vertical();
        item.Outline = t.Outline;
        item.OutlineColor = t.OutlineColor.ToVector4();
    }

    // Unit vector across the strip at point i: perpendicular to the strip and to the view direction.
    private static Vector3 Side(ReadOnlySpan<Vector3> p, int i, int n, in ViewParams view)
    {
        // Inner points use the line between both neighbours, so a bend gets one averaged side for
        // the two quads meeting there; end points use their single segment.
        var dir = p[Math.Min(i + 1, n - 1)] - p[Math.Max(i - 1, 0)];
        var toEye = view.Orthographic ? -view.Forward : view.Position - p[i];
        var side = Vector3.Cross(dir, toEye);
        float len = side.Length();
        // The cross product vanishes when neighbours coincide or the strip points straight at the
        // eye; zero pinches the strip there instead of spreading NaN.
        return len > 1e-6f ? side / len : Vector3.Zero;
    }

    /// <summary>
    /// Old contents are not copied, so call this before filling. Growth at least doubles: 65 points
    /// give 128 entries, 300 give 300. Both arrays share one length, which is why checking _sides
    /// is enough.
    /// </summary>
    private void Ensure(int n)
    {
        if (_sides.Length >= n) return;
        _sides = new Vector3[Math.Max(n, _sides.Length * 2)];
        _along = new float[_sides.Length];
    }

}
