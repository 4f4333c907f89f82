using System.Numerics;
using Gatefall.Engine.Physics;

namespace Gatefall.Engine.Pathfinding;

/// <summary>
/// A flat grid of square nodes in the x–z plane, centred on <see cref="Center"/>. Node (0, 0) is the
/// corner at the lowest x and z. <see cref="Scan()"/> decides each node's walkability against the
/// physics scene: a ray from above must find ground on <see cref="HeightMask"/>, and a round column of
/// <see cref="ObstacleDiameter"/> nodes standing on that ground must touch nothing on
/// <see cref="ObstacleMask"/>.
/// </summary>
public sealed class GridGraph
{
    private bool[] _walkable = Array.Empty<bool>();
    private float[] _height = Array.Empty<float>();
    private readonly GridPathSearch _search = new();
    private readonly List<int> _nodePath = new();

    /// <summary>Largest grid accepted: far beyond any room, small enough to never exhaust memory.</summary>
    public const int MaxNodeCount = 1 << 22;

    public GridGraph() => SetDimensions(1, 1, 1f);

    /// <summary>World centre of the grid; nodes lie at its height until a scan finds the ground.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Number of nodes along x.</summary>
    public int Width { get; private set; }

    /// <summary>Number of nodes along z.</summary>
    public int Depth { get; private set; }

    /// <summary>Edge length of one node in world units.</summary>
    public float NodeSize { get; private set; }

    public int NodeCount => Width * Depth;

    /// <summary>Layers that count as ground for the height ray. Only nodes above ground are walkable.</summary>
    public int HeightMask { get; set; } = Layers.AllLayers;

    /// <summary>Layers that block a node.</summary>
    public int ObstacleMask { get; set; }

    /// <summary>Diameter of the obstacle test, in nodes (1 = exactly one node wide).</summary>
    public float ObstacleDiameter { get; set; } = 1f;

    /// <summary>How tall the obstacle column above the ground is, in world units.</summary>
    public float ObstacleHeight { get; set; } = 2f;

    /// <summary>Height above <see cref="Center"/> where the ground ray starts.</summary>
    public float RayStartHeight { get; set; } = 10f;

    /// <summary>Length of the ground ray; ground further below counts as none.</summary>
    public float RayLength { get; set; } = 20f;

    /// <summary>When false the ground ray is skipped and every node sits at the grid's height.</summary>
    public bool UseHeightTest { get; set; } = true;

    /// <summary>True once <see cref="Scan()"/> has run since the last change of dimensions.</summary>
    public bool IsScanned { get; private set; }

    /// <summary>Walkable nodes after the last scan (or hand marking).</summary>
    public int WalkableCount { get; private set; }

    /// <summary>True when there is anywhere to walk: scanned or marked, and not just resized.</summary>
    public bool HasWalkableNodes => WalkableCount > 0;

    /// <summary>
    /// Resizes the grid. Every node becomes unwalkable until the next scan (or until marked by hand),
    /// so agents never walk a stale layout.
    /// </summary>
    public void SetDimensions(int width, int depth, float nodeSize)
    {
        if (width < 1 || depth < 1 || (long)width * depth > MaxNodeCount || !(nodeSize > 0f) || float.IsInfinity(nodeSize))
        {
            Log.Warning($"GridGraph: ignored bad dimensions {width} x {depth} nodes of {nodeSize}");
            return;
        }
        Width = width;
        Depth = depth;
        NodeSize = nodeSize;
        int count = width * depth;
        if (_walkable.Length != count)
        {
            _walkable = new bool[count];
            _height = new float[count];
        }
        else
        {
            Array.Clear(_walkable);
        }
        WalkableCount = 0;
        IsScanned = false;
    }

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public int NodeIndex(int x, int z) => z * Width + x;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[z * Width + x];

    /// <summary>Marks a node by hand (level tools and tests); a later scan overwrites it.</summary>
    public void SetWalkable(int x, int z, bool walkable)
    {
        if (!InBounds(x, z)) return;
        int i = z * Width + x;
        if (_walkable[i] != walkable) WalkableCount += walkable ? 1 : -1;
        _walkable[i] = walkable;
    }

    /// <summary>World position of a node's centre, at the ground height the scan found.</summary>
    public Vector3 NodePosition(int x, int z)
    {
        float y = IsScanned && InBounds(x, z) ? _height[z * Width + x] : Center.Y;
        return new Vector3(OriginX + (x + 0.5f) * NodeSize, y, OriginZ + (z + 0.5f) * NodeSize);
    }

    /// <summary>The node whose square contains <paramref name="position"/>, clamped to the grid.</summary>
    public void GetNode(Vector3 position, out int x, out int z)
    {
        x = Math.Clamp((int)MathF.Floor((position.X - OriginX) / NodeSize), 0, Width - 1);
        z = Math.Clamp((int)MathF.Floor((position.Z - OriginZ) / NodeSize), 0, Depth - 1);
    }

    /// <summary>True when <paramref name="position"/> lies inside the grid's rectangle.</summary>
    public bool Contains(Vector3 position)
    {
        float lx = position.X - OriginX, lz = position.Z - OriginZ;
        return lx >= 0f && lz >= 0f && lx < Width * NodeSize && lz < Depth * NodeSize;
    }

