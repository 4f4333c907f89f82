using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

/// <summary>
/// A clickable control. Clicks (press and release over it, not turned into a drag) run
/// <see cref="OnClick"/>'s listeners when it is interactable (its own flag and every alpha group above).
/// Its target graphic (the graphic on its object unless set) is tinted normal, pressed or disabled,
/// and squeezes to <see cref="PressedScale"/> while held, easing back on release. Works at time scale 0.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [NotCopied] private bool _pressed;
    [NotCopied] private float _squeeze = 1f;

    public UiEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Visual scale while pressed (1 turns the squeeze off).</summary>
    public float PressedScale { get; set; } = 0.94f;

    public bool IsPressed => _pressed;

    /// <summary>
    /// Told of every press of every button before its listeners run (the game clicks here). Keyboard and
    /// pad presses go through <see cref="Press"/> and are told the same way.
    /// </summary>
    public static Action<Button>? Pressed { get; set; }

    /// <summary>True when clicks would be taken now.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiControls.GroupsAllowInteraction(SceneObject);

    protected override void OnEnabled() => TargetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected override void OnDisabled()
    {
        _pressed = false;
        _squeeze = 1f;
        ApplyVisuals();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        _squeeze = PressedScale;
        ApplyVisuals();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        ApplyVisuals();
    }

    public virtual void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Presses the button as a click would: nothing when it takes no clicks now.</summary>
    public virtual void Press()
    {
        if (!IsInteractable()) return;
        Pressed?.Invoke(this);
        OnClick.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!_pressed && _squeeze != 1f)
        {
            // Ease back in about a tenth of a second of real time.
            float k = Math.Clamp(Time.UnscaledDeltaTime * 14f, 0f, 1f);
            _squeeze += (1f - _squeeze) * k;
            if (MathF.Abs(1f - _squeeze) < 0.002f) _squeeze = 1f;
        }
        ApplyVisuals();
    }

    private void ApplyVisuals()
    {
        var g = TargetGraphic;
        if (g is not null && Exists(g))
            g.Tint = !IsInteractable() ? DisabledColor : _pressed ? PressedColor : NormalColor;
        if (Exists(this)) UiAttach.Rect(this).VisualScale = _squeeze;
    }
}
