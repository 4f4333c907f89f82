/*
 * Builds rooms from a small map under a looks.json written for the tests, then inspects the scene
 * objects. Write saves the map for a chapter, RoomSession.Build turns it into a room, and Tile and
 * Has look for named child parts that only a given shape has. Materials are read where the look
 * sets a colour or glow instead of a shape. The last test goes on to ChapterAtmosphere, which
 * carries the look over to light, camera and motes.
 */
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Content.Terrain;
using Gatefall.Game.Tests.Rooms;
using Model;
using RoomGenerate;

namespace Gatefall.Game.Tests.Chapters;

/// <summary>A room is built in its chapter's look: its own tiles, floor and walls, and the light over it.</summary>
public sealed class ChapterRoomLookTests : IDisposable
{
    // Fifteen rows, the height the floor template is made for.
    private static readonly string[] Map = new[] { ".BS.G..*,", ".........", "....~....", "..^......" }
        .Concat(Enumerable.Repeat(".........", 11)).ToArray();

    /// <summary>
    /// Field initialisers run before the constructor body, so the content root already exists when
    /// the looks are written into it.
    /// </summary>
    private readonly RoomSession _s = new();

    public ChapterRoomLookTests()
    {
        Directory.CreateDirectory(Path.Combine(_s.ContentRoot, "Chapters"));
        // Chapter 1 sets only its key and so shows the built-in values. Chapter 2 changes shapes,
        // walls and light, chapter 3 glow and floor pattern, which lets each assertion point to
        // one entry.
        File.WriteAllText(Path.Combine(_s.ContentRoot, "Chapters", "looks.json"), """
            { "Looks": [
              { "chapter": 1, "key": "first" },
              { "chapter": 2, "key": "sand", "walls": { "body": "#804020" }, "floor": { "light": "#DDBB80", "pattern": "ripples" },
                "block": { "shape": "sandstone" }, "stone": { "shape": "spire" }, "bloom": { "shape": "cactus" }, "tuft": { "shape": "brush" },
                "light": { "sun": "#FFE0C0", "intensity": 0.9, "ambient": "#806050", "sky": "#301810" }, "motes": { "kind": "sand", "rate": 10 } },
              { "chapter": 3, "key": "fire", "water": { "glow": 0.9 }, "hazard": { "glow": 0.7 }, "floor": { "pattern": "slabs" } } ] }
            """);
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The same map serves each chapter, so differences between the built rooms come from the look
    /// alone.
    /// </summary>
    private RoomModel Write(int chapter)
    {
        var room = new RoomModel(chapter, 1, 1);
        RoomMaps.Write(_s.ContentRoot, room, Map);
        return room;
    }

    /// <summary>
    /// Throws if the room has no such tile, so an id asked for here must have a letter in Map.
    /// </summary>
    private static SceneObject Tile(RoomGenerator gen, int id) => gen.allMonos.First(m => m.TileId == id).SceneObject;

    /// <summary>
    /// Shapes are told apart by the names of their child parts; renaming a part in a template
    /// breaks these tests.
    /// </summary>
    private static bool Has(SceneObject obj, string part) => obj.Transform.Find(part) is not null;

    [Fact]
    public void Each_chapter_builds_its_tiles_in_its_own_shapes()
    {
        var first = _s.Build(Write(1));
        // Brick mortar and a boulder belong to the default shapes, since chapter 1 names none.
        Assert.True(Has(Tile(first, TileIds.Block), "Mortar") && Has(Tile(first, TileIds.Stone), "Boulder"));
        Assert.True(Has(Tile(first, TileIds.Flowers), "Blossom") && Has(Tile(first, TileIds.Grass), "Blade"));

        var second = _s.Build(Write(2));
        Assert.Equal("sand", second.Look.Key);
        Assert.True(Has(Tile(second, TileIds.Block), "Inlay") && Has(Tile(second, TileIds.Stone), "Crown"));
        Assert.True(Has(Tile(second, TileIds.Flowers), "Trunk") && Has(Tile(second, TileIds.Grass), "Stalk"));
        Assert.True(Has(Tile(second, TileIds.FloorLight), "Ripple"));
        // The gate keeps its leaves everywhere; the room's walls take the chapter's stone.
        Assert.True(Has(Tile(second, TileIds.Gate), "LeafLeft"));
        // A room was already built in this session, so the last matching root is taken to get the
        // walls of the newest one.
        var walls = Scenes.ActiveScene.RootObjects.Last(o => o.Name.StartsWith("Terrian", StringComparison.Ordinal));
        Assert.Equal(Color.FromHex("#804020"), walls.Transform.Find("WallLeft")!.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);

        var third = _s.Build(Write(3));
        var pool = Tile(third, TileIds.Water).Transform.Find("Basin")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var rim = Tile(third, TileIds.Spikes).Transform.Find("Rim")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // Red above zero is enough to prove a glow without fixing its exact colour.
        Assert.True(pool.Emission.R > 0f && rim.Emission.R > 0f, "the third chapter's pools and hazards glow");
        Assert.True(Has(Tile(third, TileIds.FloorDark), "Crack"));
        Assert.Empty(_s.Errors);
        Assert.Empty(_s.Warnings);
    }

    [Fact]
    public void The_rooms_every_chapter_shares_wear_the_first_look_outside_a_run()
    {
        var gen = _s.Build(RoomGenerator.FallbackRoom());

        Assert.Equal("first", gen.Look.Key);
        // The separator marks a tile name that carries a look, so its absence shows the first
        // look's plain templates were used.
        Assert.All(gen.allMonos, m => Assert.DoesNotContain(TerrainTemplates.LookSeparator, m.SceneObject.Name));
    }

    [Fact]
    public void The_air_of_a_room_takes_the_chapters_light_and_motes()
    {
        // Camera and sun are made by hand and must be in the scene before Apply, which is given
        // only the look and has to find them.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var sun = new SceneObject("Sun").AddComponent<DirectionalLight>();
        _s.Build(Write(2));

        ChapterAtmosphere.Apply(_s.Generator.Look);

        Assert.Equal((Color.FromHex("#FFE0C0"), 0.9f), (sun.Color, sun.Intensity));
        Assert.Equal(Color.FromHex("#806050"), RenderWorld.Current.Ambient.Color);
        Assert.Equal(Color.FromHex("#301810"), camera.ClearColor);
        var motes = Scenes.ActiveScene.RootObjects.Single(o => o.Name == ChapterAtmosphere.MotesName);
        // Motes are emitted over time, so the count means something only after some simulated
        // seconds; more than 5 is a loose lower bound.
        _s.Host.StepSeconds(2f);
        Assert.True(motes.GetComponentsInChildren<ParticleSystem>().Sum(p => p.ParticleCount) > 5);
    }
}
