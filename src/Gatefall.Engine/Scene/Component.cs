using System.Collections;
using Gatefall.Engine.Physics;

namespace Gatefall.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: <see cref="OnCreated"/> once, when the object is first
/// active (inside the call that made or activated it); <see cref="OnEnabled"/>/<see cref="OnDisabled"/> each
/// time it becomes active-and-enabled or stops being so; <see cref="OnStart"/> once, deferred to before its
/// first update; <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/> every frame; <see cref="OnDestroyed"/>
/// when destroyed (only if it was ever created).
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    // Lifecycle bookkeeping, owned by the runtime's lifecycle manager.
    internal bool Created;
    internal bool Started;
    internal bool LiveEnabled;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal List<RoutineRunner>? Routines;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => _sceneObject?.Name ?? base.Name;
        set { if (_sceneObject is not null) _sceneObject.Name = value; else base.Name = value; }
    }

    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject is null || _sceneObject.IsTemplate || IsDestroyed) return;
            var lifecycle = EngineRuntime.Current.Lifecycle;
            if (value) { if (_sceneObject.ActiveInHierarchy) lifecycle.Activate(this); }
            else lifecycle.Disable(this);
        }
    }

    public bool IsActiveAndEnabled => LiveEnabled && !IsDestroyed;

    internal void Attach(SceneObject owner) => _sceneObject = owner;
    internal void SetEnabledRaw(bool value) => _enabled = value;

    /// <summary>Runs right after the component is attached, before any lifecycle step; for engine parts.</summary>
    internal virtual void OnAttached() { }

    // ---- lifecycle hooks --------------------------------------------------------------------

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    protected virtual void OnTriggerEntered(Collider other) { }
    protected virtual void OnTriggerExited(Collider other) { }
    protected virtual void OnControllerHit(ControllerHit hit) { }
    protected virtual void OnAnimationEvent(string name) { }

    private static readonly Dictionary<Type, bool> s_hearsTriggers = new();

    /// <summary>Whether components of this kind override a trigger notice; most do not.</summary>
    internal static bool HearsTriggers(Type type)
    {
        lock (s_hearsTriggers)
        {
            if (s_hearsTriggers.TryGetValue(type, out bool hears)) return hears;
            const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
            hears = type.GetMethod(nameof(OnTriggerEntered), flags)?.DeclaringType != typeof(Component)
                    || type.GetMethod(nameof(OnTriggerExited), flags)?.DeclaringType != typeof(Component);
            s_hearsTriggers[type] = hears;
            return hears;
        }
    }

    // The runtime calls the hooks through these, so overrides everywhere are plain `protected override`.
    internal void InvokeCreated() => OnCreated();
    internal void InvokeEnabled() => OnEnabled();
    internal void InvokeStart() => OnStart();
    internal void InvokeUpdate() => OnUpdate();
    internal void InvokeLateUpdate() => OnLateUpdate();
    internal void InvokeDisabled() => OnDisabled();
    internal void InvokeDestroyed() => OnDestroyed();
    internal void InvokeTriggerEntered(Collider other) => OnTriggerEntered(other);
    internal void InvokeTriggerExited(Collider other) => OnTriggerExited(other);
    internal void InvokeControllerHit(ControllerHit hit) => OnControllerHit(hit);
    internal void InvokeAnimationEvent(string name) => OnAnimationEvent(name);

    // ---- component lookup -------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    // ---- routines ---------------------------------------------------------------------------

    /// <summary>
    /// Runs an iterator across frames; its first step runs inside this call. The routine dies silently
    /// when this component's object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, string? name = null) =>
        EngineRuntime.Current.Routines.Start(this, routine, name);

    public void StopRoutine(Routine routine) => routine.Stop();
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(string name)
    {
        if (Routines is null) return;
        for (int i = Routines.Count - 1; i >= 0; i--)
            if (Routines[i].Name == name) Routines[i].Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
    }
}
