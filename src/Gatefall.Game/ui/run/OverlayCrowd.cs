using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

/// <summary>
/// Who holds which part of the room's overlay: a coarse grid over the number layer, the cells each
/// settled floating number holds until it starts to fade, and the cells the HP bars cover this frame
/// (the hero's bar and number also as an exact rectangle). A new number looks here before it settles,
/// so numbers stack instead of piling up and stay off the bars; the bars are published by their layer
/// every frame. Units are the number layer's (both layers fill the screen, so they share them).
/// </summary>
public sealed class OverlayCrowd
{
    public const float CELL_WIDTH = 48f;
    public const float CELL_HEIGHT = 24f;

    private Vector2 _size;
    private int _columns, _rows;
    private float[] _heldUntil = Array.Empty<float>();
    private int[] _holder = Array.Empty<int>();
    private int[] _barFrame = Array.Empty<int>();
    private Rect _hero;
    private int _heroFrame = int.MinValue;

    /// <summary>The crowd of the running engine (one per runtime, so tests start with an empty one).</summary>
    public static OverlayCrowd Current => EngineRuntime.Current.GetService(static () => new OverlayCrowd());

    /// <summary>The number layer's size; the grid is rebuilt (empty) when it changes.</summary>
    public Vector2 Size => _size;

    public void Resize(Vector2 size)
    {
        if (size == _size || !(size.X > 0f) || !(size.Y > 0f)) return;
        _size = size;
        _columns = Math.Max(1, (int)MathF.Ceiling(size.X / CELL_WIDTH));
        _rows = Math.Max(1, (int)MathF.Ceiling(size.Y / CELL_HEIGHT));
        int cells = _columns * _rows;
        _heldUntil = new float[cells];
        _holder = new int[cells];
        _barFrame = new int[cells];
        Array.Fill(_barFrame, int.MinValue);
    }

    /// <summary>Publishes one bar of this frame, given in the bar layer's units (<paramref name="layerSize"/>).</summary>
    public void AddBar(Rect rect, Vector2 layerSize, bool isHero)
    {
        if (_size.X > 0f && layerSize.X > 0f && layerSize.Y > 0f && layerSize != _size)
        {
            var k = _size / layerSize;
            rect = new Rect(rect.X * k.X, rect.Y * k.Y, rect.Width * k.X, rect.Height * k.Y);
        }
        int frame = Time.FrameCount;
        if (isHero)
        {
            _hero = rect;
            _heroFrame = frame;
        }
        if (!Cells(rect, out int x0, out int y0, out int x1, out int y1)) return;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++) _barFrame[y * _columns + x] = frame;
    }

    /// <summary>Whether the box lies over the hero's bar or its number (as published this frame or the last).</summary>
    public bool CoversHero(Rect box) => Fresh(_heroFrame) && _hero.Overlaps(box);

    /// <summary>Whether the box lies over any HP bar's cells (as published this frame or the last).</summary>
    public bool CoversBar(Rect box)
    {
        if (!Cells(box, out int x0, out int y0, out int x1, out int y1)) return false;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
            if (Fresh(_barFrame[y * _columns + x])) return true;
        return false;
    }

    /// <summary>Whether no settled number holds any cell of the box at <paramref name="now"/>.</summary>
    public bool IsFree(Rect box, float now)
    {
        if (!Cells(box, out int x0, out int y0, out int x1, out int y1)) return true;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
            if (_heldUntil[y * _columns + x] > now) return false;
        return true;
    }

    /// <summary>
    /// Gives the box's cells to number <paramref name="serial"/> until <paramref name="until"/>; the numbers
    /// that held any of them until later than <paramref name="now"/> are added to <paramref name="displaced"/> (each once).
    /// </summary>
    public void Hold(Rect box, float now, float until, int serial, List<int> displaced)
    {
        if (!Cells(box, out int x0, out int y0, out int x1, out int y1)) return;
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            int cell = y * _columns + x;
            if (_heldUntil[cell] > now && _holder[cell] != serial && !displaced.Contains(_holder[cell])) displaced.Add(_holder[cell]);
            _heldUntil[cell] = until;
            _holder[cell] = serial;
        }
    }

    /// <summary>Lets go of every number's cells (the layer was closed; its numbers are gone).</summary>
    public void ReleaseNumbers(float now)
    {
        for (int i = 0; i < _heldUntil.Length; i++)
            if (_heldUntil[i] > now) _heldUntil[i] = now;
    }

    private static bool Fresh(int frame) => frame >= Time.FrameCount - 1;

    private bool Cells(Rect box, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (_columns == 0 || !(box.Width >= 0f) || !(box.Height >= 0f)) return false;
        x0 = Math.Max(0, (int)MathF.Floor(box.XMin / CELL_WIDTH));
        y0 = Math.Max(0, (int)MathF.Floor(box.YMin / CELL_HEIGHT));
        x1 = Math.Min(_columns - 1, (int)MathF.Floor(box.XMax / CELL_WIDTH));
        y1 = Math.Min(_rows - 1, (int)MathF.Floor(box.YMax / CELL_HEIGHT));
        return x0 <= x1 && y0 <= y1;
    }
}
