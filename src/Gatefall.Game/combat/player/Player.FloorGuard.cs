using System.Numerics;
using Gatefall.Engine;
using Kestra;

/// <summary>
/// A safety net under the hero: should anything ever carry it off the room's floor (sunk under the tiles,
/// or out past the walls), it is put back on the nearest cell one can stand on, with a warning, instead
/// of leaving a run that can never be cleared.
/// </summary>
public partial class Player
{
    /// <summary>How far past the floor's outline the hero may stand: the gate's opening and the skin against a wall.</summary>
    public const float FLOOR_EDGE_REACH = 1.5f;
    /// <summary>How far under or over the floor's height the hero may be before it counts as having left it.</summary>
    public const float FLOOR_HEIGHT_REACH = 1f;

    protected override void OnLateUpdate() => KeepOnFloor();

    /// <summary>Puts the hero back on the floor when it has left it; true when it did.</summary>
    public bool KeepOnFloor()
    {
        if (isDead || CombatHooks.RoomFloor() is not RoomArea room) return false;
        var p = trans.Position;
        bool onFloor = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
            && MathF.Abs(p.Y - room.FloorY) <= FLOOR_HEIGHT_REACH
            && p.X >= room.MinX - FLOOR_EDGE_REACH && p.X <= room.MaxX + FLOOR_EDGE_REACH
            && p.Z >= room.MinZ - FLOOR_EDGE_REACH && p.Z <= room.MaxZ + FLOOR_EDGE_REACH;
        if (onFloor) return false;
        var from = float.IsFinite(p.X) && float.IsFinite(p.Z) ? p : new Vector3(room.CentreX, room.FloorY, room.MinZ);
        var back = LobLanding.OntoFloor(from, roomGenerator);
        // without a tile grid to search, at least inside the floor's outline
        back = new Vector3(Math.Clamp(back.X, room.MinX + 0.5f, room.MaxX - 0.5f), room.FloorY,
            Math.Clamp(back.Z, room.MinZ + 0.5f, room.MaxZ - 0.5f));
        Log.Warning($"Player: the hero left the room's floor at {p}; put back at {back}");
        trans.Position = back;
        return true;
    }
}
