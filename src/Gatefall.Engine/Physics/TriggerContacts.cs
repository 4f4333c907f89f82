using System.Runtime.InteropServices;

namespace Gatefall.Engine.Physics;

/// <summary>
/// Open trigger contacts and the notices they cause. Each step finds every overlapping pair in which at
/// least one side is a trigger (trigger–solid and trigger–trigger alike; colliders on the same object
/// never pair, and the layer collision table is obeyed). A pair seen for the first time sends an
/// enter notice, a pair no longer seen sends an exit notice. Each side's contact mask must admit the other's layer. A collider that leaves the world (disabled,
/// deactivated or destroyed) closes its contacts on the next step: the side still present gets the exit
/// notice, the side that went away gets none (its components are no longer active). Notices are sent
/// after the whole scene has been examined, exits before enters, to every active and enabled component
/// on both objects. A pair whose objects have no component that handles trigger notices is not tracked
/// at all (hit boxes overlapping floor tiles and each other would otherwise be most of the pairs).
/// </summary>
internal sealed class TriggerContacts
{
    private struct Contact
    {
        public Collider A, B;
        public int SeenStep;
    }

    private readonly struct Notice
    {
        public Notice(Collider a, Collider b, bool enter) { A = a; B = b; Enter = enter; }
        public readonly Collider A, B;
        public readonly bool Enter;
    }

    private readonly PhysicsWorld _world;
    private readonly Dictionary<long, Contact> _open = new();
    private readonly List<Notice> _exits = new();
    private readonly List<Notice> _enters = new();
    private readonly List<int> _candidates = new();
    private readonly List<Component> _receivers = new();
    private readonly List<Collider>[] _byLayer = CreateLayerLists();

    private static List<Collider>[] CreateLayerLists()
    {
        var lists = new List<Collider>[32];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<Collider>();
        return lists;
    }
    private int _step;

    public TriggerContacts(PhysicsWorld world) => _world = world;

    public int Count => _open.Count;

    /// <summary>Closes every contact of a collider that left the world since the last step.</summary>
    public void CloseRetired(List<int> retired, bool[] retiredSlots)
    {
        if (retired.Count == 0 || _open.Count == 0) return;
        foreach (var (key, contact) in _open)
        {
            int a = (int)(key >> 32), b = (int)(uint)key;
            if (!retiredSlots[a] && !retiredSlots[b]) continue;
            _exits.Add(new Notice(contact.A, contact.B, enter: false));
            _open.Remove(key);
        }
    }

    /// <summary>Finds this step's overlapping pairs and queues the notices for changes.</summary>
    public void Update()
    {
        _step++;
        var triggers = _world.Triggers;
        var hash = _world.Hash;
        IndexByLayer();
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            bool hears = trigger.SceneObject.HearsTriggers;
            int admitted = trigger.ContactMask & _world.GetCollisionMask(trigger.Layer);
            // A sensor that pairs with a few layers only (a monster's range and the hero) reads those
            // layers' colliders; anything else asks the broadphase for what lies under it.
            if (CountOnLayers(admitted) <= DirectLimit)
            {
                for (int layer = 0; layer < 32; layer++)
                {
                    if ((admitted & (1 << layer)) == 0) continue;
                    var onLayer = _byLayer[layer];
                    for (int k = 0; k < onLayer.Count; k++) Consider(trigger, onLayer[k], hears);
                }
                continue;
            }
            ref readonly var shape = ref trigger.Shape;
            _candidates.Clear();
            hash.Query(shape.BoundsMin.X, shape.BoundsMin.Z, shape.BoundsMax.X, shape.BoundsMax.Z, _candidates);
            for (int k = 0; k < _candidates.Count; k++) Consider(trigger, _world.ColliderAt(_candidates[k])!, hears);
        }
        _candidates.Clear();
        for (int layer = 0; layer < 32; layer++) _byLayer[layer].Clear();

        foreach (var (key, contact) in _open)
        {
            if (contact.SeenStep == _step) continue;
            _exits.Add(new Notice(contact.A, contact.B, enter: false));
            _open.Remove(key);
        }
    }

    private const int DirectLimit = 8;

    private void IndexByLayer()
    {
        for (int layer = 0; layer < 32; layer++) _byLayer[layer].Clear();
        Index(_world.Solids);
        Index(_world.Triggers);
    }

    private void Index(ColliderSet set)
    {
        for (int i = 0; i < set.Count; i++)
        {
            var c = set[i];
            int layer = c.Layer;
            if ((uint)layer < 32) _byLayer[layer].Add(c);
        }
    }

    private int CountOnLayers(int mask)
    {
        int n = 0;
        for (int layer = 0; layer < 32 && n <= DirectLimit; layer++)
            if ((mask & (1 << layer)) != 0) n += _byLayer[layer].Count;
        return n;
    }

    private void Consider(Collider trigger, Collider other, bool hears)
    {
        int slot = other.Slot;
        if (slot == trigger.Slot || slot < 0) return;
        // Two triggers meet once: the one with the lower slot reports the pair.
        if (other.IsTrigger && slot < trigger.Slot) return;
        var owner = trigger.SceneObject;
        if (ReferenceEquals(other.SceneObject, owner)) return;
        if (!hears && !other.SceneObject.HearsTriggers) return;
        int layer = trigger.Layer;
        if (!_world.LayersInteract(layer, other.Layer)) return;
        if (!Layers.Contains(trigger.ContactMask, other.Layer) || !Layers.Contains(other.ContactMask, layer)) return;
        if (!ShapeTests.Overlap(trigger.Shape, other.Shape)) return;

        int lo = Math.Min(slot, trigger.Slot), hi = Math.Max(slot, trigger.Slot);
        long key = ((long)lo << 32) | (uint)hi;
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_open, key, out bool exists);
        if (!exists)
        {
            contact.A = trigger;
            contact.B = other;
            _enters.Add(new Notice(trigger, other, enter: true));
        }
        contact.SeenStep = _step;
    }

    /// <summary>Sends the queued notices. Callbacks may move, disable or destroy anything.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < _exits.Count; i++) Send(_exits[i]);
        _exits.Clear();
        for (int i = 0; i < _enters.Count; i++) Send(_enters[i]);
        _enters.Clear();
    }

    private void Send(in Notice notice)
    {
        NotifyObject(notice.A.SceneObject, notice.B, notice.Enter);
        NotifyObject(notice.B.SceneObject, notice.A, notice.Enter);
    }

    private void NotifyObject(SceneObject target, Collider other, bool enter)
    {
        if (!target.ActiveInHierarchy) return;
        // Copy first: a callback may add or remove components on the object.
        _receivers.Clear();
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++) _receivers.Add(components[i]);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.InvokeTriggerEntered(other);
                else c.InvokeTriggerExited(other);
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name}.{(enter ? "OnTriggerEntered" : "OnTriggerExited")} on '{target.Name}' failed: {e}");
            }
        }
        _receivers.Clear();
    }
}
