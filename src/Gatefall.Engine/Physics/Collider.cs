using System.Numerics;

namespace Gatefall.Engine.Physics;

/// <summary>
/// Base of every collider. A collider takes part in physics only while it is enabled and its object is
/// active in the hierarchy: it joins the world when enabled and leaves it when disabled or destroyed,
/// and its world shape follows its transform (position, rotation, lossy scale). Its layer is its
/// object's layer, read at each query.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    // Broadphase bookkeeping, owned by the physics world; a copy of the object starts outside it.
    [NotCopied] internal PhysicsWorld? World;
    [NotCopied] internal int Slot = -1;
    [NotCopied] internal int LiveIndex = -1;
    [NotCopied] internal int SyncedVersion;
    [NotCopied] internal bool ShapeDirty = true;
    [NotCopied] internal WorldShape Shape;
    [NotCopied] internal bool InTriggerSet;
    [NotCopied] internal Transform? CachedTransform;
    [NotCopied] internal bool MoveQueued;

    /// <summary>
    /// A trigger does not block rays or controllers; it reports overlaps as enter/exit notices instead.
    /// Switching a solid collider to a trigger reports whatever already overlaps it on the next step.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.TriggerFlagChanged(this);
            MarkShapeDirty();
        }
    }

    /// <summary>
    /// The layers this collider makes trigger contacts with (all by default). A sensor that only cares
    /// about the hero narrows it, so it is never paired with the floor, walls and other monsters it
    /// spans: those pairs would be tested and kept every frame for nothing. A pair forms only when each
    /// side's layer is in the other's mask; rays and controllers ignore it.
    /// </summary>
    public int ContactMask { get; set; } = Layers.AllLayers;

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShapeValue(ref _center, value);
    }

    public int Layer => SceneObject.Layer;

    /// <summary>True while the collider takes part in physics (enabled, active and not destroyed).</summary>
    public bool IsInWorld => Slot >= 0;

    /// <summary>World-space box around the current shape, up to date with the transform.</summary>
    public Bounds Bounds
    {
        get
        {
            var shape = CurrentShape();
            return new Bounds(shape.BoundsMin, shape.BoundsMax);
        }
    }

    /// <summary>Whether the point lies inside the collider's actual shape (not just its bounds).</summary>
    public bool ContainsPoint(Vector3 point) => CurrentShape().Contains(point);

    /// <summary>Casts a ray against this collider alone, ignoring masks and the trigger flag.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!PhysicsWorld.TryNormalize(direction, out var dir) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        var shape = CurrentShape();
        if (!ShapeTests.Ray(shape, origin, dir, maxDistance, out float distance, out var normal)) return false;
        hit = new RaycastHit(origin + dir * distance, normal, distance, this);
        return true;
    }

    /// <summary>Places the shape in the world from the transform.</summary>
    internal abstract WorldShape BuildShape(Transform transform);

    internal WorldShape CurrentShape()
    {
        if (World is not null && Slot >= 0)
        {
            World.Refresh(this);
            return Shape;
        }
        return BuildShape(Transform);
    }

    protected void SetShapeValue<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        MarkShapeDirty();
    }

    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        World?.NoteMoved(this);
    }

    protected override void OnEnabled() => EngineRuntime.Current.Physics.Register(this);

    protected override void OnDisabled() => World?.Unregister(this);

    /// <summary>Largest absolute scale component of the given axes: how far a round shape stretches.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
