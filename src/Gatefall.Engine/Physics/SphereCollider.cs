using System.Numerics;

namespace Gatefall.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; a non-uniform scale stretches it by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value);
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var s = transform.LossyScale;
        float scale = MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z));
        return WorldShape.Sphere(transform.TransformPoint(Center), MathF.Abs(Radius) * scale);
    }
}
