using System.Numerics;

namespace Gatefall.Engine.UI;

/// <summary>
/// A horizontal slider: pressing or dragging on it sets <see cref="Value"/> from the pointer's place
/// along its width, and the fill and the handle follow. It takes horizontal drags itself, so it works
/// inside scroll views. <see cref="OnReleased"/> tells when a press ends (a good moment to save).
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    /// <summary>Stretched from the left edge to the value (its right anchor follows the value).</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Anchored at the value.</summary>
    public RectTransform? HandleRect { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();
    public UiEvent OnReleased { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0…1.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiControls.GroupsAllowInteraction(SceneObject);

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override void OnEnabled() => ShowValue();

    public void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnPointerUp(PointerEventData e) => OnReleased.Invoke();

    private void SetFromPointer(Vector2 screen)
    {
        var rect = UiAttach.Rect(this);
        if (!rect.ScreenPointToLocal(screen, out var local)) return;
        var r = rect.Rect;
        if (r.Width <= 0) return;
        NormalizedValue = (local.X - r.XMin) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        value = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (value == _value) { ShowValue(); return; }
        _value = value;
        ShowValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (FillRect is { } fill && Exists(fill))
        {
            fill.AnchorMin = new Vector2(0f, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }
        if (HandleRect is { } handle && Exists(handle))
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
