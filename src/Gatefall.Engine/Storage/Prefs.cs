namespace Gatefall.Engine.Storage;

/// <summary>
/// The process-wide key-value store: one file, <see cref="FileName"/>, in the <see cref="DataFolder"/>,
/// opened on first use. Changes reach the disk on <see cref="Save"/>, when the host calls
/// <see cref="Shutdown"/>, and as a last resort when the process exits normally.
/// Tests swap in their own store with <see cref="Use"/>.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static readonly object Gate = new();
    private static KeyValueStore? _store;
    private static bool _exitHooked;

    /// <summary>The store in use, opening the data folder's store when none is set.</summary>
    public static KeyValueStore Store
    {
        get
        {
            lock (Gate)
            {
                if (_store is null)
                {
                    string path = DataFolder.GetFilePath(FileName)
                                  ?? Path.Combine(DataFolder.Path, FileName); // FileName is a plain name; never refused
                    _store = new KeyValueStore(path);
                    HookProcessExit();
                }
                return _store;
            }
        }
    }

    /// <summary>
    /// Makes <paramref name="store"/> the process-wide store (null: reopen the data folder's store on next
    /// use). The store that was in use is flushed first; it is not disposed, so the caller may keep it.
    /// </summary>
    public static void Use(KeyValueStore? store)
    {
        lock (Gate)
        {
            _store?.Save();
            _store = store;
            if (store is not null) HookProcessExit();
        }
    }

    /// <summary>Flushes and lets go of the store; the host calls this when the game quits.</summary>
    public static void Shutdown() => Use(null);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static bool Save() => Store.Save();

    private static void HookProcessExit()
    {
        if (_exitHooked) return;
        _exitHooked = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            KeyValueStore? store;
            lock (Gate) store = _store;
            store?.Save();
        };
    }
}
