namespace Gatefall.Engine.Physics;

/// <summary>What a character controller touched while moving.</summary>
public readonly struct ControllerHit
{
}
