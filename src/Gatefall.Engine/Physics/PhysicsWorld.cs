using System.Numerics;

namespace Gatefall.Engine.Physics;

/// <summary>
/// The colliders of the running engine, the queries on them and their trigger contacts. Colliders
/// register themselves when enabled on an active object and leave when disabled or destroyed. World
/// shapes are refreshed from transforms lazily: a transform that moves (by any means, or because an
/// ancestor moved) queues its colliders, and every query and step refreshes just the queued ones, so a
/// ray cast after a bullet moved costs nothing for the hundreds of colliders that stood still.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Edge of one broadphase cell in world units (one room cell is one unit).</summary>
    public const float DefaultCellSize = 1f;

    private readonly SpatialHash _hash;
    private readonly CollisionMatrix _matrix = new();
    private readonly ColliderSet _solids = new();
    private readonly ColliderSet _triggers = new();
    private Collider?[] _slots = new Collider?[64];
    private bool[] _retiredSlots = new bool[64];
    private readonly Stack<int> _freeSlots = new();
    private readonly List<int> _retired = new();
    private readonly List<Collider> _moved = new();
    private int _nextSlot;
    private readonly TriggerContacts _contacts;
    private int _steps;
    // Vertical range of every shape seen since the last tidy-up; rays are clipped to it.
    private float _minY = float.PositiveInfinity, _maxY = float.NegativeInfinity;

    /// <summary>How many steps pass between tidy-ups of the occupied range.</summary>
    private const int TidyInterval = 256;

    public PhysicsWorld(float cellSize = DefaultCellSize)
    {
        _hash = new SpatialHash(cellSize);
        _contacts = new TriggerContacts(this);
    }

    /// <summary>Colliders currently taking part.</summary>
    public int ColliderCount => _solids.Count + _triggers.Count;

    /// <summary>Trigger contacts open after the last step.</summary>
    public int ContactCount => _contacts.Count;

    // ---- layer collision table ----------------------------------------------------------------

    /// <summary>Makes two layers pass through each other (no trigger notices, no controller blocking).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => _matrix.SetIgnored(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => _matrix.IsIgnored(layerA, layerB);

    /// <summary>Mask of the layers that interact with <paramref name="layer"/>.</summary>
    public int GetCollisionMask(int layer) => _matrix.CollidesWith(layer);

    internal bool LayersInteract(int a, int b) => !_matrix.IsIgnored(a, b);

    // ---- frame step ---------------------------------------------------------------------------

    /// <summary>Computes trigger contacts from current transforms and sends enter/exit notices.</summary>
    internal void Step()
    {
        _contacts.CloseRetired(_retired, _retiredSlots);
        FreeRetiredSlots();
        SyncTransforms();
        if (++_steps % TidyInterval == 0) TidyOccupiedRange();
        _contacts.Update();
        _contacts.Dispatch();
    }

    private void TidyOccupiedRange()
    {
        _hash.RecomputeOccupied();
        _minY = float.PositiveInfinity;
        _maxY = float.NegativeInfinity;
        _solids.ExtendHeightRange(ref _minY, ref _maxY);
        _triggers.ExtendHeightRange(ref _minY, ref _maxY);
    }

    internal float OccupiedMinY => _minY;
    internal float OccupiedMaxY => _maxY;

    // ---- registration -------------------------------------------------------------------------

    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0) return;
        int slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _nextSlot++;
        if (slot >= _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
            Array.Resize(ref _retiredSlots, _slots.Length);
        }
        _slots[slot] = collider;
        collider.World = this;
        collider.Slot = slot;
        collider.InTriggerSet = collider.IsTrigger;
        (collider.InTriggerSet ? _triggers : _solids).Add(collider);
        collider.ShapeDirty = true;
        collider.CachedTransform = collider.Transform;
        collider.CachedTransform.AttachCollider(collider);
        Refresh(collider);
    }

    /// <summary>
    /// Takes the collider out of every query at once. Its slot stays reserved until the next step, which
    /// closes its open contacts with exit notices to the other side.
    /// </summary>
    internal void Unregister(Collider collider)
    {
        int slot = collider.Slot;
        if (slot < 0 || collider.World != this) return;
        _hash.Remove(slot);
        collider.CachedTransform?.DetachCollider(collider);
        (collider.InTriggerSet ? _triggers : _solids).Remove(collider);
        collider.Slot = -1;
        _retiredSlots[slot] = true;
        _retired.Add(slot);
    }

    private void FreeRetiredSlots()
    {
        for (int i = 0; i < _retired.Count; i++)
        {
            int slot = _retired[i];
            _retiredSlots[slot] = false;
            _slots[slot] = null;
            _freeSlots.Push(slot);
        }
        _retired.Clear();
    }

    internal Collider? ColliderAt(int slot) => _slots[slot];

    internal ColliderSet Triggers => _triggers;
    internal ColliderSet Solids => _solids;

    internal SpatialHash Hash => _hash;

    /// <summary>Queues a collider whose transform moved or whose shape values changed for the next refresh.</summary>
    internal void NoteMoved(Collider collider)
    {
        if (collider.MoveQueued || collider.Slot < 0 || collider.World != this) return;
        collider.MoveQueued = true;
        _moved.Add(collider);
    }

    /// <summary>Moves a registered collider between the solid and trigger sets when its flag flips.</summary>
    internal void TriggerFlagChanged(Collider collider)
    {
        if (collider.Slot < 0 || collider.World != this || collider.InTriggerSet == collider.IsTrigger) return;
        (collider.InTriggerSet ? _triggers : _solids).Remove(collider);
        collider.InTriggerSet = collider.IsTrigger;
        (collider.InTriggerSet ? _triggers : _solids).Add(collider);
    }

    // ---- shape refresh ------------------------------------------------------------------------

    /// <summary>Brings every collider's world shape up to date with its transform.</summary>
    public void SyncTransforms() => SyncTransforms(includeTriggers: true);

    /// <summary>Refreshes the colliders that moved since the last refresh (a query sees them all, whatever it asks for).</summary>
    internal void SyncTransforms(bool includeTriggers)
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var collider = _moved[i];
            collider.MoveQueued = false;
            if (collider.Slot >= 0 && collider.World == this) Refresh(collider);
        }
        _moved.Clear();
    }

    internal void Refresh(Collider collider)
    {
        var transform = collider.CachedTransform ??= collider.Transform;
        int version = transform.Version;
        if (!collider.ShapeDirty && collider.SyncedVersion == version) return;
        collider.Shape = collider.BuildShape(transform);
        collider.SyncedVersion = version;
        collider.ShapeDirty = false;
        ref readonly var s = ref collider.Shape;
        _hash.Set(collider.Slot, s.BoundsMin.X, s.BoundsMin.Z, s.BoundsMax.X, s.BoundsMax.Z);
        if (s.BoundsMin.Y < _minY) _minY = s.BoundsMin.Y;
        if (s.BoundsMax.Y > _maxY) _maxY = s.BoundsMax.Y;
    }

    internal static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || float.IsInfinity(length))
        {
            unit = default;
            return false;
        }
        unit = direction / length;
        return true;
    }
}
