using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

public enum ScrollMovement
{
    /// <summary>Content moves freely.</summary>
    Unrestricted,
    /// <summary>Content may be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>Content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (clipped to it),
/// horizontally and/or vertically, with inertia after release and an elastic or clamped edge.
/// Normalised positions run 0…1: horizontal 0 shows the content's left edge, vertical 0 its bottom.
/// The drag handlers are virtual so a view can page, or route a drag to a parent scroll view
/// (<see cref="PointerEvents.SendToParent"/>). Steps on real time, so it scrolls while the game is paused.
/// The content is expected to be a direct child of the viewport.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NotCopied] private bool _dragging;
    [NotCopied] private Vector2 _pointerStart;
    [NotCopied] private Vector2 _contentStart;
    [NotCopied] private Vector2 _prevPosition;
    [NotCopied] private Vector2 _lastNormalized = new(float.NaN, float.NaN);
    [NotCopied] private Vector2 _elasticVelocity;
    [NotCopied] private RectTransform? _maskedView;

    public RectTransform? Content { get; set; }
    /// <summary>The clipping window; its own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds-ish it takes an over-pulled content to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Adds a mask to the viewport when enabled, so content outside it is not drawn or hit.</summary>
    public bool ClipContent { get; set; } = true;
    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => _dragging;

    public RectTransform ViewRect => Viewport ?? UiAttach.Rect(this);

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops coasting at once.</summary>
    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        _elasticVelocity = Vector2.Zero;
    }

    protected override void OnEnabled() => EnsureMask();

    // The viewport is often assigned after the component is added, so the mask follows it.
    private void EnsureMask()
    {
        if (!ClipContent) return;
        var view = ViewRect;
        if (ReferenceEquals(view, _maskedView)) return;
        _maskedView = view;
        if (view.SceneObject.GetComponent<RectMask>() is null) view.SceneObject.AddComponent<RectMask>();
    }

    protected override void OnDisabled()
    {
        _dragging = false;
        StopMovement();
    }

    // ---- geometry ------------------------------------------------------------------------------

    /// <summary>Content bounds in the viewport's space, widened to the view when smaller (around the content's pivot).</summary>
    private bool Bounds(out Rect view, out Rect content)
    {
        view = ViewRect.Rect;
        content = default;
        if (Content is null || !Exists(Content)) return false;
        var c = Content;
        var r = c.Rect;
        var s = c.Transform.LocalScale;
        var p = c.LocalPivotPosition;
        var min = p + new Vector2(r.XMin * s.X, r.YMin * s.Y);
        var max = p + new Vector2(r.XMax * s.X, r.YMax * s.Y);
        var size = max - min;
        var pv = c.Pivot;
        for (int a = 0; a < 2; a++)
        {
            float excess = view.Size[a] - size[a];
            if (excess > 0)
            {
                if (a == 0) { min.X -= excess * pv.X; max.X += excess * (1 - pv.X); }
                else { min.Y -= excess * pv.Y; max.Y += excess * (1 - pv.Y); }
            }
        }
        content = Rect.FromMinMax(min, max);
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var content)) return 0f;
        float hidden = content.Size[axis] - view.Size[axis];
        if (hidden <= 0.0001f) return 0f;
        return (view.Min[axis] - content.Min[axis]) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!Bounds(out var view, out var content)) return;
        float hidden = content.Size[axis] - view.Size[axis];
        float targetMin = view.Min[axis] - value * hidden;
        float delta = targetMin - content.Min[axis];
        if (MathF.Abs(delta) < 1e-5f) return;
        var ap = Content!.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? new Vector2(ap.X + delta, ap.Y) : new Vector2(ap.X, ap.Y + delta);
        NotifyIfChanged();
    }

    /// <summary>How far the content must move to sit back inside its bounds (zero when inside).</summary>
    private Vector2 CalculateOffset(Vector2 extraDelta)
    {
        if (!Bounds(out var view, out var content)) return Vector2.Zero;
        var offset = Vector2.Zero;
        var min = content.Min + extraDelta;
        var max = content.Max + extraDelta;
        if (Horizontal)
        {
            if (min.X > view.XMin) offset.X = view.XMin - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (min.Y > view.YMin) offset.Y = view.YMin - min.Y;
            else if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretching);

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var ap = Content.AnchoredPosition;
        if (!Horizontal) position.X = ap.X;
        if (!Vertical) position.Y = ap.Y;
        if (position != ap) Content.AnchoredPosition = position;
    }

    // ---- drag handling -------------------------------------------------------------------------

    public virtual void OnInitializePotentialDrag(PointerEventData e) => StopMovement();

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        // From the press point, so the content stays under the finger (the threshold is not lost).
        if (!ViewRect.ScreenPointToLocal(e.PressPosition, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is null || !IsActiveAndEnabled) return;
        if (!ViewRect.ScreenPointToLocal(e.Position, out var local)) return;
        var position = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewRect.Rect;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        else if (MovementType == ScrollMovement.Unrestricted)
        {
            position -= offset;
        }
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData e) => _dragging = false;

    protected override void OnLateUpdate()
    {
        EnsureMask();
        if (Content is null || !Exists(Content)) return;
        float dt = Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (!_dragging && dt > 0)
        {
            var offset = CalculateOffset(Vector2.Zero);
            var v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                bool elasticBack = MovementType == ScrollMovement.Elastic && offset[axis] != 0;
                if (elasticBack)
                {
                    // Critically damped spring back inside the bounds.
                    float target = position[axis] + offset[axis];
                    float cur = position[axis];
                    float vel = _elasticVelocity[axis];
                    float next = SmoothDamp(cur, target, ref vel, MathF.Max(0.01f, Elasticity), dt);
                    if (MathF.Abs(next - target) < 0.5f) { next = target; vel = 0; }
                    position = axis == 0 ? new Vector2(next, position.Y) : new Vector2(position.X, next);
                    _elasticVelocity = axis == 0 ? new Vector2(vel, _elasticVelocity.Y) : new Vector2(_elasticVelocity.X, vel);
                    v = axis == 0 ? new Vector2(0, v.Y) : new Vector2(v.X, 0);
                }
                else if (Inertia)
                {
                    float speed = v[axis] * MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(speed) < 1f) speed = 0;
                    v = axis == 0 ? new Vector2(speed, v.Y) : new Vector2(v.X, speed);
                    float moved = position[axis] + speed * dt;
                    position = axis == 0 ? new Vector2(moved, position.Y) : new Vector2(position.X, moved);
                }
                else v = axis == 0 ? new Vector2(0, v.Y) : new Vector2(v.X, 0);
            }
            Velocity = v;
            if (MovementType == ScrollMovement.Clamped)
                position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && Inertia && dt > 0)
        {
            var newVelocity = (position - _prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, newVelocity, Math.Clamp(dt * 10f, 0f, 1f));
        }
        _prevPosition = Content.AnchoredPosition;
        NotifyIfChanged();
    }

    private void NotifyIfChanged()
    {
        var n = NormalizedPosition;
        if (n != _lastNormalized)
        {
            bool first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = n;
            if (!first) OnValueChanged.Invoke(n);
        }
    }

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
