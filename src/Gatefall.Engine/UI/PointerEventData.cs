using System.Numerics;

namespace Gatefall.Engine.UI;

/// <summary>
/// The state of the one pointer (mouse or touch) during a press, handed to every pointer handler.
/// Positions are screen pixels, y down. One instance is reused for every press.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    /// <summary>The object under the pointer when the press began (the graphic's object).</summary>
    public SceneObject? RawPointerPress { get; set; }
    /// <summary>The object that took the press (handled down or click), if any.</summary>
    public SceneObject? PointerPress { get; set; }
    /// <summary>The object that takes drags for this press, if any.</summary>
    public SceneObject? PointerDrag { get; set; }
    /// <summary>The object under the pointer now.</summary>
    public SceneObject? PointerCurrent { get; set; }
    public bool Dragging { get; set; }
    /// <summary>When false, dragging starts on the first movement instead of after the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;
    public bool EligibleForClick { get; set; }
    public float PressTime { get; set; }
    public bool IsPressed { get; internal set; }
    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;
    internal void ResetUsed() => Used = false;
}
