using System.Numerics;

namespace Gatefall.Engine;

/// <summary>
/// Base of everything that lives in a scene (objects, transforms and components). A destroyed engine object
/// stays a valid C# reference, so every holder tests <see cref="Exists"/> before use.
/// </summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>The reliable "still exists" test: false for null and for destroyed objects.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{GetType().Name}({Name})";

    // ---- creation and destruction -------------------------------------------------------------

    /// <summary>
    /// Copies a template or a live object with its whole tree. References inside the copied tree point to
    /// the copy; references outside it are kept. Creation and enable steps run inside this call.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = ObjectCloner.CloneDetached(original);
        ObjectCloner.PlaceAndActivate(copy, original, parent, worldPositionStays, null, null);
        return copy;
    }

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.CloneDetached(original);
        ObjectCloner.PlaceAndActivate(copy, original, parent, false, position, rotation);
        return copy;
    }

    /// <summary>Copies the object a component sits on and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = ObjectCloner.CloneDetached(original.SceneObject, map);
        ObjectCloner.PlaceAndActivate(copy, original.SceneObject, parent, worldPositionStays, null, null);
        return (T)map[original];
    }

    /// <summary>Destroys an object or a component at the end of this frame, or after a delay in game seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        var rt = EngineRuntime.Current;
        if (obj is Transform t) obj = t.SceneObject;
        if (delay > 0f) rt.DestroyQueue.Later(obj, rt.Time.GameTime + delay);
        else rt.DestroyQueue.AtEndOfFrame(obj);
    }

    /// <summary>Destroys now: disable and destroy steps run inside this call.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case Transform t: DestroyImmediate(t.SceneObject); return;
            case SceneObject so: DestroyObject(so); return;
            case Component c: DestroyComponent(c); return;
        }
    }

    /// <summary>Keeps an object (its whole root tree) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => EngineRuntime.Current.SceneManager.DontDestroyOnLoad(obj);

    /// <summary>The first active component of a type in the loaded scenes.</summary>
    public static T? FindFirstOfType<T>() where T : class => EngineRuntime.Current.SceneManager.FindFirstOfType<T>();

    private static void DestroyObject(SceneObject so)
    {
        if (so.IsDestroyed) return;
        var lifecycle = EngineRuntime.Current.Lifecycle;
        if (!so.IsTemplate)
        {
            // Disable the whole tree first (children see their parent still attached), then destroy.
            if (so.ActiveInHierarchy) so.PropagateActive(false);
            NotifyDestroyed(so, lifecycle);
        }
        var parent = so.Transform.Parent;
        if (parent is not null) parent.ChildList.Remove(so.Transform);
        else so.Scene?.RemoveRoot(so);
        so.MarkDestroyedRecursive();
    }

    private static void NotifyDestroyed(SceneObject so, Lifecycle lifecycle)
    {
        var children = so.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) NotifyDestroyed(children[i].SceneObject, lifecycle);
        var comps = so.ComponentList;
        for (int i = comps.Count - 1; i >= 0; i--) lifecycle.Destroyed(comps[i]);
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.SceneObject.IsTemplate) EngineRuntime.Current.Lifecycle.Destroyed(c);
        c.SceneObject.RemoveComponent(c);
        c.IsDestroyed = true;
    }
}
