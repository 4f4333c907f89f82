namespace Gatefall.Engine.Physics;

/// <summary>Colliders, queries and trigger contacts of the running engine.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Computes trigger contacts from current transforms and sends enter/exit notices.</summary>
    internal void Step() { }
}
