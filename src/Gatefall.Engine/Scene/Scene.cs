namespace Gatefall.Engine;

/// <summary>
/// A loaded scene: a name and its root objects, in the order they became roots. Objects come and go as
/// roots many times a second in a fight (pooled bullets and effects), so each remembers its place: adding
/// and removing cost the same however many roots there are; the gaps left behind are closed, keeping the
/// order, the next time the list is read.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private int _gaps;

    internal Scene(string name, bool keptAcrossLoads = false)
    {
        Name = name;
        KeptAcrossLoads = keptAcrossLoads;
    }

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>True for the holder of objects that survive scene changes.</summary>
    public bool KeptAcrossLoads { get; }

    public IReadOnlyList<SceneObject> RootObjects => RootList;

    internal List<SceneObject> RootList
    {
        get
        {
            Compact();
            return _roots;
        }
    }

    internal void AddRoot(SceneObject obj)
    {
        if (ReferenceEquals(obj.RootOf, this)) return;
        // Many removals since the last read: close the gaps before the list grows on.
        if (_gaps > 32 && _gaps > _roots.Count / 2) Compact();
        obj.RootOf = this;
        obj.RootSlot = _roots.Count;
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!ReferenceEquals(obj.RootOf, this)) return;
        int slot = obj.RootSlot;
        obj.RootOf = null;
        obj.RootSlot = -1;
        if (slot == _roots.Count - 1) _roots.RemoveAt(slot);
        else
        {
            _roots[slot] = null!;
            _gaps++;
        }
    }

    internal int IndexOfRoot(SceneObject obj)
    {
        if (!ReferenceEquals(obj.RootOf, this)) return -1;
        Compact();
        return obj.RootSlot;
    }

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!ReferenceEquals(obj.RootOf, this)) return;
        Compact();
        _roots.RemoveAt(obj.RootSlot);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        for (int i = 0; i < _roots.Count; i++) _roots[i].RootSlot = i;
    }

    private void Compact()
    {
        if (_gaps == 0) return;
        int kept = 0;
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (root is null) continue;
            root.RootSlot = kept;
            _roots[kept++] = root;
        }
        _roots.RemoveRange(kept, _roots.Count - kept);
        _gaps = 0;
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
