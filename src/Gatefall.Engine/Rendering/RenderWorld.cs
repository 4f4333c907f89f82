namespace Gatefall.Engine.Rendering;

/// <summary>
/// Everything the desktop draws in the world, kept per engine runtime: cameras, lights and renderers
/// add themselves when enabled and leave when disabled or destroyed. A fresh runtime (a new headless
/// host in tests) starts with an empty world.
/// </summary>
public sealed class RenderWorld
{
    private static EngineRuntime? _cachedRuntime;
    private static RenderWorld? _cached;

    public static RenderWorld Current
    {
        get
        {
            var rt = EngineRuntime.Current;
            if (ReferenceEquals(rt, _cachedRuntime) && _cached is not null) return _cached;
            _cached = rt.GetService(static () => new RenderWorld());
            _cachedRuntime = rt;
            return _cached;
        }
    }

    public ComponentRegistry<Camera> Cameras { get; } = new();
    public ComponentRegistry<DirectionalLight> Lights { get; } = new();
    public ComponentRegistry<MeshRenderer> MeshRenderers { get; } = new();
    public ComponentRegistry<SpriteRenderer> SpriteRenderers { get; } = new();
    public ComponentRegistry<TextMesh> TextMeshes { get; } = new();
    public ComponentRegistry<LineRenderer> LineRenderers { get; } = new();
    public ComponentRegistry<TrailRenderer> TrailRenderers { get; } = new();
    public ComponentRegistry<ParticleSystem> ParticleSystems { get; } = new();
    public AmbientLight Ambient { get; } = new();

    /// <summary>Fills <paramref name="target"/> with the enabled cameras in drawing order (lowest depth first).</summary>
    public void GetCamerasInDrawOrder(List<Camera> target)
    {
        Cameras.CopyTo(target);
        // Insertion sort: stable (ties keep enable order) and allocation-free for a handful of cameras.
        for (int i = 1; i < target.Count; i++)
        {
            var c = target[i];
            int j = i - 1;
            while (j >= 0 && target[j].Depth > c.Depth) { target[j + 1] = target[j]; j--; }
            target[j + 1] = c;
        }
    }
}
