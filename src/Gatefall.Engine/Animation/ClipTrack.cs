namespace Gatefall.Engine.Animation;

/// <summary>
/// One sampled channel of a clip: a curve over clip time (seconds) for a property of the transform at
/// <paramref name="Path"/> below the animated object ("" for the object itself, "Model/Head" for a descendant).
/// </summary>
public sealed record ClipTrack(string Path, ClipProperty Property, Curve Curve);
