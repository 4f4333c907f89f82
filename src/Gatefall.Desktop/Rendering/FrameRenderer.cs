/*
 * Runs a frame as a fixed sequence: one light is looked up for the whole scene, then each camera
 * in turn has its view computed, its content gathered into a shared draw list and that list
 * painted. The UI painter follows once all cameras are done. Both painters draw through the same
 * texture cache, and the caches get their end-of-frame call only after the last draw. Timings of
 * each stage collect in the stats along the way.
 */
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Desktop.Rendering;

/// <summary>
/// Draws one engine frame into the current render target: every enabled camera's world view in depth
/// order, then the UI canvases in sorting order on top. Owns the GPU caches.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly MeshCache _meshes = new();
    private readonly SceneGatherer _gatherer = new();
    private readonly DrawList _list = new();
    private readonly List<Camera> _cameras = new();
    private readonly WorldPainter _world;
    private readonly UiPainter _ui;
    private RenderStats _stats;

    public FrameRenderer(Fonts.FontLibrary fonts)
    {
        Fonts = fonts;
        _world = new WorldPainter(_meshes, _textures, fonts);
        _ui = new UiPainter(_textures, fonts);
        // Static state: from here on, code that measures text through TextMetrics.Current uses
        // this renderer's fonts.
        TextMetrics.Current = new Fonts.WindowFontMetrics(fonts);
    }

    public Fonts.FontLibrary Fonts { get; }

    /// <summary>Counters of the last rendered frame.</summary>
    public RenderStats LastStats => _stats;

    public UiDrawList UiList => _ui.List;

    public void Render(int width, int height)
    {
        _stats.Reset();
        var world = RenderWorld.Current;
        world.GetCamerasInDrawOrder(_cameras);
        if (_cameras.Count == 0) Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        var light = SceneGatherer.LightOf(world);
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            var view = SceneGatherer.ViewOf(cam, width, height);
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            _gatherer.Gather(world, cam, view, _list);
            long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            _world.Paint(view, light, _list, width, height, ref _stats);
            // Added up over the cameras, hence the reset at the start of the frame; the UI is
            // painted once, so its time is simply assigned.
            _stats.Gather += System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1);
            _stats.World += System.Diagnostics.Stopwatch.GetElapsedTime(t1);
        }
        // Drops the list's mesh and texture references, so it does not keep a finished scene's
        // objects alive.
        _list.Clear();
        long ui = System.Diagnostics.Stopwatch.GetTimestamp();
        _ui.Paint(ref _stats);
        _stats.Ui = System.Diagnostics.Stopwatch.GetElapsedTime(ui);
        // Must stay behind all painting: ending the frame can release GPU copies.
        _textures.EndFrame();
        _meshes.EndFrame();
    }

    public void Dispose()
    {
        _world.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        // The library came in through the constructor, but it is released here, so the caller
        // hands over ownership.
        Fonts.Dispose();
    }
}
