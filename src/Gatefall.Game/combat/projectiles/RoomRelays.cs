using System.Collections;
using Gatefall.Engine;
using Gatefall.Engine.Physics;

/// <summary>
/// The room's monster hit relays in the order of the room's list, gathered once a frame. A bullet that
/// starts inside monsters' hit boxes hits the first of them in that order; the boxes around the bullet
/// are found through the physics broadphase, so the test costs the same with ten monsters or a hundred,
/// and this table only tells which of them are the room's and in what order.
/// </summary>
public static class RoomRelays
{
    private static readonly Dictionary<Collider, int> _order = new(ReferenceEqualityComparer.Instance);
    private static CollisionHit?[] _relays = new CollisionHit?[64];
    private static int _frame = -1;
    private static EngineRuntime? _runtime;
    private static IList? _source;
    private static int _sourceCount;

    /// <summary>Gathers the relays of <paramref name="monsters"/> unless they were gathered this frame already.</summary>
    public static void Refresh(IList? monsters)
    {
        int frame = Time.FrameCount;
        int listed = monsters?.Count ?? 0;
        if (frame == _frame && ReferenceEquals(monsters, _source) && listed == _sourceCount && ReferenceEquals(_runtime, EngineRuntime.Current)) return;
        _frame = frame;
        // Slots past the new count would keep the relays (and through them the monsters) of an old room.
        if (listed < _sourceCount) Array.Clear(_relays, listed, Math.Min(_sourceCount, _relays.Length) - listed);
        _source = monsters;
        _sourceCount = listed;
        _runtime = EngineRuntime.Current;
        _order.Clear();
        if (monsters is null) return;
        if (_relays.Length < listed) _relays = new CollisionHit?[Math.Max(listed, _relays.Length * 2)];
        for (int i = 0; i < listed; i++)
        {
            _relays[i] = null;
            if (monsters[i] is not CharacterBase monster || !EngineObject.Exists(monster)) continue;
            var relay = monster.collisionHit;
            var collider = relay?.collider;
            if (relay is null || collider is null || !EngineObject.Exists(relay) || !EngineObject.Exists(collider)) continue;
            _relays[i] = relay;
            _order.TryAdd(collider, i);
        }
    }

    /// <summary>The room's relay whose hit box is <paramref name="collider"/>, and its place in the room's list.</summary>
    public static bool TryGet(Collider collider, out CollisionHit relay, out int order)
    {
        relay = null!;
        if (!_order.TryGetValue(collider, out order)) return false;
        relay = _relays[order]!;
        return relay is not null;
    }
}
