namespace RoomGenerate;

/// <summary>
/// The tile ids a layout cell can name. Terrain ids sit below <see cref="EmptyLevel"/>, monster ids above
/// it; the numbers are the keys of the terrain and monster tables.
/// </summary>
public static class TileIds
{
    public const int FloorLight = 65536;
    public const int FloorDark = 65537;
    public const int Water = 65538;
    public const int Block = 65539;
    public const int Stone = 65540;
    public const int Flowers = 65541;
    public const int Gate = 65542;
    public const int Grass = 65543;
    public const int Spikes = 65544;
    public const int GearStart = 65545;
    public const int GearTrack = 65546;
    public const int StationAngel = 65547;
    public const int StationDemon = 65548;
    public const int StationWheel = 65549;
    public const int GearEnd = 65552;

    /// <summary>A level of a stack that holds nothing; the stack goes on above it.</summary>
    public const int EmptyLevel = 131072;

    public const int Chaser = 196608;
    public const int SplittingBoss = 196609;
    public const int Splitter = 196610;
    public const int Dasher = 196611;
    public const int Roamer = 196612;
    public const int Gunner = 196613;
    public const int WalkingGunner = 196614;
    public const int TwinGunner = 196615;
    public const int Thrower = 196616;
    public const int Bomber = 196617;
    public const int Hopper = 196618;
    public const int Sniper = 196619;
    public const int Bouncer = 196620;
    public const int Box = 196621;
    public const int GunnerBoss = 196622;
    public const int HopperBoss = 196623;
    public const int ThrowerBoss = 196624;
    public const int ReboundBoss = 196625;

    /// <summary>Arguments the generator gives the track pieces it lays; a saw pair must never use them.</summary>
    public const string TrackVertical = "V";
    public const string TrackHorizontal = "H";

    public static bool IsTerrain(int id) => id < EmptyLevel;
    public static bool IsMonster(int id) => id > EmptyLevel;
    public static bool IsFloor(int id) => id is FloorLight or FloorDark;
    public static bool IsGate(int id) => id == Gate;
    public static bool IsDecoration(int id) => id is Flowers or Grass;
    public static bool IsGear(int id) => id is GearStart or GearTrack or GearEnd;
    public static bool IsStation(int id) => id is StationAngel or StationDemon or StationWheel;
    public static bool IsBoss(int id) => id is SplittingBoss or GunnerBoss or HopperBoss or ThrowerBoss or ReboundBoss;

    /// <summary>Terrain the generator places but leaves out of its grid of terrain tiles.</summary>
    public static bool IsUnrecorded(int id) => id is Flowers or Grass;

    public static bool IsKnownTerrain(int id) => id is >= FloorLight and <= StationWheel or GearEnd;
    public static bool IsKnownMonster(int id) => IsFirstChapterKind(KindOf(id));

    /// <summary>
    /// Each chapter gives its ordinary monsters numbers of its own: the kind's id in chapter c is its
    /// first chapter's id plus <see cref="ChapterStep"/> × (c − 1), a row of the monster table each.
    /// Bosses fight with the numbers of the run's level, so they keep their one id in every chapter.
    /// </summary>
    public const int ChapterStep = 0x100;
    public const int MaxChapter = 16;

    /// <summary>The id of a kind (given by its first chapter's id) in <paramref name="chapter"/>.</summary>
    public static int ForChapter(int kind, int chapter) =>
        chapter <= 1 || chapter > MaxChapter || IsBoss(kind) || !IsFirstChapterKind(kind) ? kind : kind + ChapterStep * (chapter - 1);

    /// <summary>The first chapter's id of the kind a monster id names (the id itself when it names no later chapter's kind).</summary>
    public static int KindOf(int id)
    {
        if (id < Chaser + ChapterStep) return id;
        int offset = id - Chaser;
        int kind = Chaser + offset % ChapterStep;
        return offset / ChapterStep < MaxChapter && IsFirstChapterKind(kind) && !IsBoss(kind) ? kind : id;
    }

    /// <summary>The chapter whose row a monster id names (1 for bosses and the first chapter's kinds).</summary>
    public static int ChapterOfMonster(int id) => KindOf(id) == id ? 1 : (id - Chaser) / ChapterStep + 1;

    private static bool IsFirstChapterKind(int id) => id is >= Chaser and <= ReboundBoss;
}
