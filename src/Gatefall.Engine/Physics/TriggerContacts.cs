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
/// on both objects.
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
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            int layer = trigger.Layer;
            var owner = trigger.SceneObject;
            ref readonly var shape = ref trigger.Shape;
            _candidates.Clear();
            hash.Query(shape.BoundsMin.X, shape.BoundsMin.Z, shape.BoundsMax.X, shape.BoundsMax.Z, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
            {
                int slot = _candidates[k];
                if (slot == trigger.Slot) continue;
                var other = _world.ColliderAt(slot)!;
                // Two triggers meet once: the one with the lower slot reports the pair.
                if (other.IsTrigger && slot < trigger.Slot) continue;
                if (ReferenceEquals(other.SceneObject, owner)) continue;
                if (!_world.LayersInteract(layer, other.Layer)) continue;
                if (!Layers.Contains(trigger.ContactMask, other.Layer) || !Layers.Contains(other.ContactMask, layer)) continue;
                if (!ShapeTests.Overlap(shape, other.Shape)) continue;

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
        }
        _candidates.Clear();

        foreach (var (key, contact) in _open)
        {
            if (contact.SeenStep == _step) continue;
            _exits.Add(new Notice(contact.A, contact.B, enter: false));
            _open.Remove(key);
        }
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
