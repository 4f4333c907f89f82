using System.Numerics;

namespace Gatefall.Engine.Rendering;

public enum LineTextureMode
{
    /// <summary>The texture spans the whole line once.</summary>
    Stretch,
    /// <summary>The texture repeats once per world unit of length.</summary>
    Tile,
}

/// <summary>
/// A flat strip through a list of points (a thunder link, a sniper's aiming line), facing the camera.
/// Points are world positions when <see cref="UseWorldSpace"/>, else local to the transform.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _points = new Vector3[2];
    private int _count;

    public int PositionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            for (int i = _count; i < value; i++) _points[i] = Vector3.Zero;
            _count = value;
            Version++;
        }
    }

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public float Width { set { StartWidth = value; EndWidth = value; } }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public Color Color { set { StartColor = value; EndColor = value; } }
    /// <summary>The strip's texture (overrides the material's); swapped freely, e.g. animated bolts.</summary>
    public Texture2D? Texture { get; set; }
    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }
    /// <summary>Grows on every change of the points.</summary>
    public int Version { get; private set; }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
        {
            Log.Warning($"LineRenderer on \"{SceneObject.Name}\": point {index} is outside its {_count} points.");
            return;
        }
        _points[index] = position;
        Version++;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
        Version++;
    }

    public ReadOnlySpan<Vector3> Positions => new(_points, 0, _count);

    /// <summary>Point <paramref name="index"/> in world space whatever the line's space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    private protected override void Register(RenderWorld world) => world.LineRenderers.Add(this);
    private protected override void Unregister(RenderWorld world) => world.LineRenderers.Remove(this);
}
