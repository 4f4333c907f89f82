namespace Gatefall.Engine;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, bool keptAcrossLoads = false)
    {
        Name = name;
        KeptAcrossLoads = keptAcrossLoads;
    }

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>True for the holder of objects that survive scene changes.</summary>
    public bool KeptAcrossLoads { get; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;
    internal List<SceneObject> RootList => _roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int IndexOfRoot(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => $"Scene({Name})";
}

/// <summary>A scene load running over several frames. Routines can yield it.</summary>
public sealed class SceneLoadOperation : IRoutineAwaitable
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }

    /// <summary>While false the load waits at 90 % without swapping scenes.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal int FramesLeft;
}
