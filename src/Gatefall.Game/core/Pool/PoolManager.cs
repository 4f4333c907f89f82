using System.Collections;
using System.Numerics;
using Gatefall.Engine;
using Kestra;

/// <summary>
/// Hands out instances of scene templates by name and kind and takes them back for reuse. Returned
/// instances are parked, inactive, under the hidden child "GameRoot" and reused first in, first out. A
/// scene change announced on the bus takes every instance in use back and throws away the parked
/// instances whose lifetime class ends with the scene being loaded.
/// </summary>
public sealed class PoolManager : Mono
{
    public const string ROOT_NAME = "GameRoot";
    public const string HALL_SCENE = "Hall";
    public const string ROOM_SCENE = "RoomScene";

    public static readonly IReadOnlyDictionary<Prefab_Type, string> PrefabPath = new Dictionary<Prefab_Type, string>
    {
        [Prefab_Type.Character] = "Character/",
        [Prefab_Type.Effect] = "Effect/",
        [Prefab_Type.Enemy] = "Enemy/",
        [Prefab_Type.FlyItem] = "FlyItem/",
        [Prefab_Type.Terrian] = "Terrian/",
        [Prefab_Type.BuffItem] = "BuffItem/",
    };

    private static readonly Vector3 ParkingPlace = new(10000f, 10000f, 0f);
    private static LiveInstance<PoolManager> m_instance;

    private SceneObject mRoot = null!;
    private readonly Dictionary<string, PrefabInfo> pool = new();
    private readonly Dictionary<string, PrefabInfo> usePool = new();
    private readonly Dictionary<string, SceneObject> prefabs = new();
    private readonly HashSet<string> _missingTemplates = new();
    private readonly Dictionary<Prefab_Type, Dictionary<string, string>> _keys = new();

    // How often each instance has been handed out: a delayed return only applies to the same hand-out.
    private readonly Dictionary<SceneObject, int> _handOuts = new(ReferenceEqualityComparer.Instance);

    private readonly List<SceneObject> _scratch = new();

    private Action<string>? _onSceneLoadBefore;
    private Action<Scene>? _onSceneLoaded;

    /// <summary>The pool manager, made (parked far away and kept across scene changes) when there is none.</summary>
    public static PoolManager Instance
    {
        get
        {
            var instance = m_instance.Value;
            if (instance is not null) return instance;
            var holder = new SceneObject("PoolManager");
            holder.Transform.Position = ParkingPlace;
            EngineObject.DontDestroyOnLoad(holder);
            return holder.AddComponent<PoolManager>();
        }
    }

    public static string GetPrefabPath(string name, Prefab_Type type)
        => PrefabPath.TryGetValue(type, out var folder) ? folder + name : name;

    protected override void OnCreated()
    {
        m_instance.Set(this);
        mRoot = new SceneObject(ROOT_NAME);
        mRoot.Transform.SetParent(trans, false);
        mRoot.SetActive(false);
    }

    protected override void OnEnabled()
    {
        _onSceneLoadBefore ??= OnSceneLoadBefore;
        Event<string>.AddEventHander((int)GameEventIDs.SCENELOADEDBEFORE, _onSceneLoadBefore);
        if (_onSceneLoaded is null)
        {
            _onSceneLoaded = OnSceneLoaded;
            Scenes.SceneLoaded += _onSceneLoaded;
        }
    }

    protected override void OnDestroyed()
    {
        Event<string>.RemoveEventHander((int)GameEventIDs.SCENELOADEDBEFORE, OnSceneLoadBefore);
        if (_onSceneLoaded is not null) Scenes.SceneLoaded -= _onSceneLoaded;
        _onSceneLoaded = null;
        if (m_instance.Is(this)) m_instance.Set(null);
    }

    /// <summary>The template at <paramref name="path"/>, loaded once and kept; none (logged once) when it does not exist.</summary>
    public SceneObject? PreLoadPrefab(string path, Prefab_Type type)
    {
        if (prefabs.TryGetValue(path, out var cached) && EngineObject.Exists(cached)) return cached;
        var template = Assets.LoadTemplate(path);
        if (template is null)
        {
            if (_missingTemplates.Add(path)) Log.Error($"PoolManager: no template at \"{path}\"; nothing handed out.");
            return null;
        }
        prefabs[path] = template;
        return template;
    }

