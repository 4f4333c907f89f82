using System.Numerics;

namespace Gatefall.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object. Each late update it records the object's world position
/// (when it moved at least <see cref="MinVertexDistance"/>) and drops points older than
/// <see cref="Time"/> seconds of game time. The live position is always the newest point.
/// Points live in a fixed ring, so a trail allocates nothing while it runs.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int MaxPoints = 256;

    private readonly Vector3[] _positions = new Vector3[MaxPoints];
    private readonly float[] _times = new float[MaxPoints];
    private int _start, _count;
    private Vector3 _head;
    private bool _hasHead;

    /// <summary>How long a point stays, in seconds.</summary>
    public float Time { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>While false no new points are added; the existing ones still fade.</summary>
    public bool Emitting { get; set; } = true;
    public Texture2D? Texture { get; set; }

    /// <summary>Recorded points plus the live head, oldest first.</summary>
    public int PointCount => _count + (HeadIsSeparate ? 1 : 0);

    // The head is drawn only where it is not the point just recorded.
    private bool HeadIsSeparate => _hasHead && (_count == 0 || _positions[(_start + _count - 1) % MaxPoints] != _head);

    public Vector3 GetPoint(int index)
    {
        if (index < _count) return _positions[(_start + index) % MaxPoints];
        return _head;
    }

    /// <summary>Age of a point in seconds (0 for the live head).</summary>
    public float GetPointAge(int index)
    {
        if (index >= _count) return 0f;
        return MathF.Max(0f, Gatefall.Engine.Time.GameTime - _times[(_start + index) % MaxPoints]);
    }

    /// <summary>Forgets every point: the next frame starts a fresh trail where the object now is (after a jump).</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
        _hasHead = false;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Clear();
    }

    protected override void OnLateUpdate() => Record(Transform.Position, Gatefall.Engine.Time.GameTime);

    internal void Record(Vector3 position, float now)
    {
        float life = MathF.Max(0f, Time);
        while (_count > 0 && now - _times[_start] > life)
        {
            _start = (_start + 1) % MaxPoints;
            _count--;
        }
        if (!Emitting) { _hasHead = _count > 0 && _hasHead; return; }
        var last = _count > 0 ? _positions[(_start + _count - 1) % MaxPoints] : position;
        if (_count == 0 || Vector3.DistanceSquared(last, position) >= MinVertexDistance * MinVertexDistance)
        {
            if (_count == MaxPoints) { _start = (_start + 1) % MaxPoints; _count--; }
            int slot = (_start + _count) % MaxPoints;
            _positions[slot] = position;
            _times[slot] = now;
            _count++;
        }
        _head = position;
        _hasHead = true;
    }

    private protected override void Register(RenderWorld world) => world.TrailRenderers.Add(this);
    private protected override void Unregister(RenderWorld world) => world.TrailRenderers.Remove(this);
}
