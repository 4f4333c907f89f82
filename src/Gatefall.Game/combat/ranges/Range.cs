using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Kestra;

/// <summary>A trigger volume that lists the objects of the given layers inside it, nearest first.</summary>
public class Range : Mono
{
    public int detectLayer;
    /// <summary>
    /// What is inside now. It is the trigger's live state, so a copy of a live range starts empty and
    /// fills from its own trigger notices; otherwise it would hold the original's bodies and never hear them enter.
    /// </summary>
    [NotCopied] public readonly List<SceneObject> targets = new();
    public Action<SceneObject>? OnEnterRange;
    public Action<SceneObject>? OnExitRange;

    private Comparison<SceneObject>? _byDistance;

    protected override void OnTriggerEntered(Collider other)
    {
        var obj = other.SceneObject;
        if (!LayerTool.Contains(detectLayer, obj.Layer) || targets.Contains(obj)) return;
        targets.Add(obj);
        Sort();
        OnEnterRange?.Invoke(obj);
    }

    protected override void OnTriggerExited(Collider other)
    {
        var obj = other.SceneObject;
        if (!targets.Remove(obj)) return;
        Sort();
        OnExitRange?.Invoke(obj);
    }

    // A disabled trigger hears no exits: what it listed may leave, be parked or be destroyed with its
    // room unseen. It starts empty again when enabled and fills from fresh contacts.
    protected override void OnDisabled() => targets.Clear();

    protected override void OnDestroyed() => targets.Clear();

    public int GetTargetCount()
    {
        DropDestroyed();
        return targets.Count;
    }

    public SceneObject? GetNearTarget()
    {
        DropDestroyed();
        Sort();
        return targets.Count > 0 ? targets[0] : null;
    }

    /// <summary>The nearest target not in <paramref name="excludeList"/>; excluded entries are dropped from the list for good.</summary>
    public SceneObject? GetNearTarget(List<SceneObject> excludeList)
    {
        DropDestroyed();
        Sort();
        for (int i = targets.Count - 1; i >= 0; i--)
            if (excludeList.Contains(targets[i])) targets.RemoveAt(i);
        return targets.Count > 0 ? targets[0] : null;
    }

    private void DropDestroyed()
    {
        for (int i = targets.Count - 1; i >= 0; i--)
            if (!Exists(targets[i])) targets.RemoveAt(i);
    }

    private void Sort()
    {
        if (targets.Count < 2) return;
        _byDistance ??= CompareDistance;
        targets.Sort(_byDistance);
    }

    private int CompareDistance(SceneObject a, SceneObject b)
    {
        var origin = trans.Position;
        float da = Exists(a) ? Vector3.DistanceSquared(a.Transform.Position, origin) : float.MaxValue;
        float db = Exists(b) ? Vector3.DistanceSquared(b.Transform.Position, origin) : float.MaxValue;
        return da.CompareTo(db);
    }
}
