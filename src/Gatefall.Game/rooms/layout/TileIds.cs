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
    public static bool IsKnownMonster(int id) => id is >= Chaser and <= ReboundBoss;
}
