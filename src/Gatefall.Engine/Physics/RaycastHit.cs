using System.Numerics;

namespace Gatefall.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }
    /// <summary>Unit surface normal at the hit point, facing the ray.</summary>
    public Vector3 Normal { get; }
    /// <summary>Distance from the ray's origin along its (normalised) direction.</summary>
    public float Distance { get; }
    public Collider Collider { get; }
    public Transform Transform => Collider.Transform;
    public SceneObject SceneObject => Collider.SceneObject;
    /// <summary>Layer of the hit collider's object at the time of the query.</summary>
    public int Layer => Collider.SceneObject.Layer;
}
