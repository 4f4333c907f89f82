namespace Gatefall.Engine.Physics;

/// <summary>The local axis a capsule collider stands along.</summary>
public enum CapsuleAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
