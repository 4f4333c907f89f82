using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.UI;

/// <summary>
/// The UI side of an engine runtime: the enabled canvases (maintained on enable/disable), the once-a-frame
/// layout pass (after late updates), and the ordered walk of each canvas that drawing and pointer
/// targeting share. Canvases draw by ascending sorting order; ties keep the order they were enabled in;
/// inside a canvas, elements draw in hierarchy order (parents before children, siblings in order).
/// </summary>
public sealed class UiWorld
{
    private static EngineRuntime? _cachedRuntime;
    private static UiWorld? _cached;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _unitScratch = new();
    private int _stamp;

    private UiWorld(EngineRuntime runtime)
    {
        runtime.AddFrameHook(FrameStage.PostLateUpdate, UpdateLayout);
    }

    public static UiWorld Current
    {
        get
        {
            var rt = EngineRuntime.Current;
            if (ReferenceEquals(rt, _cachedRuntime) && _cached is not null) return _cached;
            _cached = rt.GetService(static () => new UiWorld(EngineRuntime.Current));
            _cachedRuntime = rt;
            return _cached;
        }
    }

    /// <summary>Every enabled canvas (roots and nested ones), in enable order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;
    public int GraphicCount { get; internal set; }
    /// <summary>The event system that processes the pointer (the first one enabled).</summary>
    public EventSystem? EventSystem { get; internal set; }

