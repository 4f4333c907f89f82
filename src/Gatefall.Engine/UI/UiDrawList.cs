using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

/// <summary>A UI triangle corner: screen pixels (y down), texture coordinates (top-left origin), tint.</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public UiVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position; Uv = uv; Color = color;
    }
}

public enum UiDrawKind
{
    /// <summary>A run of textured triangles (three vertices each) from the vertex buffer.</summary>
    Triangles,
    /// <summary>One line of text from <see cref="UiDrawList.TextRuns"/>.</summary>
    Text,
}

/// <summary>One draw step; consecutive triangles with the same texture and clip are merged into one.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    /// <summary>Texture to sample; null means plain white.</summary>
    public Texture2D? Texture;
    public int VertexStart;
    public int VertexCount;
    public int TextRunIndex;
    public bool Clipped;
    /// <summary>Scissor rectangle in screen pixels (top-left origin) when <see cref="Clipped"/>.</summary>
    public Rect Clip;
    /// <summary>Sorting order of the canvas this came from (for diagnostics; the list is already in order).</summary>
    public int SortingOrder;
}

/// <summary>One line of text, laid out: top-left of the line box in screen pixels, size in pixels.</summary>
public struct UiTextRun
{
    public string Text;
    public Vector2 Position;
    public float FontSize;
    /// <summary>Pixel size to render the glyphs at, scaled to <see cref="FontSize"/> when drawn; 0 renders them at that size.</summary>
    public float GlyphSize;
    /// <summary>Rotation of the text about <see cref="Position"/>, degrees clockwise on screen.</summary>
    public float Rotation;
    public Color Color;
    public bool Outline;
    public Color OutlineColor;
    public float OutlineWidth;
    /// <summary>Width the engine measured for this line, in pixels (to compare with the real font's).</summary>
    public float MeasuredWidth;
    public string? Font;
}

/// <summary>
/// Everything the UI draws this frame, in order, ready to rasterise: the desktop builds it once per
/// frame with <see cref="Build"/> and walks <see cref="Commands"/>. Buffers are reused frame to frame.
/// </summary>
public sealed class UiDrawList
{
    private UiVertex[] _vertices = new UiVertex[1024];
    private UiDrawCommand[] _commands = new UiDrawCommand[128];
    private UiTextRun[] _runs = new UiTextRun[64];
    private readonly List<UiNode> _nodes = new();
    private int _currentOrder;
    private bool _clipped;
    private Rect _clip;

    public int VertexCount { get; private set; }
    public int CommandCount { get; private set; }
    public int TextRunCount { get; private set; }
    public ReadOnlySpan<UiVertex> Vertices => new(_vertices, 0, VertexCount);
    public ReadOnlySpan<UiDrawCommand> Commands => new(_commands, 0, CommandCount);
    public ReadOnlySpan<UiTextRun> TextRuns => new(_runs, 0, TextRunCount);

    /// <summary>The elements drawn in the last build, in order (for tests and debugging overlays).</summary>
    public IReadOnlyList<UiNode> Nodes => _nodes;

    /// <summary>Runs layout and collects every canvas's elements in drawing order.</summary>
    public void Build()
    {
        var world = UiWorld.Current;
        world.UpdateLayout();
        VertexCount = CommandCount = TextRunCount = 0;
        world.CollectAllNodes(_nodes);
        for (int i = 0; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            if (n.Alpha <= 0f) continue;
            if (n.Clipped && n.Clip.IsEmpty) continue;
            _currentOrder = n.Unit.EffectiveSortingOrder;
            _clipped = n.Clipped;
            _clip = n.Clip;
            n.Graphic.Populate(this, n);
        }
    }

    /// <summary>Adds one quad given its corners in screen pixels (any winding) with per-corner uvs.</summary>
    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        var cmd = BeginTriangles(texture, 6);
        int v = VertexCount;
        _vertices[v] = new UiVertex(p0, uv0, color);
        _vertices[v + 1] = new UiVertex(p1, uv1, color);
        _vertices[v + 2] = new UiVertex(p2, uv2, color);
        _vertices[v + 3] = new UiVertex(p0, uv0, color);
        _vertices[v + 4] = new UiVertex(p2, uv2, color);
        _vertices[v + 5] = new UiVertex(p3, uv3, color);
        VertexCount += 6;
        _commands[cmd].VertexCount += 6;
    }

    public void AddTriangle(Texture2D? texture, UiVertex a, UiVertex b, UiVertex c)
    {
        var cmd = BeginTriangles(texture, 3);
        _vertices[VertexCount++] = a;
        _vertices[VertexCount++] = b;
        _vertices[VertexCount++] = c;
        _commands[cmd].VertexCount += 3;
    }

    public void AddText(in UiTextRun run)
    {
        if (TextRunCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[TextRunCount] = run;
        EnsureCommand();
        _commands[CommandCount++] = new UiDrawCommand
        {
            Kind = UiDrawKind.Text, TextRunIndex = TextRunCount, Clipped = _clipped, Clip = _clip, SortingOrder = _currentOrder,
        };
        TextRunCount++;
    }

    private int BeginTriangles(Texture2D? texture, int vertices)
    {
        if (VertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + vertices));
        if (CommandCount > 0)
        {
            ref var last = ref _commands[CommandCount - 1];
            if (last.Kind == UiDrawKind.Triangles && ReferenceEquals(last.Texture, texture) && last.Clipped == _clipped
                && (!_clipped || last.Clip == _clip) && last.VertexStart + last.VertexCount == VertexCount)
                return CommandCount - 1;
        }
        EnsureCommand();
        _commands[CommandCount] = new UiDrawCommand
        {
            Kind = UiDrawKind.Triangles, Texture = texture, VertexStart = VertexCount, VertexCount = 0,
            Clipped = _clipped, Clip = _clip, SortingOrder = _currentOrder,
        };
        return CommandCount++;
    }

    private void EnsureCommand()
    {
        if (CommandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
    }
}
