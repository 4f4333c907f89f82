/*
 * Maps each engine texture object to a GPU copy. Get uploads or refreshes the copy and stamps it
 * with the current frame number; EndFrame advances that number, the cache's only clock, and now
 * and then unloads copies whose stamp is too old. Everything here calls into raylib, so it needs a
 * live graphics context, Dispose included.
 */
using Raylib_cs;
using EngineTexture = Gatefall.Engine.Rendering.Texture2D;

namespace Gatefall.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's managed textures. A texture is uploaded on first use and re-uploaded
/// only when its <c>Version</c> moved; copies nobody drew for a while are released.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls and compared strictly, with a sweep each 120 frames: a copy last
    /// used in frame 0 survives the sweep at 600 and goes at 720.
    /// </summary>
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsedFrame;
        public Engine.Rendering.TextureFilter Filter;
        public Engine.Rendering.TextureWrap Wrap;
    }

    /// <summary>
    /// Keyed by object identity, so two textures with equal pixels get separate copies.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _evict = new();
    private int _frame;

    public int Count => _entries.Count;

    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = Upload(texture), Version = texture.Version };
            ApplySampling(e, texture);
            _entries.Add(texture, e);
        }
        else if (e.Version != texture.Version)
        {
            // Overwrites the existing GPU texture in place, so its id stays valid; the pixel data
            // must still have the dimensions of the first upload.
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
            e.Version = texture.Version;
        }
        if (e.Filter != texture.Filter || e.Wrap != texture.Wrap) ApplySampling(e, texture);
        e.LastUsedFrame = _frame;
        return e.Gpu;
    }

    /// <summary>Called once per frame after drawing: advances the clock and drops stale copies.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (tex, e) in _entries)
            if (_frame - e.LastUsedFrame > EvictAfterFrames) _evict.Add(tex);
        if (_evict.Count == 0) return;
        // Queued vertices may still refer to a texture about to be deleted, so they are drawn
        // first.
        Rlgl.DrawRenderBatchActive();
        foreach (var tex in _evict)
        {
            Raylib.UnloadTexture(_entries[tex].Gpu);
            _entries.Remove(tex);
        }
        _evict.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            // The image merely borrows the pinned managed pixels during the upload, so it must not
            // be passed to raylib's UnloadImage.
            var image = new Image
            {
                Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static void ApplySampling(Entry e, EngineTexture texture)
    {
        e.Filter = texture.Filter;
        e.Wrap = texture.Wrap;
        Raylib.SetTextureFilter(e.Gpu, texture.Filter == Engine.Rendering.TextureFilter.Point
            ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.Gpu, texture.Wrap == Engine.Rendering.TextureWrap.Repeat
            ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
