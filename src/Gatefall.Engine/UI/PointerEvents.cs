namespace Gatefall.Engine.UI;

/// <summary>
/// Delivers pointer events to components. Bubbling: starting at an object and walking up its
/// parents, the first object with an enabled component handling the event gets it (every such
/// component on that object); the walk stops there.
/// </summary>
public static class PointerEvents
{
    /// <summary>Whether a component takes events of this kind.</summary>
    public static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.InitializePotentialDrag => c is IInitializePotentialDragHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    /// <summary>Sends the event to every enabled handler on this one object; true when any took it.</summary>
    public static bool Execute(SceneObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (target is null || !EngineObject.Exists(target) || !target.ActiveInHierarchy) return false;
        bool any = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || !Handles(c, kind)) continue;
            any = true;
            try { Invoke(c, kind, data); }
            catch (Exception e) { Log.Error($"Pointer {kind} handler on \"{target.Name}\" failed: {e}"); }
        }
        return any;
    }

    /// <summary>The object at or above <paramref name="start"/> that handles this kind, or null.</summary>
    public static SceneObject? FindHandler(SceneObject? start, PointerEventKind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var so = t.SceneObject;
            var comps = so.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], kind)) return so;
        }
        return null;
    }

    /// <summary>Bubbles the event up from <paramref name="start"/>; returns the object that took it.</summary>
    public static SceneObject? ExecuteHierarchy(SceneObject? start, PointerEventKind kind, PointerEventData data)
    {
        var handler = FindHandler(start, kind);
        if (handler is not null) Execute(handler, kind, data);
        return handler;
    }

    /// <summary>
    /// Sends the event to the nearest handling ancestor of <paramref name="from"/>'s object (not the
    /// object itself): how a nested scroll view passes a drag in the other direction to its parent.
    /// </summary>
    public static SceneObject? SendToParent(Component from, PointerEventKind kind, PointerEventData data) =>
        ExecuteHierarchy(from.Transform.Parent?.SceneObject, kind, data);

    /// <summary>Sends the event to every handling ancestor of <paramref name="from"/>'s object, nearest first.</summary>
    public static int SendToAllAncestors(Component from, PointerEventKind kind, PointerEventData data)
    {
        int n = 0;
        for (var t = from.Transform.Parent; t is not null; t = t.Parent)
            if (Execute(t.SceneObject, kind, data)) n++;
        return n;
    }

    private static void Invoke(Component c, PointerEventKind kind, PointerEventData d)
    {
        switch (kind)
        {
            case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(d); break;
            case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(d); break;
            case PointerEventKind.Click: ((IPointerClickHandler)c).OnPointerClick(d); break;
            case PointerEventKind.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(d); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(d); break;
            case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(d); break;
            default: ((IEndDragHandler)c).OnEndDrag(d); break;
        }
    }
}
