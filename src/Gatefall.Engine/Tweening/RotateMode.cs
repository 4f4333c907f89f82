namespace Gatefall.Engine.Tweening;

/// <summary>How a rotation tween reads its angles.</summary>
public enum RotateMode
{
    /// <summary>Turn to the end orientation along the shorter arc.</summary>
    Shortest,
    /// <summary>Interpolate the Euler angles from the current ones to the given ones, so 0 → 720 turns twice.</summary>
    Beyond360,
    /// <summary>Turn by the given Euler angles on top of the current rotation, any amount (a wheel spinning 5 turns).</summary>
    Additive,
}
