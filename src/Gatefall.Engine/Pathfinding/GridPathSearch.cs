namespace Gatefall.Engine.Pathfinding;

/// <summary>
/// A* over a grid of walkable flags with eight neighbours. A diagonal step is allowed only when both
/// orthogonal neighbours it passes are walkable, so a path never clips the corner of an obstacle.
/// All working arrays belong to the search and are reused: a query allocates nothing once the
/// arrays fit the grid.
/// </summary>
internal sealed class GridPathSearch
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NodeHeap _open = new();
    private float[] _cost = Array.Empty<float>();
    private int[] _cameFrom = Array.Empty<int>();
    // A node's cost and parent are valid only when its stamp equals the current search's stamp,
    // which saves clearing the arrays before each search.
    private int[] _seenStamp = Array.Empty<int>();
    private int[] _closedStamp = Array.Empty<int>();
    private int _stamp;

    /// <summary>Nodes expanded by the last search (for diagnostics and benchmarks).</summary>
    public int LastExpandedCount { get; private set; }

    /// <summary>True when the last search could not reach its goal and returned the way to the nearest reachable node.</summary>
    public bool LastWasPartial { get; private set; }

    /// <summary>
    /// Finds the cheapest path from <paramref name="start"/> to <paramref name="goal"/> (node indices,
    /// both walkable) and writes the node indices, start first, into <paramref name="nodes"/>. When the
    /// goal is unreachable and <paramref name="allowPartial"/> is set, the path leads to the reachable
    /// node closest to the goal instead.
    /// </summary>
    public bool Search(bool[] walkable, int width, int depth, int start, int goal, List<int> nodes, bool allowPartial = false)
    {
        LastWasPartial = false;
        nodes.Clear();
        int count = width * depth;
        if (start < 0 || goal < 0 || start >= count || goal >= count) return false;
        if (walkable.Length < count || !walkable[start] || !walkable[goal]) return false;
        EnsureCapacity(count);
        NextStamp();

        int goalX = goal % width, goalZ = goal / width;
        _open.Clear();
        Visit(start, 0f, -1);
        _open.PushOrDecrease(start, Heuristic(start % width, start / width, goalX, goalZ));
        int expanded = 0;
        bool found = false;
        int closest = start;
        float closestDistance = Heuristic(start % width, start / width, goalX, goalZ);

        while (_open.Count > 0)
        {
            int current = _open.Pop();
            if (current == goal) { found = true; break; }
            _closedStamp[current] = _stamp;
            expanded++;
            int cx = current % width, cz = current / width;
            float toGoal = Heuristic(cx, cz, goalX, goalZ);
            if (toGoal < closestDistance) { closestDistance = toGoal; closest = current; }
            float baseCost = _cost[current];

            for (int dir = 0; dir < 8; dir++)
            {
                int nx = cx + StepX[dir], nz = cz + StepZ[dir];
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth) continue;
                int next = nz * width + nx;
                if (!walkable[next] || _closedStamp[next] == _stamp) continue;
                float step = 1f;
                if (dir >= 4)
                {
                    // No corner cutting: both side cells of a diagonal must be open.
                    if (!walkable[cz * width + nx] || !walkable[nz * width + cx]) continue;
                    step = Diagonal;
                }
                float cost = baseCost + step;
                if (_seenStamp[next] == _stamp && cost >= _cost[next]) continue;
                Visit(next, cost, current);
                _open.PushOrDecrease(next, cost + Heuristic(nx, nz, goalX, goalZ));
            }
        }

        LastExpandedCount = expanded;
        _open.Clear();
        int end = goal;
        if (!found)
        {
            if (!allowPartial) return false;
            end = closest;
            LastWasPartial = true;
        }

        for (int node = end; node >= 0; node = _cameFrom[node]) nodes.Add(node);
        nodes.Reverse();
        return true;
    }

    private void Visit(int node, float cost, int from)
    {
        _seenStamp[node] = _stamp;
        _cost[node] = cost;
        _cameFrom[node] = from;
    }

    // Octile distance: exact for an empty eight-neighbour grid, so A* stays optimal.
    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        int min = Math.Min(dx, dz), max = Math.Max(dx, dz);
        return max - min + min * Diagonal;
    }

    private void EnsureCapacity(int count)
    {
        if (_cost.Length == count) return;
        _cost = new float[count];
        _cameFrom = new int[count];
        _seenStamp = new int[count];
        _closedStamp = new int[count];
        _open.Resize(count);
        _stamp = 0;
    }

    private void NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_seenStamp);
            Array.Clear(_closedStamp);
            _stamp = 0;
        }
        _stamp++;
    }
}
