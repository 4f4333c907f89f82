namespace Gatefall.Engine.Animation;

/// <summary>
/// One key of a <see cref="Curve"/>: the value at a time, with the slopes (value per second) the curve
/// leaves the key with and arrives at it with. An infinite tangent holds the value until the next key.
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