    /// <summary>A free instance of the key (oldest first) or a new one; its lifetime class is fixed by the key's first request.</summary>
    public SceneObject? GetGameObject(string name, Prefab_Type type, DestroyType destroyType = DestroyType.DestroyOnSceneLoad)
    {
        var key = KeyOf(name, type);
        if (pool.TryGetValue(key, out var free))
        {
            // Parked instances destroyed by someone else are dropped as they come up.
            while (free.GetGameObject() is { } obj)
            {
                if (!EngineObject.Exists(obj)) continue;
                usePool[key].AddGameObject(obj);
                MarkHandedOut(obj);
                Unpark(obj);
                return obj;
            }
        }
        else
        {
            pool[key] = new PrefabInfo(destroyType);
            usePool[key] = new PrefabInfo(destroyType);
        }

        var template = PreLoadPrefab(key, type);
        if (template is null) return null;
        var made = EngineObject.Instantiate(template);
        made.Name = key;
        usePool[key].AddGameObject(made);
        MarkHandedOut(made);
        return made;
    }

    /// <summary>As the core request, then placed under <paramref name="parent"/> at its origin with unit scale.</summary>
    public SceneObject? GetGameObject(string name, Transform? parent, Prefab_Type type,
        DestroyType destroyType = DestroyType.DestroyOnSceneLoad)
    {
        var obj = GetGameObject(name, type, destroyType);
        if (obj is null) return null;
        var t = obj.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.SetParent(parent, true);
        return obj;
    }

