using Gatefall.Engine;
using RoomGenerate;

namespace Gatefall.Game.Tests.Core;

/// <summary>
/// The process-wide lists and hooks the start-up fills (the room scene's parts, the room's view layers,
/// the combat and hazard hooks). A session that may boot the game takes a snapshot and puts it back,
/// so the next test does not build rooms from templates of an engine runtime that is gone.
/// </summary>
internal sealed class BootStatics
{
    private readonly Action<Scene>[] _roomParts = Gatefall.Game.Content.RoomScene.Parts.ToArray();
    private readonly Func<Orvo.UIFramework.AbsContent>[] _roomLayers = ViewRouting.RoomLayers.ToArray();

    public void Restore()
    {
        Gatefall.Game.Content.RoomScene.Parts.Clear();
        Gatefall.Game.Content.RoomScene.Parts.AddRange(_roomParts);
        ViewRouting.RoomLayers.Clear();
        ViewRouting.RoomLayers.AddRange(_roomLayers);
        CombatHooks.Reset();
        TerrainDamage.Reset();
    }
}
