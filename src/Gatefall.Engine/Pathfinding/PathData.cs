namespace Gatefall.Engine.Pathfinding;

/// <summary>
/// The graphs agents walk on, one set per engine runtime. The game adds a grid graph on first use,
/// sizes it and scans it; agents use the first grid graph unless given one.
/// </summary>
public sealed class PathData
{
    private readonly List<GridGraph> _graphs = new();

    /// <summary>The running engine's graphs.</summary>
    public static PathData Active => EngineRuntime.Current.GetService(static () => new PathData());

    public IReadOnlyList<GridGraph> Graphs => _graphs;

    /// <summary>The first grid graph, or null before one is added.</summary>
    public GridGraph? GridGraph => _graphs.Count > 0 ? _graphs[0] : null;

    public GridGraph AddGridGraph()
    {
        var graph = new GridGraph();
        _graphs.Add(graph);
        return graph;
    }

    public void RemoveGraph(GridGraph graph) => _graphs.Remove(graph);

    /// <summary>Rescans every graph against the current physics scene.</summary>
    public void Scan()
    {
        for (int i = 0; i < _graphs.Count; i++) _graphs[i].Scan();
    }
}