    /// <summary>
    /// The walkable node nearest to <paramref name="position"/> (by distance in the x–z plane to the
    /// node's centre). False when the grid has no walkable node.
    /// </summary>
    public bool TryGetNearestWalkable(Vector3 position, out int x, out int z)
    {
        GetNode(position, out int cx, out int cz);
        x = cx;
        z = cz;
        if (_walkable[cz * Width + cx]) return true;
        if (WalkableCount <= 0) return false;

        float px = (position.X - OriginX) / NodeSize - 0.5f;
        float pz = (position.Z - OriginZ) / NodeSize - 0.5f;
        float best = float.PositiveInfinity;
        int maxRing = Math.Max(Width, Depth);
        for (int ring = 1; ring <= maxRing; ring++)
        {
            // Every node of a farther ring is at least (ring - 1) nodes away from the query point.
            if (best < float.PositiveInfinity && ring - 1 > MathF.Sqrt(best)) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                bool edgeRow = dz == -ring || dz == ring;
                int stepX = edgeRow ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += stepX)
                {
                    int nx = cx + dx, nz = cz + dz;
                    if (!InBounds(nx, nz) || !_walkable[nz * Width + nx]) continue;
                    float ex = nx - px, ez = nz - pz;
                    float d = ex * ex + ez * ez;
                    if (d < best) { best = d; x = nx; z = nz; }
                }
            }
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>
    /// Finds a path over walkable nodes from the node nearest <paramref name="from"/> to the node
    /// nearest <paramref name="to"/> and writes its corner points into <paramref name="path"/> (cleared
    /// first). The first point is the start node's centre; the last is <paramref name="to"/> itself when
    /// it stands on a walkable node, else the nearest walkable node's centre. Straight runs are merged,
    /// so only the turns remain. When the goal cannot be reached the search fails, unless
    /// <paramref name="acceptPartial"/> is set: then the path leads as close to the goal as the walkable
    /// area allows (see <see cref="LastPathWasPartial"/>). Reuses its buffers: nothing is allocated once
    /// they fit the grid.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path, bool acceptPartial = false)
    {
        path.Clear();
        LastPathWasPartial = false;
        if (!TryGetNearestWalkable(from, out int sx, out int sz)) return false;
        if (!TryGetNearestWalkable(to, out int gx, out int gz)) return false;
        if (!_search.Search(_walkable, Width, Depth, NodeIndex(sx, sz), NodeIndex(gx, gz), _nodePath, acceptPartial)) return false;
        LastPathWasPartial = _search.LastWasPartial;

        int count = _nodePath.Count;
        for (int i = 0; i < count; i++)
        {
            int node = _nodePath[i];
            if (i > 0 && i < count - 1)
            {
                int prev = _nodePath[i - 1], next = _nodePath[i + 1];
                // Skip nodes in the middle of a straight run: only turns matter to a follower.
                int w = Width;
                if (next % w - node % w == node % w - prev % w && next / w - node / w == node / w - prev / w) continue;
            }
            path.Add(NodePosition(node % Width, node / Width));
        }

        GetNode(to, out int tx, out int tz);
        if (!LastPathWasPartial && Contains(to) && tx == gx && tz == gz)
        {
            var end = path[^1];
            path[^1] = new Vector3(to.X, end.Y, to.Z);
        }
        return true;
    }

    /// <summary>Whether the last <see cref="FindPath"/> stopped short of an unreachable goal.</summary>
    public bool LastPathWasPartial { get; private set; }

    /// <summary>Scans against the current engine runtime's physics scene.</summary>
    public void Scan() => Scan(EngineRuntime.Current.Physics);

    /// <summary>Decides every node's walkability and ground height from the physics scene.</summary>
    public void Scan(PhysicsWorld world)
    {
        world.SyncTransforms();
        float radius = MathF.Max(ObstacleDiameter, 0f) * NodeSize * 0.5f;
        float columnTop = MathF.Max(ObstacleHeight, 2f * radius);
        int walkable = 0;
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                var top = new Vector3(OriginX + (x + 0.5f) * NodeSize, Center.Y + RayStartHeight, OriginZ + (z + 0.5f) * NodeSize);
                float ground = Center.Y;
                bool open = true;
                if (UseHeightTest)
                {
                    if (world.Raycast(top, new Vector3(0f, -1f, 0f), out RaycastHit hit, RayLength, HeightMask)) ground = hit.Point.Y;
                    else open = false;
                }
                if (open && radius > 0f && ObstacleMask != 0)
                {
                    var bottom = new Vector3(top.X, ground + radius, top.Z);
                    var upper = new Vector3(top.X, ground + columnTop - radius, top.Z);
                    open = !world.CheckCapsule(bottom, upper, radius, ObstacleMask);
                }
                _height[i] = ground;
                _walkable[i] = open;
                if (open) walkable++;
            }
        }
        WalkableCount = walkable;
        IsScanned = true;
    }

    private float OriginX => Center.X - Width * NodeSize * 0.5f;
    private float OriginZ => Center.Z - Depth * NodeSize * 0.5f;
}
