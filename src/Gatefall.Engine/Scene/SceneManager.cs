/*
 * Keeps a table of scene builders and swaps the active scene for a freshly built one, at once or
 * after a short staged load. The static front holds no state and passes each call to the current
 * runtime's manager. Requests are only recorded; EndOfFrame carries them out, at most one swap per
 * call. Swap destroys the old roots, runs the builder and raises the loaded event, leaving objects
 * in the separate kept scene alone. Lookups by name or type try the active scene first, then the
 * kept one.
 */
namespace Gatefall.Engine;

/// <summary>Scenes built by registered builders, swapped at the end of a frame.</summary>
public static class Scenes
{
    /// <summary>
    /// Looked up on each call, so a handler joins whichever manager is current when it subscribes
    /// and has to be removed while that one is still current.
    /// </summary>
    private static SceneManager M => EngineRuntime.Current.SceneManager;

    public static void Register(string name, Action<Scene> build) => M.Register(name, build);
    public static bool IsRegistered(string name) => M.IsRegistered(name);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public static void LoadScene(string name) => M.RequestLoad(name);

    /// <summary>Loads over a few frames; the swap happens at the end of the frame the load completes in.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string name) => M.RequestLoadAsync(name);

    public static Scene ActiveScene => M.ActiveScene;

    /// <summary>Fires after a new scene's objects are created and enabled, before any of their start steps.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => M.SceneLoaded += value;
        remove => M.SceneLoaded -= value;
    }
}

internal sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds one name, so the last request before the swap wins: asking for A and then B builds
    /// only B.
    /// </summary>
    private string? _pendingLoad;
    private readonly List<SceneLoadOperation> _asyncLoads = new();
    private readonly List<SceneObject> _scratch = new();

    public SceneManager()
    {
        Kept = new Scene("KeptAcrossLoads", keptAcrossLoads: true);
        // SceneObject's constructor puts live objects into the active scene, so one must exist
        // before the first load.
        ActiveScene = new Scene("Untitled");
    }

    public Scene ActiveScene { get; private set; }
    public Scene Kept { get; }
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Registering a name again replaces its builder, even for a load already requested, because
    /// Swap looks the builder up by name.
    /// </summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = build;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void RequestLoad(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; load ignored.");
            return;
        }
        _pendingLoad = name;
    }

    public SceneLoadOperation? RequestLoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; load ignored.");
            return null;
        }
        var op = new SceneLoadOperation(name) { FramesLeft = 2 };
        _asyncLoads.Add(op);
        return op;
    }

    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.IsTemplate || obj.IsDestroyed) return;
        // A tree belongs to one scene as a whole, so keeping a child moves its root and everything
        // under it.
        var root = obj.Transform.Root.SceneObject;
        root.MoveRootTo(Kept);
    }

    /// <summary>Called at the very end of a frame: advances background loads and performs a pending swap.</summary>
    public void EndOfFrame()
    {
        for (int i = 0; i < _asyncLoads.Count; i++)
        {
            var op = _asyncLoads[i];
            if (op.FramesLeft > 0)
            {
                // FramesLeft starts at 2, so progress reads 0.6 after the first call and 0.9 after
                // the second; the third call swaps.
                op.FramesLeft--;
                op.Progress = 0.9f * (1f - op.FramesLeft / 3f);
                continue;
            }
            // A held load stays listed and blocks neither later loads nor a plain pending one.
            if (!op.AllowSceneActivation) { op.Progress = 0.9f; continue; }
            _asyncLoads.RemoveAt(i);
            Swap(op.SceneName);
            // Set after the swap, so the builder and loaded handlers still see an unfinished
            // operation. The return below leaves a plain pending load for the next frame.
            op.Progress = 1f;
            op.IsDone = true;
            return; // one swap per frame
        }
        if (_pendingLoad is not null)
        {
            var name = _pendingLoad;
            // Cleared before the swap, so a load requested by the builder or a handler survives
            // until the next frame.
            _pendingLoad = null;
            Swap(name);
        }
    }

    private void Swap(string name)
    {
        var old = ActiveScene;
        _scratch.Clear();
        // Works on a copy, so the loop's indexes hold even if destroying objects changes the root
        // list.
        _scratch.AddRange(old.RootList);
        for (int i = 0; i < _scratch.Count; i++) EngineObject.DestroyImmediate(_scratch[i]);
        _scratch.Clear();
        old.IsLoaded = false;

        var scene = new Scene(name);
        // Set before building, because new objects join the scene that is active at that moment.
        // If the builder throws, this scene stays active with whatever was made, and the event
        // still fires.
        ActiveScene = scene;
        try { _builders[name](scene); }
        catch (Exception e) { Log.Error($"Building scene '{name}' failed: {e}"); }

        var handlers = SceneLoaded;
        if (handlers is null) return;
        // Handlers are called one by one, so one that throws does not keep the rest from being
        // told.
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<Scene>)d)(scene); }
            catch (Exception e) { Log.Error($"Scene-loaded handler failed: {e}"); }
        }
    }

    public SceneObject? FindObject(string name)
    {
        var found = FindIn(ActiveScene, name);
        return found ?? FindIn(Kept, name);
    }

    private static SceneObject? FindIn(Scene scene, string name)
    {
        var roots = scene.RootList;
        // Roots are checked in a pass of their own, so a root named "Door" wins over a "Door"
        // nested under an earlier root.
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r.ActiveInHierarchy) continue;
            if (r.Name == name) return r;
        }
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r.ActiveInHierarchy) continue;
            var hit = FindActiveDeep(r.Transform, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static SceneObject? FindActiveDeep(Transform t, string name)
    {
        // Skipping an inactive child skips its whole branch. A child is tested before its
        // descendants, and its branch is finished before the next sibling.
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).SceneObject;
            if (!c.ActiveInHierarchy) continue;
            if (c.Name == name) return c;
            var hit = FindActiveDeep(c.Transform, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    public T? FindFirstOfType<T>() where T : class
    {
        return FindTypeIn<T>(ActiveScene) ?? FindTypeIn<T>(Kept);
    }

    private static T? FindTypeIn<T>(Scene scene) where T : class
    {
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            // With its default argument this search passes over inactive objects.
            var found = roots[i].GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
