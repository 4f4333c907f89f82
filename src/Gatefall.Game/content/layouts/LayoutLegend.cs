using RoomGenerate;

namespace Gatefall.Game.Content.Layouts;

/// <summary>
/// One character per cell of a layout map. Floors alternate light and dark like a chequerboard; every
/// symbol but water and holes stands on such a floor. The README beside the maps lists the same legend.
/// </summary>
public static class LayoutLegend
{
    public const char Floor = '.';
    public const char Water = '~';
    public const char Hole = '=';

    /// <summary>What each symbol places on its floor (the saw digits and their partners name a pair).</summary>
    public static IReadOnlyDictionary<char, (int id, string? arg)> OnFloor { get; } = new Dictionary<char, (int, string?)>
    {
        ['*'] = (TileIds.Flowers, null),
        [','] = (TileIds.Grass, null),
        ['B'] = (TileIds.Block, null),
        ['S'] = (TileIds.Stone, null),
        ['G'] = (TileIds.Gate, null),
        ['^'] = (TileIds.Spikes, null),
        ['1'] = (TileIds.GearStart, "g1"),
        ['!'] = (TileIds.GearEnd, "g1"),
        ['2'] = (TileIds.GearStart, "g2"),
        ['@'] = (TileIds.GearEnd, "g2"),
        ['3'] = (TileIds.GearStart, "g3"),
        ['$'] = (TileIds.GearEnd, "g3"),
        ['|'] = (TileIds.GearTrack, TileIds.TrackVertical),
        ['-'] = (TileIds.GearTrack, TileIds.TrackHorizontal),
        ['A'] = (TileIds.StationAngel, null),
        ['E'] = (TileIds.StationDemon, null),
        ['P'] = (TileIds.StationWheel, null),
        ['c'] = (TileIds.Chaser, null),
        ['p'] = (TileIds.Splitter, null),
        ['d'] = (TileIds.Dasher, null),
        ['r'] = (TileIds.Roamer, null),
        ['g'] = (TileIds.Gunner, null),
        ['w'] = (TileIds.WalkingGunner, null),
        ['t'] = (TileIds.TwinGunner, null),
        ['h'] = (TileIds.Thrower, null),
        ['o'] = (TileIds.Bomber, null),
        ['j'] = (TileIds.Hopper, null),
        ['n'] = (TileIds.Sniper, null),
        ['u'] = (TileIds.Bouncer, null),
        ['x'] = (TileIds.Box, null),
        ['Q'] = (TileIds.SplittingBoss, null),
        ['K'] = (TileIds.GunnerBoss, null),
        ['H'] = (TileIds.HopperBoss, null),
        ['L'] = (TileIds.ThrowerBoss, null),
        ['R'] = (TileIds.ReboundBoss, null),
    };

    /// <summary>The floor shade of a cell: light where column + row is even.</summary>
    public static int FloorAt(int x, int z) => ((x + z) & 1) == 0 ? TileIds.FloorLight : TileIds.FloorDark;

    public static bool TryGetSymbol(int id, string? arg, out char symbol)
    {
        foreach (var (key, value) in OnFloor)
        {
            if (value.id == id && string.Equals(value.arg, arg, StringComparison.Ordinal))
            {
                symbol = key;
                return true;
            }
        }
        symbol = '?';
        return false;
    }
}
