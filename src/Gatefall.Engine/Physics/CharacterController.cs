using System.Buffers;
using System.Numerics;

namespace Gatefall.Engine.Physics;

/// <summary>
/// An upright capsule that moves its object by <see cref="Move"/> and slides along the solid colliders
/// it meets instead of passing through them. It blocks only on non-trigger colliders whose layers
/// interact with its own (layer collision table), never on colliders of its own object or children.
/// Each solid it pushes against during a move is reported once per move to the object's components
/// through <c>OnControllerHit</c>. It is also a solid capsule for rays, triggers and other controllers.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSubsteps = 64;
    private const int MaxResolvePasses = 4;

    private float _radius = 0.5f;
    private float _height = 2f;
    private readonly List<int> _candidates = new();
    private readonly List<ControllerHit> _hits = new();

    public CharacterController() => Center = new Vector3(0f, 1f, 0f);

    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value);
    }

    /// <summary>Total height including both end caps.</summary>
    public float Height
    {
        get => _height;
        set => SetShapeValue(ref _height, value);
    }

    /// <summary>Gap kept between the capsule and what it touches, so resting contacts stay stable.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Displacement per second of the last move (zero while time stands still).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Whether the last move touched anything solid.</summary>
    public bool Collided { get; private set; }

    /// <summary>World radius of the capsule (scaled by the object's horizontal scale).</summary>
    public float WorldRadius => CurrentShape().Radius;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, not scaled by time), sliding along solid
    /// colliders. Long moves are cut into steps shorter than half the radius, so walls thinner than the
    /// capsule are not skipped. A disabled or inactive controller does not move.
    /// </summary>
    public void Move(Vector3 motion)
    {
        Collided = false;
        if (!IsInWorld || World is null) return;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Log.Warning($"CharacterController on '{Name}': ignored a move by {motion}");
            return;
        }
        var world = World;
        world.SyncTransforms(includeTriggers: false);
        var transform = Transform;
        var start = transform.Position;
        float length = motion.Length();
        _hits.Clear();

        GetCapsule(out var p0, out var p1, out float radius);
        float skin = MathF.Max(SkinWidth, 0f);
        float stepLength = MathF.Max(radius * 0.5f, 0.01f);
        int steps = Math.Clamp((int)MathF.Ceiling(length / stepLength), 1, MaxSubsteps);
        var step = motion / steps;
        var moveDir = length > 1e-9f ? motion / length : Vector3.Zero;

        var offset = Vector3.Zero;
        for (int s = 0; s < steps; s++)
        {
            offset += step;
            for (int pass = 0; pass < MaxResolvePasses; pass++)
            {
                if (!ResolveOverlaps(world, p0 + offset, p1 + offset, radius + skin, step, moveDir, length, ref offset)) break;
            }
        }

        transform.Position = start + offset;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? offset / dt : Vector3.Zero;
        world.Refresh(this);
        DispatchHits();
    }

    /// <summary>Pushes the capsule out of every solid it overlaps; true when anything moved it.</summary>
    private bool ResolveOverlaps(PhysicsWorld world, Vector3 p0, Vector3 p1, float reach, Vector3 step, Vector3 moveDir,
        float moveLength, ref Vector3 offset)
    {
        var probe = WorldShape.Capsule(p0, p1, reach);
        _candidates.Clear();
        world.Hash.Query(probe.BoundsMin.X, probe.BoundsMin.Z, probe.BoundsMax.X, probe.BoundsMax.Z, _candidates);
        bool pushed = false;
        int layer = Layer;
        var self = Transform;
        var shift = Vector3.Zero;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var other = world.ColliderAt(_candidates[i])!;
            if (ReferenceEquals(other, this) || other.IsTrigger) continue;
            if (!world.LayersInteract(layer, other.Layer)) continue;
            if (!ShapeTests.BoundsOverlap(probe, other.Shape)) continue;
            if (other.Transform.IsChildOf(self)) continue;
            if (!ShapeTests.CapsulePenetration(p0 + shift, p1 + shift, reach, other.Shape, out var normal, out float depth, out var point)) continue;
            if (depth <= 1e-6f) continue;
            shift += normal * depth;
            pushed = true;
            Collided = true;
            if (Vector3.Dot(normal, step) < 0f) RecordHit(other, point, normal, moveDir, moveLength);
        }
        _candidates.Clear();
        offset += shift;
        return pushed;
    }

    private void RecordHit(Collider other, Vector3 point, Vector3 normal, Vector3 moveDir, float moveLength)
    {
        for (int i = 0; i < _hits.Count; i++)
            if (ReferenceEquals(_hits[i].Collider, other)) return;
        _hits.Add(new ControllerHit(this, other, point, normal, moveDir, moveLength));
    }

    private void DispatchHits()
    {
        int hitCount = _hits.Count;
        if (hitCount == 0) return;
        // Rented copies keep this safe when a hit callback moves the controller again.
        var hits = ArrayPool<ControllerHit>.Shared.Rent(hitCount);
        _hits.CopyTo(hits);
        _hits.Clear();
        var owner = SceneObject;
        var components = owner.ComponentList;
        int componentCount = components.Count;
        var receivers = ArrayPool<Component>.Shared.Rent(Math.Max(componentCount, 1));
        components.CopyTo(receivers);
        try
        {
            for (int h = 0; h < hitCount && owner.ActiveInHierarchy; h++)
            {
                for (int i = 0; i < componentCount; i++)
                {
                    var c = receivers[i];
                    if (!c.IsActiveAndEnabled) continue;
                    try { c.InvokeControllerHit(hits[h]); }
                    catch (Exception e) { Log.Error($"{c.GetType().Name}.OnControllerHit on '{owner.Name}' failed: {e}"); }
                }
            }
        }
        finally
        {
            ArrayPool<ControllerHit>.Shared.Return(hits, clearArray: true);
            ArrayPool<Component>.Shared.Return(receivers, clearArray: true);
        }
    }

    private void GetCapsule(out Vector3 p0, out Vector3 p1, out float radius)
    {
        var shape = CurrentShape();
        p0 = shape.P0;
        p1 = shape.P1;
        radius = shape.Radius;
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        // Always upright in the world, whatever the object's rotation: a character does not tip over.
        var s = transform.LossyScale;
        float radius = MathF.Abs(Radius) * MaxAbs(s.X, s.Z);
        float half = MathF.Max(MathF.Abs(Height * s.Y) * 0.5f - radius, 0f);
        var center = transform.TransformPoint(Center);
        var up = new Vector3(0f, half, 0f);
        return WorldShape.Capsule(center - up, center + up, radius);
    }
}