    internal void AddCanvas(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.EnableStamp = ++_stamp;
        _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>
    /// Fills <paramref name="target"/> with the canvases that draw as their own unit (roots and nested
    /// canvases overriding sorting), bottom first.
    /// </summary>
    public void GetSortingUnits(List<Canvas> target)
    {
        target.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsSortingUnit) target.Add(c);
        }
        for (int i = 1; i < target.Count; i++)
        {
            var c = target[i];
            int j = i - 1;
            while (j >= 0 && Compare(target[j], c) > 0) { target[j + 1] = target[j]; j--; }
            target[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int o = a.SortingOrder.CompareTo(b.SortingOrder);
        return o != 0 ? o : a.EnableStamp.CompareTo(b.EnableStamp);
    }

    /// <summary>Runs size fitters and layout groups of every root canvas, then mirrors layouts into transforms.</summary>
    public void UpdateLayout()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) LayoutTree(c.Transform);
        }
    }

    private static void LayoutTree(Transform t)
    {
        var so = t.SceneObject;
        if (!so.ActiveSelf) return;
        var rt = so.GetComponent<RectTransform>();
        if (rt is null) return;
        rt.Sync();
        // Width first: wrapped text and fitted content need their width before their height is known.
        var fitter = rt.Fitter;
        var group = rt.LayoutGroup;
        fitter?.Apply(RectAxis.Horizontal);
        group?.Arrange(RectAxis.Horizontal);
        fitter?.Apply(RectAxis.Vertical);
        group?.Arrange(RectAxis.Vertical);
        rt.Push();
        for (int i = 0; i < t.ChildCount; i++) LayoutTree(t.GetChild(i));
    }

    /// <summary>
    /// Appends the drawable elements of one sorting unit to <paramref name="nodes"/> in drawing order.
    /// Nested canvases that override sorting are left out (they are units of their own).
    /// </summary>
    /// <param name="forHitTest">Leave out purely visual effects (a pressed button's squeeze), so a
    /// press near an edge still releases over the same element.</param>
    public void CollectNodes(Canvas unit, List<UiNode> nodes, bool forHitTest = false)
    {
        if (!unit.IsActiveAndEnabled) return;
        var rt = unit.RectTransform;
        var root = unit.RootCanvas;
        var toScreen = RectTransform.CanvasToScreen(root);
        float scale = root.ScaleFactor;
        var state = new WalkState { Alpha = 1f, Interactable = true, BlocksRaycasts = true, Scale = scale };
        if (!unit.IsRootCanvas) Inherit(rt.ParentRectTransform, ref state);
        var parentCanvasMatrix = unit.IsRootCanvas || rt.ParentRectTransform is null
            ? Matrix3x2.Identity
            : rt.ParentRectTransform.LocalToCanvasMatrix;
        if (!unit.IsRootCanvas)
        {
            // The unit root's own scale is applied by the walk; fold in the elements between it and the root canvas.
            for (var r = rt.ParentRectTransform; r is not null && !r.IsRootCanvasRect; r = r.ParentRectTransform)
                state.Scale *= MathF.Abs(r.Transform.LocalScale.X);
        }
        var parentRect = unit.IsRootCanvas || rt.ParentRectTransform is null ? default : rt.ParentRectTransform.Rect;
        Walk(unit.Transform, unit, parentCanvasMatrix, parentRect, toScreen, state, nodes, isUnitRoot: true, !forHitTest);
    }

    private struct WalkState
    {
        public float Alpha;
        public bool Interactable, BlocksRaycasts, Clipped;
        public Rect Clip;
        public float Scale;
    }

    // Folds the groups and masks above a nested unit into the starting state, outermost first.
    private static void Inherit(RectTransform? rt, ref WalkState state)
    {
        if (rt is null) return;
        Inherit(rt.ParentRectTransform, ref state);
        Apply(rt, rt.LocalToScreenMatrix, ref state);
    }

    private static void Apply(RectTransform rt, in Matrix3x2 toScreen, ref WalkState state)
    {
        if (rt.Group is { } g)
        {
            if (g.IgnoreParentGroups) { state.Alpha = g.Alpha; state.Interactable = g.Interactable; state.BlocksRaycasts = g.BlocksRaycasts; }
            else { state.Alpha *= g.Alpha; state.Interactable &= g.Interactable; state.BlocksRaycasts &= g.BlocksRaycasts; }
        }
        if (rt.Mask is not null)
        {
            Span<Vector2> c = stackalloc Vector2[4];
            rt.GetCorners(toScreen, c);
            var r = RectTransform.Bounds(c);
            state.Clip = state.Clipped ? Rendering.Rect.Intersect(state.Clip, r) : r;
            state.Clipped = true;
        }
    }

    private static void Walk(Transform t, Canvas unit, in Matrix3x2 parentCanvas, Rect parentRect, in Matrix3x2 canvasToScreen,
        WalkState state, List<UiNode> nodes, bool isUnitRoot, bool visual)
    {
        var so = t.SceneObject;
        if (!so.ActiveSelf) return;
        var rt = so.GetComponent<RectTransform>();
        if (rt is null) return;
        if (!isUnitRoot && rt.OwnCanvas is { } nested && nested.IsActiveAndEnabled && nested.OverrideSorting) return;

        rt.Sync();
        bool isRoot = rt.IsRootCanvasRect;
        var rect = isRoot ? rt.Rect : rt.RectInParent(parentRect);
        Matrix3x2 canvasM = isRoot ? rt.LocalToCanvasMatrix : rt.LocalMatrix(rt.PivotPositionInParent(parentRect), visual) * parentCanvas;
        var screenM = canvasM * canvasToScreen;
        if (!isRoot)
        {
            var s = t.LocalScale;
            state.Scale *= MathF.Abs(s.X);
        }
        Apply(rt, screenM, ref state);

        if (rt.Graphic is { } g && g.IsActiveAndEnabled)
        {
            nodes.Add(new UiNode
            {
                Rect = rt, Graphic = g, Unit = unit, LocalRect = rect, ToScreen = screenM, PixelScale = state.Scale,
                Alpha = state.Alpha, Interactable = state.Interactable, BlocksRaycasts = state.BlocksRaycasts,
                Clipped = state.Clipped, Clip = state.Clip,
            });
        }
        for (int i = 0; i < t.ChildCount; i++)
            Walk(t.GetChild(i), unit, canvasM, rect, canvasToScreen, state, nodes, false, visual);
    }

    /// <summary>Collects every unit's nodes, bottom unit first, into one list (drawing order).</summary>
    public void CollectAllNodes(List<UiNode> nodes, bool forHitTest = false)
    {
        nodes.Clear();
        GetSortingUnits(_unitScratch);
        for (int i = 0; i < _unitScratch.Count; i++) CollectNodes(_unitScratch[i], nodes, forHitTest);
    }
}
