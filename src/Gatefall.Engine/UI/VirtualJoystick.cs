using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

public enum JoystickAxes { Both, HorizontalOnly, VerticalOnly }

/// <summary>
/// The floating on-screen stick. Put it on the touch area (a rectangle; a transparent raycast image
/// is added when it has no graphic), with a <see cref="Background"/> ring and a <see cref="Handle"/>
/// inside it. A press inside the area brings the ring to the finger (floating mode); dragging moves
/// the handle, clamped to <see cref="Radius"/>; the output is the handle offset ÷ radius, zero inside
/// the <see cref="DeadZone"/>, optionally snapped per axis to −1, 0 or 1 (eight directions). Release,
/// deactivation or <see cref="Release"/> returns it to zero. While not held, the host's keyboard or
/// gamepad axis (<see cref="Input.MoveAxis"/>, or <see cref="AxisOverride"/> when set) is the output.
/// </summary>
public sealed class VirtualJoystick : Component, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    // sin(22.5°): beyond this share of the direction an axis snaps to ±1 (eight even sectors).
    private const float SnapThreshold = 0.38268343f;

    [NotCopied] private Vector2 _input;
    [NotCopied] private bool _held;
    [NotCopied] private Vector2 _restPosition;
    [NotCopied] private bool _restKnown;

    public RectTransform? Background { get; set; }
    public RectTransform? Handle { get; set; }
    /// <summary>How far the handle travels, in canvas units; 0 uses half the background's width.</summary>
    public float Radius { get; set; }
    /// <summary>Share of the radius (0–1) inside which the output stays zero.</summary>
    public float DeadZone { get; set; } = 0.1f;
    public bool SnapX { get; set; }
    public bool SnapY { get; set; }
    public JoystickAxes Axes { get; set; } = JoystickAxes.Both;
    /// <summary>The ring jumps to where the press starts; otherwise it stays put.</summary>
    public bool Floating { get; set; } = true;
    /// <summary>Hides the ring while not held (floating mode).</summary>
    public bool HideWhenReleased { get; set; }
    /// <summary>Reads <see cref="Input.MoveAxis"/> (arrow keys, gamepad) while not held.</summary>
    public bool UseHostAxis { get; set; } = true;
    /// <summary>An axis supplied by the host; wins over <see cref="Input.MoveAxis"/> while not held.</summary>
    public Vector2? AxisOverride { get; set; }

    public bool IsHeld => _held;
    public float Horizontal => Output.X;
    public float Vertical => Output.Y;
    public Vector2 Direction => Output;
    /// <summary>The unsnapped stick position (−1…1 per axis, length at most 1).</summary>
    public Vector2 RawInput => _input;

    public float EffectiveRadius => Radius > 0 ? Radius : Background is { } b && Exists(b) ? MathF.Max(1f, b.Size.X * 0.5f) : 100f;

    private Vector2 Output
    {
        get
        {
            if (_held) return new Vector2(SnapX ? Snap(_input.X, _input) : _input.X, SnapY ? Snap(_input.Y, _input) : _input.Y);
            Vector2 host = AxisOverride ?? (UseHostAxis ? Input.MoveAxis : Vector2.Zero);
            host = new Vector2(Math.Clamp(host.X, -1f, 1f), Math.Clamp(host.Y, -1f, 1f));
            if (Axes == JoystickAxes.HorizontalOnly) host.Y = 0;
            if (Axes == JoystickAxes.VerticalOnly) host.X = 0;
            return new Vector2(SnapX ? Snap(host.X, host) : host.X, SnapY ? Snap(host.Y, host) : host.Y);
        }
    }

    private static float Snap(float value, Vector2 dir)
    {
        float len = dir.Length();
        if (len <= 0f) return 0f;
        return MathF.Abs(value) / len > SnapThreshold ? MathF.Sign(value) : 0f;
    }

    /// <summary>Lets go as if the finger were lifted: output zero, handle centred, ring back at rest.</summary>
    public void Release()
    {
        _held = false;
        _input = Vector2.Zero;
        if (Handle is { } h && Exists(h)) h.AnchoredPosition = Vector2.Zero;
        if (Background is { } b && Exists(b))
        {
            if (Floating && _restKnown) b.AnchoredPosition = _restPosition;
            if (Floating && HideWhenReleased) b.SceneObject.SetActive(false);
        }
    }

    protected override void OnEnabled()
    {
        if (SceneObject.GetComponent<Graphic>() is null)
        {
            var hit = SceneObject.AddComponent<Image>();
            hit.Color = Color.Clear;
        }
        if (Background is { } b && Exists(b) && !_restKnown)
        {
            _restPosition = b.AnchoredPosition;
            _restKnown = true;
        }
        Release();
    }

    protected override void OnDisabled() => Release();

    public void OnPointerDown(PointerEventData e)
    {
        _held = true;
        if (Floating && Background is { } b && Exists(b))
        {
            if (HideWhenReleased) b.SceneObject.SetActive(true);
            var parent = b.ParentRectTransform;
            if (parent is not null && parent.ScreenPointToLocal(e.Position, out var local))
                b.AnchoredPosition += local - b.LocalPivotPosition;
        }
        UpdateInput(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (_held) UpdateInput(e.Position);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    private void UpdateInput(Vector2 screen)
    {
        var centreRect = Background is { } b && Exists(b) ? b : UiAttach.Rect(this);
        if (!centreRect.ScreenPointToLocal(screen, out var local)) return;
        // The ring's centre, not its pivot, is the stick's zero.
        var r = centreRect.Rect;
        var offset = local - r.Center;
        float radius = EffectiveRadius;
        var v = offset / radius;
        if (Axes == JoystickAxes.HorizontalOnly) v.Y = 0;
        if (Axes == JoystickAxes.VerticalOnly) v.X = 0;
        float len = v.Length();
        if (len > 1f) { v /= len; len = 1f; }
        if (Handle is { } h && Exists(h)) h.AnchoredPosition = v * radius;
        _input = len < Math.Clamp(DeadZone, 0f, 1f) ? Vector2.Zero : v;
    }
}
