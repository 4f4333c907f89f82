/*
 * Loads the start room through the registered scenes and LevelManager, against the shipped
 * content, and checks that a manager and a scanned walkability grid come out of it without errors.
 * Preferences and the data folder are redirected to a temporary folder before the scene content is
 * registered, and Dispose undoes this.
 */
using Gatefall.Engine;
using Gatefall.Engine.Pathfinding;
using Gatefall.Game.Content;
using Gatefall.Game.Content.Terrain;
using Gatefall.Engine.Storage;
using Orvo.Bind;
using RoomGenerate;

namespace Gatefall.Game.Tests.Rooms;

/// <summary>A run's first room, loaded through the real room scene.</summary>
public sealed class RoomSceneTests : IDisposable
{
    private readonly RoomSession _s = new(shippedContent: true);
    private readonly string _data = Path.Combine(Path.GetTempPath(), "gatefall-roomscene-" + Guid.NewGuid().ToString("N"));
    private readonly KeyValueStore _prefs;

    public RoomSceneTests()
    {
        DataFolder.Override(_data);
        _prefs = new KeyValueStore(Path.Combine(_data, "prefs.json"));
        Prefs.Use(_prefs);
    }

    public void Dispose()
    {
        RoomScene.Parts.Remove(RoomContent.BuildRoomManager); // the part list outlives the engine session
        // The store is detached before it is disposed, and its folder is deleted last.
        Prefs.Use(null);
        _prefs.Dispose();
        DataFolder.Override(null);
        _s.Dispose();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_room_scene_builds_its_room_and_scans_it()
    {
        // Registration and binding come after the session is constructed, because its constructor
        // resets the binder.
        FlowContent.Register();
        RoomContent.Register();
        Binder.Bind<LevelManager>().To<LevelManager>().ToSingle();

        Binder.GetInstance<LevelManager>()!.LoadToGameScene(1);
        Assert.True(_s.Host.StepUntil(() => EngineObject.FindFirstOfType<RoomManager>() is not null, 600), string.Join("\n", _s.Errors));
        _s.Host.StepSeconds(0.5f);

        // Chapter 1 was asked for, yet the run opens in the start room, whose address is chapter
        // -1, degree 0.
        Assert.NotNull(SceneObject.Find("Scene - chapter--1,degree-0,roomId-1"));
        Assert.Same(EngineObject.FindFirstOfType<RoomManager>(), MonoIns<RoomManager>.Ins);
        Assert.True(PathData.Active.GridGraph!.WalkableCount > 0);
        Assert.Empty(_s.Errors);
    }
}
