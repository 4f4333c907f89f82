/*
 * Gives room tests an engine in a known state. Event tables, bindings, the room cache, the terrain
 * damage hooks and the log sinks are static, so the constructor resets or fills them and Dispose
 * clears them again; two live sessions would disturb each other. Tests write a layout, as a map or
 * as raw JSON, get a RoomModel back and pass it to Build, and the generator finds the layout under
 * ContentRoot by that address.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Game.Content.Terrain;
using Gatefall.Game.Data;
using Kestra;
using Model;
using Orvo.Bind;
using RoomGenerate;
using Gatefall.Game.Content.Layouts;

namespace Gatefall.Game.Tests.Rooms;

/// <summary>
/// A fresh engine over a content root holding the shipped tables (plus a test monster row), the
/// terrain templates registered, the table reader and room generator bound, and the log captured.
/// Rooms are written as layout maps, so a fixture reads like the room it builds.
/// </summary>
internal sealed class RoomSession : IDisposable
{
    public const int TestChapter = 9;
    /// <summary>
    /// Used both as the path in the appended monster row and as the key the template is registered
    /// under, so the two must stay equal.
    /// </summary>
    public const string MonsterTemplate = "Enemy/TestMonster";

    private readonly string _folder;

    public RoomSession(bool shippedContent = false)
    {
        _folder = Path.Combine(Path.GetTempPath(), "gatefall-rooms-" + Guid.NewGuid().ToString("N"));
        string shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        // With shippedContent the root is the Resources folder of the test output, not a copy, so
        // a layout written there would outlast Dispose, which deletes _folder.
        ContentRoot = shippedContent ? shipped : Path.Combine(_folder, "content");
        if (!shippedContent)
        {
            Directory.CreateDirectory(Path.Combine(ContentRoot, "csv"));
            foreach (var file in Directory.EnumerateFiles(Path.Combine(shipped, "csv")))
                File.Copy(file, Path.Combine(ContentRoot, "csv", Path.GetFileName(file)));
            // The row is appended where the file ends, so the shipped table must close with a line
            // break for the row to stand on its own line.
            File.AppendAllText(Path.Combine(ContentRoot, "csv", "MosterModel.csv"), $"{TileIds.Chaser},Test chaser,{MonsterTemplate},100,0,10,0\n");
            // Without this layout a room that fails to load would have nothing to fall back on.
            CopyLayout(shipped, RoomGenerator.FallbackRoom());
        }

        Host = new HeadlessHost(ContentRoot);
        EventManager.ClearAllMessageTables();
        Binder.Reset();
        // Tests reuse addresses such as chapter 9, degree 1, room 1 for different layouts, so a
        // room cached by an earlier test must not survive.
        GameModelManager.ClearRoomCache();
        TerrainDamage.Reset();
        Log.AddSink(LogLines);
        TerrainTemplates.Register();
        Gatefall.Game.Content.Monsters.MonsterTemplates.Register();
        Assets.RegisterTemplate(MonsterTemplate, BuildMonster);
        Binder.Bind<ITableReader>().To<GameModelManager>().ToSingle();
        Binder.Bind<IRoomOperation>().To<RoomGenerator>().ToSingle();
    }

    public HeadlessHost Host { get; }
    public string ContentRoot { get; }
    public CaptureLogSink LogLines { get; } = new();
    public RoomGenerator Generator => (RoomGenerator)Binder.GetInstance<IRoomOperation>()!;

    public IEnumerable<string> Errors => LogLines.MessagesAt(LogLevel.Error);
    public IEnumerable<string> Warnings => LogLines.MessagesAt(LogLevel.Warning);

    /// <summary>Writes a room of the test chapter from a map (top row first) and returns its address.</summary>
    public RoomModel WriteRoom(int roomId, params string[] mapLines) => WriteRoomIn(1, roomId, mapLines);

    public RoomModel WriteRoomIn(int degree, int roomId, params string[] mapLines)
    {
        var room = new RoomModel(TestChapter, degree, roomId);
        RoomMaps.Write(ContentRoot, room, mapLines);
        return room;
    }

    /// <summary>
    /// Skips the map parser, so text that is no valid layout can be written too.
    /// </summary>
    public RoomModel WriteRoomText(int roomId, string json, int degree = 1)
    {
        var room = new RoomModel(TestChapter, degree, roomId);
        RoomMaps.WriteText(ContentRoot, room, json);
        return room;
    }

    public RoomGenerator Build(RoomModel room)
    {
        Generator.Generate(room, false, false);
        return Generator;
    }

    /// <summary>A stand-in for the hero: a controller on the "Player" layer that records the hits it takes.</summary>
    public Victim MakeHero(Vector3 position, int layer = -1)
    {
        var hero = new SceneObject("Hero") { Layer = layer < 0 ? LayerTool.Player : layer };
        hero.Transform.Position = position;
        var body = hero.AddComponent<CharacterController>();
        var victim = hero.AddComponent<Victim>();
        // The hooks are static and stay set until TerrainDamage.Reset; the cast in Hurt holds
        // because FindCharacter returns Victim components.
        TerrainDamage.FindCharacter = obj => obj.GetComponent<Victim>();
        TerrainDamage.Hurt = (character, atk) => ((Victim)character).Hits.Add(atk);
        return victim;
    }

    private static SceneObject BuildMonster()
    {
        var root = new SceneObject("TestMonster") { Layer = LayerTool.Monster };
        root.AddComponent<MosterMono>();
        var box = root.AddComponent<BoxCollider>();
        // Centre 0.4 and height 1.6 make the box reach from 0.4 below the root to 1.2 above it.
        box.Center = new Vector3(0f, 0.4f, 0f);
        box.Size = new Vector3(0.6f, 1.6f, 0.6f);
        return root;
    }

    private void CopyLayout(string shipped, RoomModel room)
    {
        string relative = RoomLayoutPath.For(room) + ".json";
        string target = Path.Combine(ContentRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(Path.Combine(shipped, relative), target);
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        TerrainDamage.Reset();
        EventManager.ClearAllMessageTables();
        GameModelManager.ClearRoomCache();
        Binder.Reset();
        // In a shippedContent session _folder was never created; the DirectoryNotFoundException
        // this raises is an IOException and is swallowed here.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Records the damage a hazard gives it.</summary>
public sealed class Victim : Component
{
    public readonly List<int> Hits = new();
}
