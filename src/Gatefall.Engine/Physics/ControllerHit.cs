using System.Numerics;

namespace Gatefall.Engine.Physics;

/// <summary>What a character controller touched while moving.</summary>
public readonly struct ControllerHit
{
    public ControllerHit(CharacterController controller, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Controller = controller;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    public CharacterController Controller { get; }
    /// <summary>The solid collider that was touched.</summary>
    public Collider Collider { get; }
    /// <summary>Contact point on the touched collider's surface.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit contact normal, pointing from the touched collider toward the controller.</summary>
    public Vector3 Normal { get; }
    /// <summary>Unit direction of the requested motion.</summary>
    public Vector3 MoveDirection { get; }
    /// <summary>Length of the requested motion.</summary>
    public float MoveLength { get; }
    public Transform Transform => Collider.Transform;
    public SceneObject SceneObject => Collider.SceneObject;
}
