using System.Globalization;
using Gatefall.Engine;
using Gatefall.Game.Data;
using RoomGenerate;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// Registers every terrain template the terrain table names, and the floor of every room size the
/// layouts use. Each is built in a chapter's look: at the table's path in the first chapter's, and
/// at "{path}#{look key}" in any other chapter's, registered the first time a room of that chapter
/// asks for it. Call <see cref="Register"/> once per engine runtime, before the first room is built.
/// A tile's origin is its cell centre: level 0 tiles span y −1..0, level 1 tiles y 0..1.
/// </summary>
public static class TerrainTemplates
{
    public const string FloorLight = "Terrian/FloorLight";
    public const string FloorDark = "Terrian/FloorDark";
    public const string Water = "Terrian/Water";
    public const string Block = "Terrian/Block";
    public const string Stone = "Terrian/Stone";
    public const string Flowers = "Terrian/Flowers";
    public const string Gate = "Terrian/Gate";
    public const string Grass = "Terrian/Grass";
    public const string Spikes = "Terrian/Spikes";
    public const string GearStart = "Terrian/GearStart";
    public const string GearTrack = "Terrian/GearTrack";
    public const string GearEnd = "Terrian/GearEnd";

    /// <summary>Between a template's path and the key of the look it is built in.</summary>
    public const char LookSeparator = '#';

    /// <summary>Room sizes (columns, rows) that have a floor template.</summary>
    public static readonly IReadOnlyList<(int Columns, int Rows)> RoomSizes = new[] { (9, 15) };

    /// <summary>Obstacles are this tall, above the hero's sight line and every muzzle.</summary>
    public const float ObstacleHeight = 2f;

    /// <summary>Spikes hit harder than a saw, and the number is the template's to tune.</summary>
    public const int SpikeAttack = 60;

    private static readonly Dictionary<string, Func<ChapterLook, SceneObject>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string Key, string Path), string> Dressed = new();

    public static void Register()
    {
        LayerTool.RegisterLayers();
        Builders.Clear();
        Dressed.Clear();
        Add(FloorLight, look => FloorTiles.Build<WhiteGressMono>("FloorLight", look, light: true));
        Add(FloorDark, look => FloorTiles.Build<BlackGrassMono>("FloorDark", look, light: false));
        Add(Water, WaterTemplate.Build);
        Add(Block, BlockShapes.Build);
        Add(Stone, StoneShapes.Build);
        Add(Flowers, DecorationShapes.Bloom);
        Add(Grass, DecorationShapes.Tuft);
        Add(Gate, GateTemplate.Build);
        Add(Spikes, HazardTemplates.Spikes);
        Add(GearStart, look => HazardTemplates.Gear("GearStart", look, withSaw: true));
        Add(GearTrack, look => HazardTemplates.Gear("GearTrack", look, withSaw: false));
        Add(GearEnd, look => HazardTemplates.Gear("GearEnd", look, withSaw: false));
        Stations.StationTemplates.Register();
        foreach (var (columns, rows) in RoomSizes)
        {
            string path = string.Format(CultureInfo.InvariantCulture, RoomGenerator.FLOOR_TEMPLATE_PATH, columns, rows);
            Add(path, look => RoomFloorTemplate.Build(columns, rows, look));
        }
        RoomLooks.Dress = PathFor;
    }

    /// <summary>
    /// The path of <paramref name="path"/>'s template in <paramref name="look"/>: the table's path for
    /// the first chapter's look and for templates no look changes (stations), else the dressed path.
    /// </summary>
    public static string PathFor(ChapterLook look, string path)
    {
        if (!Builders.TryGetValue(path, out var build) || look.Key == ChapterLooks.Base.Key) return path;
        if (!Dressed.TryGetValue((look.Key, path), out var dressed))
            Dressed[(look.Key, path)] = dressed = path + LookSeparator + look.Key;
        // Once per engine runtime: the builder makes the template the first time a room loads it.
        if (!Assets.HasTemplate(dressed)) Assets.RegisterTemplate(dressed, () => build(look));
        return dressed;
    }

    private static void Add(string path, Func<ChapterLook, SceneObject> build)
    {
        Builders[path] = build;
        Assets.RegisterTemplate(path, () => build(ChapterLooks.Base));
    }
}
