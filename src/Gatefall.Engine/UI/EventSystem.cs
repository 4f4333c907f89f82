using System.Numerics;

namespace Gatefall.Engine.UI;

/// <summary>
/// Turns the pointer from <see cref="Input"/> into UI events, once per frame in its update (so it
/// works at time scale 0). The target is the top-most raycast graphic: highest canvas sorting order
/// first, then the element drawn last within it; alpha groups that do not block raycasts let the
/// pointer through. Sequence per press: down (bubbling), potential drag (to the drag handler),
/// begin drag once the pointer moved <see cref="DragThreshold"/> pixels, drag each frame it moves,
/// then up, click (when released over the same handler and no drag took the press), end drag.
/// </summary>
public sealed class EventSystem : Component
{
    [NotCopied] private readonly List<UiNode> _nodes = new();
    [NotCopied] private readonly List<UiRaycastHit> _hits = new();
    [NotCopied] private readonly PointerEventData _data = new();
    [NotCopied] private Vector2 _lastPosition;

    /// <summary>Pixels the pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The first enabled event system of the running engine.</summary>
    public static EventSystem? Current => UiWorld.Current.EventSystem;

    public PointerEventData Pointer => _data;

    /// <summary>True when the pointer is over a raycast target (so world clicks can be ignored).</summary>
    public bool IsPointerOverUi(Vector2 screen) => RaycastTop(screen) is not null;

    protected override void OnEnabled()
    {
        var w = UiWorld.Current;
        if (w.EventSystem is null || !w.EventSystem.IsActiveAndEnabled) w.EventSystem = this;
    }

    protected override void OnDisabled()
    {
        var w = UiWorld.Current;
        if (ReferenceEquals(w.EventSystem, this)) w.EventSystem = null;
        CancelPress();
    }

    protected override void OnUpdate()
    {
        if (!ReferenceEquals(UiWorld.Current.EventSystem, this)) return;
        Process(Input.PointerPosition, Input.PointerDown, Input.PointerHeld, Input.PointerUp);
    }

    /// <summary>Every raycast target under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screen, List<UiRaycastHit> results)
    {
        results.Clear();
        var world = UiWorld.Current;
        world.CollectAllNodes(_nodes, forHitTest: true);
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (!n.Graphic.RaycastTarget || !n.BlocksRaycasts) continue;
            if (n.Clipped && !n.Clip.Contains(screen)) continue;
            if (!Matrix3x2.Invert(n.ToScreen, out var inv)) continue;
            if (!n.Graphic.HitTest(Vector2.Transform(screen, inv))) continue;
            results.Add(new UiRaycastHit(n.Graphic.SceneObject, n.Graphic, n.Unit, n.Unit.EffectiveSortingOrder));
        }
    }

    public SceneObject? RaycastTop(Vector2 screen)
    {
        RaycastAll(screen, _hits);
        return _hits.Count > 0 ? _hits[0].Object : null;
    }

    internal void Process(Vector2 pos, bool down, bool held, bool up)
    {
        var d = _data;
        if (down)
        {
            if (d.IsPressed) Release(pos); // a missed release: finish the old press first
            Press(pos);
        }
        if (d.IsPressed && (held || up))
        {
            var delta = pos - _lastPosition;
            d.Delta = delta;
            d.Position = pos;
            _lastPosition = pos;
            if (d.PointerDrag is not null && !d.Dragging && Exists(d.PointerDrag))
            {
                float moved = (pos - d.PressPosition).Length();
                if (!d.UseDragThreshold ? moved > 0 : moved >= DragThreshold)
                {
                    PointerEvents.Execute(d.PointerDrag, PointerEventKind.BeginDrag, d);
                    d.Dragging = true;
                    // A drag takes the press over from a different object: it will not click.
                    if (d.PointerPress is not null && !ReferenceEquals(d.PointerPress, d.PointerDrag))
                    {
                        PointerEvents.Execute(d.PointerPress, PointerEventKind.Up, d);
                        d.PointerPress = null;
                    }
                    d.EligibleForClick = false;
                }
            }
            if (d.Dragging && delta != Vector2.Zero && d.PointerDrag is not null)
                PointerEvents.Execute(d.PointerDrag, PointerEventKind.Drag, d);
        }
        if (up && d.IsPressed) Release(pos);
    }

    private void Press(Vector2 pos)
    {
        var d = _data;
        d.ResetUsed();
        d.IsPressed = true;
        d.Position = pos;
        d.PressPosition = pos;
        d.Delta = Vector2.Zero;
        d.Dragging = false;
        d.UseDragThreshold = true;
        d.EligibleForClick = true;
        d.PressTime = Time.RealTime;
        _lastPosition = pos;
        var hit = RaycastTop(pos);
        d.RawPointerPress = hit;
        d.PointerCurrent = hit;
        var press = PointerEvents.ExecuteHierarchy(hit, PointerEventKind.Down, d)
                    ?? PointerEvents.FindHandler(hit, PointerEventKind.Click);
        d.PointerPress = press;
        d.PointerDrag = PointerEvents.FindHandler(hit, PointerEventKind.Drag);
        if (d.PointerDrag is not null)
            PointerEvents.Execute(d.PointerDrag, PointerEventKind.InitializePotentialDrag, d);
    }

    private void Release(Vector2 pos)
    {
        var d = _data;
        d.Position = pos;
        var hit = RaycastTop(pos);
        d.PointerCurrent = hit;
        if (d.PointerPress is not null) PointerEvents.Execute(d.PointerPress, PointerEventKind.Up, d);
        var clickHandler = PointerEvents.FindHandler(hit, PointerEventKind.Click);
        if (d.EligibleForClick && d.PointerPress is not null && ReferenceEquals(clickHandler, d.PointerPress))
            PointerEvents.Execute(d.PointerPress, PointerEventKind.Click, d);
        if (d.Dragging && d.PointerDrag is not null) PointerEvents.Execute(d.PointerDrag, PointerEventKind.EndDrag, d);
        ClearPress();
    }

    /// <summary>Ends the current press without a click (used when the system goes away).</summary>
    private void CancelPress()
    {
        var d = _data;
        if (!d.IsPressed) return;
        if (d.PointerPress is not null) PointerEvents.Execute(d.PointerPress, PointerEventKind.Up, d);
        if (d.Dragging && d.PointerDrag is not null) PointerEvents.Execute(d.PointerDrag, PointerEventKind.EndDrag, d);
        ClearPress();
    }

    private void ClearPress()
    {
        var d = _data;
        d.IsPressed = false;
        d.Dragging = false;
        d.PointerPress = null;
        d.PointerDrag = null;
        d.RawPointerPress = null;
        d.EligibleForClick = false;
    }
}
