using Gatefall.Engine.Physics;

/// <summary>
/// The game's physics layers and the layer groups its ray casts and contact tests use. The numbers are
/// the project's layer table; everything that sets or tests a layer goes through here. The names are
/// given to the engine's layer table as soon as this class is first used.
/// </summary>
public static class LayerTool
{
    static LayerTool() => RegisterLayers();

    /// <summary>Names the engine's layers after the table (again harmlessly, if already named).</summary>
    public static void RegisterLayers()
    {
        foreach (var (name, layer) in Table) Layers.Register(layer, name);
    }

    public const string DEFAULT = "Default";
    public const string MONSTER = "Monster";
    public const string PLAYER_ATTACK = "PlayerAttack";
    public const string PLAYER = "Player";
    public const string MONSTER_ATTACK = "MonsterAttack";
    public const string COLLISIONHIT = "CollisionHit";
    public const string GROUND = "Ground";
    public const string TERRAIN_WALL = "TerrainWall";
    public const string TERRAIN_STONE = "TerrainStone";
    public const string TERRAIN_WATER = "TerrainWater";
    public const string TERRAIN_GATE = "TerrainGate";
    public const string WALL = "Wall";
    public const string DOOL = "Dool";

    /// <summary>Name and number of every named layer.</summary>
    public static readonly IReadOnlyList<(string Name, int Layer)> Table = new[]
    {
        (DEFAULT, 0),
        (MONSTER, 8),
        (PLAYER_ATTACK, 9),
        (PLAYER, 10),
        (MONSTER_ATTACK, 11),
        (COLLISIONHIT, 12),
        (GROUND, 13),
        (TERRAIN_WALL, 14),
        (TERRAIN_STONE, 15),
        (TERRAIN_WATER, 18),
        (TERRAIN_GATE, 19),
        (WALL, 20),
        (DOOL, 21),
    };

    public static int Player => 10;
    public static int Monster => 8;
    public static int PlayerAttck => 9;
    public static int MonsterAttack => 11;
    public static int CollisionHit => 12;
    public static int Ground => 13;
    public static int TerrainWall => 14;
    public static int TerrainStone => 15;
    public static int TerrainWater => 18;
    public static int TerrainGate => 19;
    public static int Wall => 20;
    public static int Dool => 21;

    private static readonly int WallMask = MaskOf(TerrainWall, TerrainStone, Wall, Dool, Ground);
    private static readonly int JumpWallMask = MaskOf(TerrainStone, Wall, Dool, Ground);
    private static readonly int BossCollisionMask = MaskOf(TerrainWall, TerrainStone, Wall, Dool);
    private static readonly int HinderMask = MaskOf(TerrainWall, TerrainWater, Wall, Dool, TerrainGate);

    /// <summary>Everything the hero and bullets treat as solid: walls, stones, doors and the floor.</summary>
    public static int GetWall() => WallMask;

    /// <summary>What lobbed and bouncing projectiles land on or bounce off (tall walls are flown over).</summary>
    public static int GetJumpWall() => JumpWallMask;

    public static int GetBossCollision() => BossCollisionMask;

    /// <summary>What blocks a monster's straight line to its next position (water and the gate included).</summary>
    public static int GetHinder() => HinderMask;

    public static bool Contains(int mask, int layer) => Layers.Contains(mask, layer);

    /// <summary>The number of a named layer, or -1 for a name outside the table.</summary>
    public static int NameToLayer(string name)
    {
        foreach (var (n, layer) in Table)
            if (n == name) return layer;
        return -1;
    }

    public static int MaskOf(params int[] layers)
    {
        int mask = 0;
        foreach (var layer in layers) mask |= 1 << layer;
        return mask;
    }
}
