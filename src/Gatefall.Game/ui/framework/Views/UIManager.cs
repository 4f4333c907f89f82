/*
 * Keeps the open contents in a priority-sorted list and maps each content's runtime class to one
 * live view. Display finds or instantiates the view, inserts the content, renumbers the canvases
 * and then pauses whichever entry is covered. The Disable methods take entries off first, then
 * tell the view to close, and resume the new top once. Because several entries can share a view,
 * the list and not the view decides what is open. The static Push and Pop calls forward to the
 * current instance.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Orvo.UIFramework;

/// <summary>
/// The view stack. Contents are kept in one list sorted by priority (bottom first); each content class
/// has one view under the "UIRoot" object, drawn in stack order. Covered views are paused, uncovered
/// ones resumed. One manager per engine session, made on first use.
/// </summary>
public sealed class UIManager
{
    public const string RootName = "UIRoot";
    public const string UICameraPath = "UICamera";
    public const int BaseSortingOrder = 10;

    private static UIManager? _ins;

    private readonly EngineRuntime _runtime;
    private readonly SceneObject _UIRoot;
    private Camera? _uiCamera;
    /// <summary>
    /// Keyed by the content's runtime class. A view may have been destroyed while its entry
    /// remains, so lookups also check that it still exists.
    /// </summary>
    private readonly Dictionary<Type, UIView> _uiDic = new();
    /// <summary>
    /// Bottom first, with priorities never falling towards the end; the last entry is the top.
    /// </summary>
    private readonly List<AbsContent> _stack = new();

    private UIManager()
    {
        _runtime = EngineRuntime.Current;
        _UIRoot = new SceneObject(RootName);
        EngineObject.DontDestroyOnLoad(_UIRoot);
        // An event system is made only when none is current, and it goes under the persistent root
        // so that it outlives scene loads.
        var events = EventSystem.Current;
        if (events is null)
        {
            var holder = new SceneObject("EventSystem");
            holder.AddComponent<EventSystem>();
            holder.Transform.SetParent(_UIRoot.Transform, false);
        }
    }

    /// <summary>The manager of the running engine (a new engine session gets a new one).</summary>
    public static UIManager Ins
    {
        get
        {
            // Three cases force a new manager: first use, a different engine runtime, or a
            // destroyed root. The new one starts with an empty stack and no views.
            if (_ins is null || !ReferenceEquals(_ins._runtime, EngineRuntime.Current) || _ins._UIRoot.IsDestroyed)
                _ins = new UIManager();
            return _ins;
        }
    }

    public SceneObject UIRoot => _UIRoot;
    public IReadOnlyList<AbsContent> Stack => _stack;

    public static UIView? Push<T>(AbsContent content) where T : AbsContent => Ins.Display<T>(content);

    /// <summary>Pushes a content under its own class.</summary>
    public static UIView? Push(AbsContent content) => Ins.Display(content.GetType(), content);

    public static void Pop<T>(AbsContent? content, bool onlyTop) where T : AbsContent => Ins.Disable(typeof(T), content, onlyTop);

    public static void PopAll(IReadOnlyCollection<Type>? ignores) => Ins.DisableAll(ignores);

    public UIView? Display<T>(AbsContent content) where T : AbsContent => Display(typeof(T), content);

    public UIView? Display(Type key, AbsContent content)
    {
        // Looked up before the stack is touched, so a content whose template cannot be loaded
        // leaves no entry behind.
        var view = FindUIView(key, content);
        if (view is null) return null;
        PushStack(content);
        RefreshOrder();
        view.Display(content);
        int top = _stack.Count - 1;
        // A content can land below the top: with a priority 2 entry open, pushing priority 0 puts
        // it underneath and it is paused at once. Otherwise the entry it has just covered is
        // paused.
        if (!ReferenceEquals(_stack[top], content)) view.Pause(content);
        else if (_stack.Count > 1) ViewOf(_stack[top - 1])?.Pause(_stack[top - 1]);
        return _uiDic.TryGetValue(key, out var registered) ? registered : null;
    }

    public void Disable<T>(AbsContent? content, bool onlyTop) where T : AbsContent => Disable(typeof(T), content, onlyTop);

    public void Disable(Type key, AbsContent? content, bool onlyTop)
    {
        FindUIView(key, content);
        if (content is not null)
        {
            // A given content is closed by instance, so onlyTop plays no part.
            DisableSelf(content, true);
        }
        else
        {
            var rememberedTop = Top;
            bool stopped = false;
            for (int i = _stack.Count - 1; i >= 0; i--)
            {
                // Closing runs view code that may pop further entries, so the index can lie past
                // the end by now.
                if (i >= _stack.Count) continue;
                var entry = _stack[i];
                // Compares exact classes; an entry of a subclass of key is passed over.
                if (entry.GetType() != key) continue;
                if (onlyTop)
                {
                    // This is the topmost entry of the class, not necessarily of the stack;
                    // DisableSelf resumes the entry below only if it was both.
                    DisableSelf(entry, true);
                    stopped = true;
                    break;
                }
                DisableSelf(entry, false);
            }
            // When several are closed, resuming waits until here, so entries about to be closed
            // are not resumed on the way.
            if (!stopped && _stack.Count > 0 && !ReferenceEquals(Top, rememberedTop)) ResumeTop();
        }
        RefreshOrder();
    }

    /// <summary>
    /// Closes exactly <paramref name="content"/>: its view hides unless another entry still shares it, and
    /// when it was on top the entry below is resumed. A content that is not on the stack closes nothing.
    /// </summary>
    public void DisableSelf(AbsContent content, bool needResume)
    {
        int index = _stack.IndexOf(content);
        if (index < 0) return;
        var view = FindUIView(content.GetType(), content);
        bool wasTop = index == _stack.Count - 1;
        // Removed before the view is told, so that HasEntryOf counts only the entries that remain.
        _stack.RemoveAt(index);
        if (view is not null)
        {
            if (HasEntryOf(content.GetType())) view.ForcedDisable(content);
            else view.Disable(content);
        }
        if (wasTop && needResume && _stack.Count > 0) ResumeTop();
    }

    public void DisableAll(IReadOnlyCollection<Type>? ignores)
    {
        if (_stack.Count == 0) return;
        var rememberedTop = Top;
        for (int i = _stack.Count - 1; i >= 0; i--)
        {
            if (i >= _stack.Count) continue;
            var entry = _stack[i];
            if (ignores is not null && ignores.Contains(entry.GetType())) continue;
            DisableSelf(entry, false);
        }
        // With A, B, C open and B ignored, C and A close and B is resumed as the new top. An
        // ignored top stays where it is and needs no resume.
        if (_stack.Count > 0 && !ReferenceEquals(Top, rememberedTop)) ResumeTop();
        RefreshOrder();
    }

    /// <summary>Inserts above every entry of lower or equal priority.</summary>
    public void PushStack(AbsContent content)
    {
        if (_stack.Count == 0)
        {
            _stack.Add(content);
            return;
        }
        int priority = content.Priority;
        // Searches from the top for the first entry not above the new priority. With priorities 0,
        // 0, 2 a new 0 goes in at index 2, and a new 2 goes to the end.
        for (int i = _stack.Count - 1; i >= 0; i--)
        {
            if (_stack[i].Priority <= priority)
            {
                _stack.Insert(i + 1, content);
                return;
            }
        }
        _stack.Insert(0, content);
    }

    /// <summary>Sorting orders from the stack: 10 for the bottom entry, one more per entry up.</summary>
    public void RefreshOrder()
    {
        for (int i = 0; i < _stack.Count; i++)
        {
            var canvas = ViewOf(_stack[i])?.Canvas;
            // A view shared by two entries is set twice and the higher one wins: for A, B, A the
            // orders end as B 11 and A 12.
            if (canvas is not null) canvas.SortingOrder = BaseSortingOrder + i;
        }
    }

    public UIView? FindUIView<T>(AbsContent? content) where T : AbsContent => FindUIView(content?.GetType() ?? typeof(T), content);

    /// <summary>
    /// Asks whether the view's object is active, not whether the stack has an entry, so an
    /// AnimUIView still playing its exit clip is found.
    /// </summary>
    public UIView? FindDisplayUIView<T>() where T : AbsContent
        => _uiDic.TryGetValue(typeof(T), out var view) && EngineObject.Exists(view) && view.SceneObject.ActiveSelf ? view : null;

    public Camera? GetUICamera()
    {
        if (EngineObject.Exists(_uiCamera)) return _uiCamera;
        // A failure is not remembered, so the next call looks for the template again.
        if (!Assets.HasTemplate(UICameraPath)) return null;
        var template = Assets.LoadTemplate(UICameraPath);
        if (template is null) return null;
        var made = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, _UIRoot.Transform);
        made.Transform.SetAsFirstSibling();
        _uiCamera = made.GetComponent<Camera>() ?? made.GetComponentInChildren<Camera>();
        return _uiCamera;
    }

    private UIView? FindUIView(Type key, AbsContent? content)
    {
        // The content's own class overrides the key passed in, so views are registered under
        // runtime classes.
        key = content?.GetType() ?? key;
        if (_uiDic.TryGetValue(key, out var existing) && EngineObject.Exists(existing)) return existing;
        // Without a content there is no resource path, so a null content can only find an existing
        // view, never create one.
        if (content is null) return null;

        var template = Assets.LoadTemplate(content.ViewResPath);
        if (template is null)
        {
            Log.Warning($"UIManager: no view template at {content.ViewResPath}; {content.GetType().Name} not shown.");
            return null;
        }
        var made = EngineObject.Instantiate(template, _UIRoot.Transform);
        var view = made.GetComponent<UIView>();
        if (view is null)
        {
            Log.Warning($"UIManager: template {content.ViewResPath} has no view component; {content.GetType().Name} not shown.");
            EngineObject.DestroyImmediate(made);
            return null;
        }
        made.Name = content.UIViewName();
        if (view.Canvas is { } canvas && GetUICamera() is { } camera) canvas.WorldCamera = camera;
        _uiDic[key] = view;
        return view;
    }

    private AbsContent? Top => _stack.Count > 0 ? _stack[^1] : null;

    /// <summary>
    /// Lookup only; unlike FindUIView it never instantiates a view.
    /// </summary>
    private UIView? ViewOf(AbsContent content) => _uiDic.TryGetValue(content.GetType(), out var v) && EngineObject.Exists(v) ? v : null;

    private bool HasEntryOf(Type type)
    {
        for (int i = 0; i < _stack.Count; i++)
            if (_stack[i].GetType() == type) return true;
        return false;
    }

    private void ResumeTop()
    {
        // Needs a non-empty stack; callers check the count first.
        var top = _stack[^1];
        ViewOf(top)?.Resume(top);
    }
}
