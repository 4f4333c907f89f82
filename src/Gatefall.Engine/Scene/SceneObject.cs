namespace Gatefall.Engine;

/// <summary>
/// A node of a scene: name, tag, layer, active flag, a transform and its components. Objects made while a
/// template builder runs are templates (no lifecycle runs on them); all others are live and belong to a scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
        var runtime = EngineRuntime.Current;
        if (runtime.BuildingTemplate > 0)
        {
            IsTemplate = true;
        }
        else
        {
            Scene = runtime.SceneManager.ActiveScene;
            Scene.AddRoot(this);
            _activeInHierarchy = true;
        }
    }

    /// <summary>Makes an object for cloning without touching scenes or lifecycle.</summary>
    internal SceneObject(string name, bool asTemplate)
    {
        Name = name;
        Transform = new Transform(this);
        IsTemplate = asTemplate;
    }

    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : 0;
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>The scene this object belongs to; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True for objects built by a template builder: they are copied, never run.</summary>
    public bool IsTemplate { get; internal set; }

    public IReadOnlyList<Component> Components => _components;
    internal List<Component> ComponentList => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    // ---- activation ---------------------------------------------------------------------------

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        if (IsTemplate) return;
        bool parentActive = Transform.Parent is null || Transform.Parent.SceneObject._activeInHierarchy;
        PropagateActive(_activeSelf && parentActive);
    }

    internal void PropagateActive(bool active)
    {
        if (_activeInHierarchy == active) return;
        _activeInHierarchy = active;
        var runtime = EngineRuntime.Current;
        if (active)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                if (!_activeInHierarchy) return; // a component switched us off again
                runtime.Lifecycle.Activate(_components[i]);
            }
        }
        else
        {
            for (int i = 0; i < _components.Count; i++) runtime.Lifecycle.Deactivate(_components[i]);
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            child.PropagateActive(active && child._activeSelf);
        }
    }

    internal void OnParentChanged(Transform? oldParent, Scene? rootScene = null)
    {
        if (IsTemplate) return;
        var parent = Transform.Parent;
        if (parent is null)
        {
            if (rootScene is not null && !ReferenceEquals(Scene, rootScene)) SetSceneRecursive(rootScene);
            Scene ??= oldParent?.SceneObject.Scene ?? EngineRuntime.Current.SceneManager.ActiveScene;
            Scene.AddRoot(this);
        }
        else
        {
            if (oldParent is null) Scene?.RemoveRoot(this);
            SetSceneRecursive(parent.SceneObject.Scene);
        }
        bool parentActive = parent is null || parent.SceneObject._activeInHierarchy;
        PropagateActive(_activeSelf && parentActive);
    }

    /// <summary>Moves a root object (and its tree) from its scene to <paramref name="scene"/>.</summary>
    internal void MoveRootTo(Scene scene)
    {
        if (IsTemplate || ReferenceEquals(Scene, scene)) return;
        Scene?.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.SetSceneRecursive(scene);
    }

    // Where this object is listed among its scene's roots, while it is one.
    [NotCopied] internal Scene? RootOf;
    [NotCopied] internal int RootSlot = -1;

    internal int RootIndex() => Scene?.IndexOfRoot(this) ?? 0;
    internal void SetRootIndex(int index) => Scene?.MoveRoot(this, index);

    // ---- components ---------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            Log.Warning($"AddComponent {component.GetType().Name} on destroyed object {Name} ignored.");
            return component;
        }
        component.Attach(this);
        _components.Add(component);
        _hearsTriggers = -1;
        component.OnAttached();
        if (!IsTemplate && _activeInHierarchy) EngineRuntime.Current.Lifecycle.Activate(component);
        return component;
    }

    internal void AttachClonedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        _hearsTriggers = -1;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        _hearsTriggers = -1;
    }

    // Whether any component here overrides a trigger notice (-1: not worked out since the components changed).
    [NotCopied] private int _hearsTriggers = -1;

    /// <summary>Whether a trigger notice to this object would reach any component that handles it.</summary>
    internal bool HearsTriggers
    {
        get
        {
            if (_hearsTriggers < 0)
            {
                _hearsTriggers = 0;
                for (int i = 0; i < _components.Count; i++)
                    if (Component.HearsTriggers(_components[i].GetType())) { _hearsTriggers = 1; break; }
            }
            return _hearsTriggers == 1;
        }
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First component of a type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>First component of a type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- global lookup ------------------------------------------------------------------------

    /// <summary>Finds an active object with this name among the loaded scenes (roots first, then depth first).</summary>
    public static SceneObject? Find(string name) => EngineRuntime.Current.SceneManager.FindObject(name);

    /// <summary>
    /// Marks the tree destroyed and takes it apart: every node lets go of its children, its parent and its
    /// components, so a reference someone still holds to one destroyed object keeps that node alone, not
    /// the whole tree (and through it a whole room).
    /// </summary>
    internal void MarkDestroyedRecursive()
    {
        IsDestroyed = true;
        Transform.IsDestroyed = true;
        for (int i = 0; i < _components.Count; i++) _components[i].IsDestroyed = true;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.MarkDestroyedRecursive();
        Transform.ReleaseHierarchy();
        _components.Clear();
    }
}
