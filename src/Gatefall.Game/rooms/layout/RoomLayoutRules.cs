namespace RoomGenerate;

/// <summary>
/// The fixed facts every room must fit (one spawn point and one camera for all rooms) and the
/// thresholds of the fairness checks. Cells are (column, row), row 0 at the bottom of the screen.
/// </summary>
public sealed class RoomLayoutRules
{
    public static RoomLayoutRules Default { get; } = new();

    /// <summary>The camera and the spawn point are placed for exactly this many columns.</summary>
    public int Columns { get; init; } = 9;

    /// <summary>Room heights that have a floor template.</summary>
    public IReadOnlyList<int> RowCounts { get; init; } = new[] { 15 };

    /// <summary>The cell under the hero's spawn point.</summary>
    public int SpawnColumn { get; init; } = 4;
    public int SpawnRow { get; init; } = 1;

    /// <summary>No monster stands fewer rows than this above the spawn row: the hero arrives unhurt.</summary>
    public int MonsterSpawnDistance { get; init; } = 4;

    /// <summary>Monsters pick their next spot among the free floor cells around them.</summary>
    public int MonsterRoomRadius { get; init; } = 2;
    public int MonsterRoomCells { get; init; } = 6;

    /// <summary>Of those, how many a monster must see without a wall, water or the gate in the way.</summary>
    public int MonsterClearCells { get; init; } = 3;

    /// <summary>Hatchlings and summons land on floor farther than this (in world units) from their boss.</summary>
    public float BossFarDistance { get; init; } = 3f;
    public int BossFarCells { get; init; } = 12;

    /// <summary>World z of one row (the floor template stretches the room in z).</summary>
    public float RowDepth { get; init; } = 1.5f;

    /// <summary>Which ids have a table row; by default every id <see cref="TileIds"/> names.</summary>
    public Func<int, bool> TerrainExists { get; init; } = TileIds.IsKnownTerrain;
    public Func<int, bool> MonsterExists { get; init; } = TileIds.IsKnownMonster;
}
