using System.Numerics;
using Gatefall.Engine;
using Orvo.Bind;
using RoomGenerate;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// What rooms bring to the game: the terrain and floor templates, the room generator's binding, and
/// the room manager every room scene carries. The start-up calls <see cref="Register"/> once per
/// engine runtime, beside the flow's content.
/// </summary>
public static class RoomContent
{
    public const string RoomManagerObject = "RoomManager";

    /// <summary>The hero starts over the middle of the second row: floor in every layout.</summary>
    public static readonly Vector3 SpawnPoint = new(4.5f, 1f, 1.5f * 1.5f);

    public static void Register()
    {
        TerrainTemplates.Register();
        if (Binder.GetBind<IRoomOperation>() is null) Binder.Bind<IRoomOperation>().To<RoomGenerator>().ToSingle();
        if (!RoomScene.Parts.Contains(ChapterAtmosphere.Build)) RoomScene.Parts.Add(ChapterAtmosphere.Build);
        if (!RoomScene.Parts.Contains(BuildRoomManager)) RoomScene.Parts.Add(BuildRoomManager);
    }

    /// <summary>The scene's room manager with its scan and spawn point; creating it builds the room.</summary>
    public static void BuildRoomManager(Scene scene)
    {
        var obj = new SceneObject(RoomManagerObject);
        obj.SetActive(false);
        var scan = obj.AddComponent<MapScanManager>();
        var manager = obj.AddComponent<RoomManager>();
        var spawn = new SceneObject("SpawnPoint");
        spawn.Transform.SetParent(obj.Transform, false);
        spawn.Transform.Position = SpawnPoint;
        manager.mapScanManager = scan;
        manager.spawnPoint = spawn.Transform;
        manager.supplyStationMono = Assets.LoadTemplate(Stations.StationTemplates.Boss);
        obj.SetActive(true);
    }
}
