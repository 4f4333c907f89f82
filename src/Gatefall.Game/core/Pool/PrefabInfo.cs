using Gatefall.Engine;

/// <summary>The instances of one pool key, either parked or handed out, and the key's lifetime class.</summary>
public sealed class PrefabInfo
{
    public readonly List<SceneObject> objList = new();
    public readonly DestroyType type;

    public PrefabInfo(DestroyType type) => this.type = type;

    public int GetListCount() => objList.Count;

    public void AddGameObject(SceneObject obj) => objList.Add(obj);

    public void RemoveGameObject(SceneObject obj) => objList.Remove(obj);

    public bool Contains(SceneObject obj) => objList.Contains(obj);

    /// <summary>Takes the oldest entry (first in, first out).</summary>
    public SceneObject GetGameObject()
    {
        var obj = objList[0];
        objList.RemoveAt(0);
        return obj;
    }

    /// <summary>Drops entries whose object was destroyed by someone else.</summary>
    public void CheckNull()
    {
        for (int i = objList.Count - 1; i >= 0; i--)
            if (!EngineObject.Exists(objList[i])) objList.RemoveAt(i);
    }

    /// <summary>Gives every listed object back to the pool manager, last first, then forgets them.</summary>
    public void ReturnGameObject()
    {
        var pool = PoolManager.Instance;
        for (int i = objList.Count - 1; i >= 0; i--)
        {
            if (i >= objList.Count) continue; // a return removed more than its own entry
            pool.ReturnGameObject(objList[i]);
        }
        objList.Clear();
    }

    public void OnDestroy()
    {
        for (int i = 0; i < objList.Count; i++) EngineObject.Destroy(objList[i]);
        objList.Clear();
    }
}
