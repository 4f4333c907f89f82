namespace Gatefall.Engine.Animation;

/// <summary>The transform channels a clip track can drive (local space; rotations in degrees).</summary>
public enum ClipProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    LocalEulerX, LocalEulerY, LocalEulerZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
}
