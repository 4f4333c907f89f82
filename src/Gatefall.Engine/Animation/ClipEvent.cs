namespace Gatefall.Engine.Animation;

/// <summary>A named moment of a clip; playing past it calls <c>OnAnimationEvent(Name)</c> on the object's components.</summary>
public readonly record struct ClipEvent(float Time, string Name);
