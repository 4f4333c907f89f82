/*
 * Turns a local radius, height and axis into a world-space capsule, stored as a segment and a
 * radius, using the object's transform.
 */
using System.Numerics;

namespace Gatefall.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (end caps included) along a local <see cref="Axis"/>. A height
/// below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetShapeValue(ref _height, value);
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            // Setting the same axis again leaves the shape unmarked.
            if (_axis == value) return;
            _axis = value;
            MarkShapeDirty();
        }
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var s = transform.LossyScale;
        // The enum value doubles as a vector component index, so it must stay within 0 to 2.
        int axis = (int)Axis;
        float along = MathF.Abs(s[axis]);
        float across = axis switch
        {
            0 => MaxAbs(s.Y, s.Z),
            1 => MaxAbs(s.X, s.Z),
            _ => MaxAbs(s.X, s.Y),
        };
        float radius = MathF.Abs(Radius) * across;
        // Half the segment between the cap centres: the defaults at scale 1 give 2 * 0.5 - 0.5 =
        // 0.5. Height 0.8 gives -0.1, clamped to 0, so both ends meet as a sphere.
        float half = MathF.Max(MathF.Abs(Height) * along * 0.5f - radius, 0f);
        var center = transform.TransformPoint(Center);
        var localAxis = Vector3.Zero;
        localAxis[axis] = 1f;
        var dir = Vector3.Transform(localAxis, transform.Rotation);
        return WorldShape.Capsule(center - dir * half, center + dir * half, radius);
    }
}
