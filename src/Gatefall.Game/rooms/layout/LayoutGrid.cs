namespace RoomGenerate;

/// <summary>
/// Layout rows seen as cells of stacks, with the questions the content rules ask of a cell: what the
/// generator records there, whether a monster may pick it, whether the hero can cross it.
/// </summary>
internal sealed class LayoutGrid
{
    private readonly List<List<TileGenerateModel?>> _rows;
    private readonly List<TileGenerateModel>[][] _stacks;

    public LayoutGrid(List<List<TileGenerateModel?>> rows)
    {
        _rows = rows;
        _stacks = new List<TileGenerateModel>[rows.Count][];
        for (int z = 0; z < rows.Count; z++)
        {
            _stacks[z] = new List<TileGenerateModel>[rows[z].Count];
            for (int x = 0; x < rows[z].Count; x++)
            {
                var levels = new List<TileGenerateModel>();
                for (var tile = rows[z][x]; tile is not null && levels.Count < 64; tile = tile.nextModel) levels.Add(tile);
                _stacks[z][x] = levels;
            }
        }
    }

    public int Rows => _rows.Count;
    public int RowLength(int z) => _rows[z].Count;
    public bool Contains(int x, int z) => z >= 0 && z < Rows && x >= 0 && x < RowLength(z);

    /// <summary>The cell's tiles from level 0 up; empty for a null cell.</summary>
    public IReadOnlyList<TileGenerateModel> Stack(int x, int z) => _stacks[z][x];

    /// <summary>The cells holding a tile (at any level) whose id passes <paramref name="match"/>, row by row.</summary>
    public List<(int x, int z)> Find(Func<int, bool> match)
    {
        var found = new List<(int, int)>();
        for (int z = 0; z < Rows; z++)
        for (int x = 0; x < RowLength(z); x++)
            foreach (var tile in _stacks[z][x])
                if (match(tile.tileId)) found.Add((x, z));
        return found;
    }

    /// <summary>The id the generator keeps for the cell: its top terrain tile, decorations skipped; 0 for none.</summary>
    public int RecordedId(int x, int z)
    {
        int recorded = 0;
        foreach (var tile in _stacks[z][x])
            if (TileIds.IsTerrain(tile.tileId) && !TileIds.IsUnrecorded(tile.tileId)) recorded = tile.tileId;
        return recorded;
    }

    /// <summary>A floor cell that monsters and drops may pick (monsters standing there move on).</summary>
    public bool IsWalkable(int x, int z) => TileIds.IsFloor(RecordedId(x, z));

    /// <summary>A floor with nothing on it.</summary>
    public bool IsPlainFloor(int x, int z) => _stacks[z][x] is [{ } floor] && TileIds.IsFloor(floor.tileId);

    /// <summary>A floor with at most a decoration on it.</summary>
    public bool IsOpenFloor(int x, int z)
        => IsPlainFloor(x, z) || (_stacks[z][x] is [{ } floor, { } top] && TileIds.IsFloor(floor.tileId) && TileIds.IsDecoration(top.tileId));

    /// <summary>
    /// Whether the hero can cross the cell without harm or a wall: solid tiles, water and holes stop it,
    /// and spikes count as stopping it, since a fair room never forces a walk over them. Saw lanes are
    /// crossable between passes of the saw.
    /// </summary>
    public bool IsCrossable(int x, int z)
    {
        var stack = _stacks[z][x];
        if (stack.Count == 0 || !TileIds.IsFloor(stack[0].tileId)) return false;
        for (int y = 1; y < stack.Count; y++)
        {
            int id = stack[y].tileId;
            if (id is TileIds.Block or TileIds.Stone or TileIds.Gate or TileIds.Spikes or TileIds.Water) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether a monster choosing where to go sees from one cell centre to another: no block, water or
    /// gate on the way (stones do not hinder that choice). The room is stretched by
    /// <paramref name="rowDepth"/> in z, so the line is walked in world units.
    /// </summary>
    public bool IsLineClear(int fromX, int fromZ, int toX, int toZ, float rowDepth)
    {
        const int Steps = 32;
        for (int s = 1; s < Steps; s++)
        {
            float t = s / (float)Steps;
            float wx = fromX + 0.5f + (toX - fromX) * t;
            float wz = (fromZ + 0.5f + (toZ - fromZ) * t) * rowDepth;
            int x = (int)MathF.Floor(wx), z = (int)MathF.Floor(wz / rowDepth);
            if ((x != fromX || z != fromZ) && Contains(x, z) && Hinders(x, z)) return false;
        }
        return true;
    }

    private bool Hinders(int x, int z)
    {
        foreach (var tile in _stacks[z][x])
            if (tile.tileId is TileIds.Block or TileIds.Water or TileIds.Gate) return true;
        return false;
    }

    /// <summary>The crossable cells joined to the start cell by steps to the four sides.</summary>
    public bool[,] FloodFromSpawn(int startX, int startZ)
    {
        int width = 0;
        for (int z = 0; z < Rows; z++) width = Math.Max(width, RowLength(z));
        var reached = new bool[width, Rows];
        if (!IsCrossable(startX, startZ)) return reached;
        var open = new Queue<(int, int)>();
        reached[startX, startZ] = true;
        open.Enqueue((startX, startZ));
        while (open.Count > 0)
        {
            var (x, z) = open.Dequeue();
            Visit(x + 1, z); Visit(x - 1, z); Visit(x, z + 1); Visit(x, z - 1);
        }
        return reached;

        void Visit(int x, int z)
        {
            if (!Contains(x, z) || reached[x, z] || !IsCrossable(x, z)) return;
            reached[x, z] = true;
            open.Enqueue((x, z));
        }
    }
}
