using Gatefall.Engine.Physics;
using Kestra;

namespace RoomGenerate;

/// <summary>The bus subscriptions and the entry rule both gate looks share.</summary>
internal sealed class GateSignals
{
    private readonly Action<bool> _openGate;
    private readonly Action _selectBuffClose;

    public GateSignals(Action<bool> openGate, Action selectBuffClose)
    {
        _openGate = openGate;
        _selectBuffClose = selectBuffClose;
    }

    public void Subscribe()
    {
        Event<bool>.AddEventHander((int)GameEventIDs.OPEN_GATE, _openGate);
        Event.AddEventHander((int)GameEventIDs.Select_Buff_Close, _selectBuffClose);
    }

    public void Unsubscribe()
    {
        Event<bool>.RemoveEventHander((int)GameEventIDs.OPEN_GATE, _openGate);
        Event.RemoveEventHander((int)GameEventIDs.Select_Buff_Close, _selectBuffClose);
    }

    /// <summary>Only the hero's own layer takes the gate, and only once a room; monsters, bullets and drops do nothing.</summary>
    public static void Enter(Collider other)
    {
        if (other.SceneObject.Layer != LayerTool.Player) return;
        var room = MonoIns<RoomManager>.Ins;
        if (room.IsLeaving) return;
        Event.Post((int)GameEventIDs.INTO_GATE);
        room.MoveToNextRoom();
    }
}
