using System.Numerics;

namespace Gatefall.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetShapeValue(ref _size, value);
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var scale = transform.LossyScale;
        return WorldShape.Box(transform.TransformPoint(Center), transform.Rotation, Vector3.Abs(Size * scale) * 0.5f);
    }
}
