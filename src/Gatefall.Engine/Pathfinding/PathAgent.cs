using System.Numerics;
using Gatefall.Engine.Physics;

namespace Gatefall.Engine.Pathfinding;

/// <summary>
/// Walks its object toward <see cref="Destination"/> over a grid graph at up to <see cref="MaxSpeed"/>
/// units per second of game time. It moves through a <see cref="CharacterController"/> on the same
/// object when there is one (so walls still block), else writes the position directly. Paths are
/// searched again every <see cref="RepathInterval"/> seconds, or at once by <see cref="SearchPath"/>.
/// A destination that cannot be reached (an island, a blocked node) is approached as closely as the
/// walkable area allows.
/// Without a graph that has walkable nodes (none yet, or one just resized for a rescan) the agent waits quietly. Only the horizontal position is steered; the height
/// is left to the object.
/// </summary>
public sealed class PathAgent : Component
{
    private readonly List<Vector3> _path = new();
    private int _waypoint;
    private float _sinceSearch;
    private CharacterController? _controller;

    /// <summary>Top speed in units per second; 0 stands still.</summary>
    public float MaxSpeed { get; set; } = 1f;

    public Vector3 Destination { get; set; }

    /// <summary>When false the agent keeps its path but does not move (someone else drives the object).</summary>
    public bool CanMove { get; set; } = true;

    /// <summary>When true the agent halts where it is.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Seconds of game time between automatic path searches; 0 or less searches only on request.</summary>
    public float RepathInterval { get; set; } = 0.5f;

    /// <summary>How close to the end of the path counts as arrived.</summary>
    public float EndReachedDistance { get; set; } = 0.2f;

    /// <summary>Keeps the object on walkable nodes: a step that ends off them is pulled back.</summary>
    public bool ConstrainToGraph { get; set; } = true;

    /// <summary>The graph to walk on; null uses the running engine's first grid graph.</summary>
    public GridGraph? Graph { get; set; }

    public bool HasPath => _path.Count > 0;

    /// <summary>True when the agent stands within <see cref="EndReachedDistance"/> of the path's end.</summary>
    public bool ReachedEndOfPath { get; private set; }

    /// <summary>The point the agent is heading for now (the next corner of the path).</summary>
    public Vector3 SteeringTarget => HasPath ? _path[Math.Min(_waypoint, _path.Count - 1)] : Transform.Position;

    /// <summary>Horizontal velocity of the last step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The corners of the current path (read-only view; replaced on every search).</summary>
    public IReadOnlyList<Vector3> Path => _path;

    private GridGraph? ActiveGraph => Graph ?? PathData.Active.GridGraph;

    /// <summary>Searches a path from the current position to <see cref="Destination"/> now.</summary>
    public void SearchPath()
    {
        _sinceSearch = 0f;
        var graph = ActiveGraph;
        if (graph is null || !graph.HasWalkableNodes || !graph.FindPath(Transform.Position, Destination, _path, acceptPartial: true))
        {
            _path.Clear();
            _waypoint = 0;
            ReachedEndOfPath = false;
            return;
        }
        // The first corner is the centre of the node the agent stands on; heading back to it would
        // make the agent jitter, so start from the next one.
        _waypoint = _path.Count > 1 ? 1 : 0;
        ReachedEndOfPath = HorizontalDistance(Transform.Position, _path[^1]) <= EndReachedDistance;
    }

    protected override void OnEnabled()
    {
        _controller = GetComponent<CharacterController>();
        _sinceSearch = float.PositiveInfinity; // search on the first update
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        _sinceSearch += dt;
        if (RepathInterval > 0f && _sinceSearch >= RepathInterval) SearchPath();
        Velocity = Vector3.Zero;
        if (!HasPath || !CanMove || IsStopped || !(MaxSpeed > 0f) || dt <= 0f) return;

        var transform = Transform;
        var start = transform.Position;
        var position = start;
        float budget = MaxSpeed * dt;
        while (budget > 0f)
        {
            var target = _path[_waypoint];
            var toTarget = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
            float distance = toTarget.Length();
            bool last = _waypoint == _path.Count - 1;
            if (distance <= budget)
            {
                position += toTarget;
                budget -= distance;
                if (last) break;
                _waypoint++;
                continue;
            }
            position += toTarget * (budget / distance);
            break;
        }

        var displacement = position - start;
        if (_controller is not null && _controller.IsInWorld) _controller.Move(displacement);
        else transform.Position = start + displacement;

        if (ConstrainToGraph) KeepOnGraph();
        var end = transform.Position;
        Velocity = new Vector3(end.X - start.X, 0f, end.Z - start.Z) / dt;
        ReachedEndOfPath = _waypoint == _path.Count - 1 && HorizontalDistance(end, _path[^1]) <= EndReachedDistance;
    }

    private void KeepOnGraph()
    {
        var graph = ActiveGraph;
        if (graph is null || !graph.HasWalkableNodes) return;
        var position = Transform.Position;
        graph.GetNode(position, out int x, out int z);
        if (graph.Contains(position) && graph.IsWalkable(x, z)) return;
        if (!graph.TryGetNearestWalkable(position, out x, out z)) return;
        // Pull back just inside the nearest walkable node's square.
        var center = graph.NodePosition(x, z);
        float half = graph.NodeSize * 0.49f;
        Transform.Position = new Vector3(
            Math.Clamp(position.X, center.X - half, center.X + half),
            position.Y,
            Math.Clamp(position.Z, center.Z - half, center.Z + half));
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