    public SceneObject? GetGameObject(string name, Transform? parent, Prefab_Type type, Vector3 position, Quaternion rotation,
        DestroyType destroyType = DestroyType.DestroyOnSceneLoad)
    {
        var obj = GetGameObject(name, parent, type, destroyType);
        if (obj is null) return null;
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    /// <summary>Placed at <paramref name="position"/> looking along <paramref name="direction"/> (no turn for a zero direction).</summary>
    public SceneObject? GetGameObject(string name, Transform? parent, Prefab_Type type, Vector3 position, Vector3 direction,
        DestroyType destroyType = DestroyType.DestroyOnSceneLoad)
    {
        var rotation = direction == Vector3.Zero ? Quaternion.Identity : MathEx.LookRotation(direction);
        return GetGameObject(name, parent, type, position, rotation, destroyType);
    }

    /// <summary>Parks an instance at once. A second return of a parked instance changes nothing.</summary>
    public void ReturnGameObject(SceneObject? obj)
    {
        if (!EngineObject.Exists(obj))
        {
            Log.Warning("对象已经被销毁!");
            return;
        }
        obj!.Transform.SetParent(mRoot.Transform, true);
        if (!pool.TryGetValue(obj.Name, out var free))
        {
            Log.Error("对象池中不包含该对象！！！");
            return;
        }
        if (free.Contains(obj)) return; // already parked: listing it twice would hand it out twice
        usePool[obj.Name].RemoveGameObject(obj);
        free.AddGameObject(obj);
    }

    /// <summary>
    /// Parks an instance after <paramref name="delay"/> seconds of game time, unless it was returned (and
    /// perhaps handed out again) in the meantime.
    /// </summary>
    public void ReturnGameObject(SceneObject? obj, float delay)
    {
        if (!EngineObject.Exists(obj))
        {
            Log.Warning("对象已经被销毁!");
            return;
        }
        _handOuts.TryGetValue(obj!, out int handOut);
        StartRoutine(DelayedReturn.Rent(this, obj!, handOut, WaitCache.GameSeconds(delay)));
    }

    /// <summary>How many instances of a key are parked and in use (for tests and diagnostics).</summary>
    public (int Parked, int InUse) CountOf(string key)
        => pool.TryGetValue(key, out var free) ? (free.GetListCount(), usePool[key].GetListCount()) : (0, 0);

    private void OnSceneLoadBefore(string sceneName)
    {
        if (m_instance.Value != this)
        {
            // A replaced manager, or one left over from an earlier engine session: it no longer serves.
            Event<string>.RemoveEventHander((int)GameEventIDs.SCENELOADEDBEFORE, OnSceneLoadBefore);
            return;
        }
        foreach (var inUse in usePool.Values) inUse.ReturnGameObject();
        StopAllRoutines();
        ForgetDestroyed();

        DestroyType? ending = sceneName switch
        {
            HALL_SCENE => DestroyType.DestroyOnHall,
            ROOM_SCENE => DestroyType.DestroyOnSceneLoad,
            _ => null,
        };
        if (ending is null) return;
        foreach (var free in pool.Values)
        {
            if (free.type != ending) continue;
            _scratch.Clear();
            free.CopyTo(_scratch);
            for (int i = 0; i < _scratch.Count; i++) _handOuts.Remove(_scratch[i]);
            _scratch.Clear();
            free.OnDestroy();
        }
    }

    /// <summary>
    /// Most changes are not announced (the full loader posts nothing): the instances still in use then go
    /// down with the old scene. Once the new scene is in, the pool lets go of every destroyed instance, so
    /// nothing it tracks keeps a finished room alive.
    /// </summary>
    private void OnSceneLoaded(Scene scene)
    {
        if (m_instance.Value != this) return;
        ForgetDestroyed();
    }

    /// <summary>Drops destroyed instances from the in-use and parked lists and from the hand-out counts.</summary>
    private void ForgetDestroyed()
    {
        foreach (var inUse in usePool.Values) inUse.CheckNull();
        foreach (var free in pool.Values) free.CheckNull();
        List<SceneObject>? gone = null;
        foreach (var obj in _handOuts.Keys)
            if (!EngineObject.Exists(obj)) (gone ??= new List<SceneObject>()).Add(obj);
        if (gone is null) return;
        foreach (var obj in gone) _handOuts.Remove(obj);
    }

    /// <summary>The pool key, built once per name and kind so a request does not make a new string.</summary>
    private string KeyOf(string name, Prefab_Type type)
    {
        if (!_keys.TryGetValue(type, out var byName))
        {
            byName = new Dictionary<string, string>(StringComparer.Ordinal);
            _keys[type] = byName;
        }
        if (!byName.TryGetValue(name, out var key))
        {
            key = GetPrefabPath(name, type);
            byName[name] = key;
        }
        return key;
    }

    private void MarkHandedOut(SceneObject obj)
    {
        _handOuts.TryGetValue(obj, out int n);
        _handOuts[obj] = n + 1;
    }

    /// <summary>
    /// Detaches a parked instance into the scene being played (not the pool's kept scene, or it would
    /// outlive its room), keeping its world placement: one re-parent.
    /// </summary>
    private static void Unpark(SceneObject obj) => obj.Transform.DetachInto(Scenes.ActiveScene);

    private bool IsInUseAs(SceneObject obj, int handOut)
        => EngineObject.Exists(obj) && _handOuts.TryGetValue(obj, out int n) && n == handOut
           && usePool.TryGetValue(obj.Name, out var inUse) && inUse.Contains(obj);

    /// <summary>The wait of a delayed return; reused once finished.</summary>
    private sealed class DelayedReturn : IEnumerator
    {
        private static readonly Stack<DelayedReturn> Free = new();
        private PoolManager? _pool;
        private SceneObject? _obj;
        private int _handOut;
        private RoutineWait? _wait;
        private bool _waited;

        public static DelayedReturn Rent(PoolManager pool, SceneObject obj, int handOut, RoutineWait wait)
        {
            var r = Free.Count > 0 ? Free.Pop() : new DelayedReturn();
            r._pool = pool;
            r._obj = obj;
            r._handOut = handOut;
            r._wait = wait;
            r._waited = false;
            return r;
        }

        public object? Current => _wait;

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                return true;
            }
            var pool = _pool!;
            var obj = _obj!;
            int handOut = _handOut;
            _pool = null;
            _obj = null;
            _wait = null;
            try
            {
                if (!pool._handOuts.ContainsKey(obj) || pool.IsInUseAs(obj, handOut)) pool.ReturnGameObject(obj);
                else if (!EngineObject.Exists(obj)) Log.Warning("对象已经被销毁!");
            }
            finally
            {
                Free.Push(this);
            }
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
