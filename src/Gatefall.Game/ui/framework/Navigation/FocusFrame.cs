using Gatefall.Engine.UI;

/// <summary>
/// Put on a control whose own rectangle is a poor place for the keyboard's ring (a button as large as
/// the screen): the ring goes around <see cref="frame"/> instead.
/// </summary>
public sealed class FocusFrame : Kestra.Mono
{
    public RectTransform? frame;

    /// <summary>Where the ring goes around the control.</summary>
    public static RectTransform Of(Gatefall.Engine.Component control)
    {
        var own = control.SceneObject.GetComponent<FocusFrame>();
        return own?.frame is { } f && Exists(f) ? f : RectTransform.Of(control.SceneObject);
    }
}
