using System.Collections;
using Gatefall.Engine;
using Gatefall.Engine.Physics;

/// <summary>
/// The room's monster hit boxes, gathered once a frame. Every bullet asks each frame whether it starts
/// inside a monster; with hundreds of bullets, reading each box once per frame instead of once per
/// bullet keeps that test cheap. Boxes are as they stood when first asked in the frame.
/// </summary>
public static class RelayBounds
{
    private static CollisionHit?[] _relays = new CollisionHit?[64];
    private static Bounds[] _bounds = new Bounds[64];
    private static int _count;
    private static int _frame = -1;
    private static EngineRuntime? _runtime;
    private static IList? _source;
    private static int _sourceCount;

    public static int Count => _count;

    public static CollisionHit? Relay(int index) => _relays[index];

    public static bool Contains(int index, System.Numerics.Vector3 point) => _bounds[index].Contains(point);

    /// <summary>Gathers the boxes of <paramref name="monsters"/> unless they were gathered this frame already.</summary>
    public static void Refresh(IList? monsters)
    {
        int frame = Time.FrameCount;
        int listed = monsters?.Count ?? 0;
        if (frame == _frame && ReferenceEquals(monsters, _source) && listed == _sourceCount && ReferenceEquals(_runtime, EngineRuntime.Current)) return;
        _frame = frame;
        _source = monsters;
        _sourceCount = listed;
        _runtime = EngineRuntime.Current;
        _count = 0;
        if (monsters is null) return;
        int n = monsters.Count;
        if (_relays.Length < n)
        {
            Array.Resize(ref _relays, Math.Max(n, _relays.Length * 2));
            Array.Resize(ref _bounds, _relays.Length);
        }
        for (int i = 0; i < n; i++)
        {
            if (monsters[i] is not CharacterBase monster || !EngineObject.Exists(monster)) continue;
            var relay = monster.collisionHit;
            var collider = relay?.collider;
            if (relay is null || collider is null || !EngineObject.Exists(relay) || !EngineObject.Exists(collider) || !collider.Enabled) continue;
            _relays[_count] = relay;
            _bounds[_count] = collider.Bounds;
            _count++;
        }
    }
}
