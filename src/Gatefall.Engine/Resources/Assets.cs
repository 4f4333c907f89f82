/*
 * Static calls forward to the asset store of the current engine runtime, so registrations and
 * caches belong to that runtime. Text is resolved under the content root and read from disk on
 * each load. Templates and typed assets must be registered first; their builder runs on the first
 * load and the result is reused until the path is registered again, or, for templates, until the
 * cached object is destroyed. Failures are logged and come back as null.
 */
namespace Gatefall.Engine;

/// <summary>
/// Resources by path: text files under the content root, templates made by registered builders, and
/// generated assets (textures, clips). A missing resource yields null and one log line, never an exception.
/// </summary>
public static class Assets
{
    private static AssetStore S => EngineRuntime.Current.Assets;

    public static string ContentRoot
    {
        get => S.ContentRoot;
        set => S.ContentRoot = value;
    }

    public static string? LoadText(string path) => S.LoadText(path);
    /// <summary>
    /// A refused path still logs an error here; only the not-found warning is suppressed.
    /// </summary>
    public static bool TextExists(string path) => S.ResolveTextPath(path, logMissing: false) is not null;

    public static void RegisterTemplate(string path, Func<SceneObject> build) => S.RegisterTemplate(path, build);
    public static bool HasTemplate(string path) => S.HasTemplate(path);
    public static SceneObject? LoadTemplate(string path) => S.LoadTemplate(path);

    public static void Register<T>(string path, Func<T> make) where T : class => S.Register(path, make);
    public static T? Load<T>(string path) where T : class => S.Load<T>(path);
}

internal sealed class AssetStore
{
    private static readonly string[] TextExtensions = { "", ".txt", ".json", ".csv", ".bytes" };
    private readonly Dictionary<string, Func<SceneObject>> _templateBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by type and path, so one path can hold a texture and a clip side by side. The type
    /// must match exactly: an asset registered under a derived type is not found through its base.
    /// </summary>
    private readonly Dictionary<(Type, string), Func<object>> _factories = new();
    private readonly Dictionary<(Type, string), object> _loaded = new();
    private readonly HashSet<string> _missingLogged = new(StringComparer.Ordinal);
    private string _root = Path.Combine(AppContext.BaseDirectory, "Resources");

    public string ContentRoot
    {
        get => _root;
        // Made absolute when set, so a later change of working directory does not move the root.
        set => _root = Path.GetFullPath(value);
    }

    public string? ResolveTextPath(string path, bool logMissing)
    {
        // Path.Combine would drop the root if given a rooted path, and GetFullPath throws on a
        // null character.
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\0'))
        {
            Log.Error($"Asset path refused: '{path}'.");
            return null;
        }
        var root = Path.GetFullPath(_root);
        var full = Path.GetFullPath(Path.Combine(root, path.Replace('\\', '/')));
        // The trailing separator stops sibling folders from matching: with root /app/Resources,
        // "../ResourcesOld/a" resolves to /app/ResourcesOld/a, which starts with the bare root but
        // not with "/app/Resources/".
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
        {
            Log.Error($"Asset path refused, it leaves the content root: '{path}'.");
            return null;
        }
        // The empty extension comes first, so an exact file name wins; "levels/one" then tries
        // one.txt, one.json and so on in array order.
        foreach (var ext in TextExtensions)
        {
            var candidate = full + ext;
            if (File.Exists(candidate)) return candidate;
        }
        // The flag is tested first, so a silent probe does not use up the path's single warning.
        if (logMissing && _missingLogged.Add(path)) Log.Warning($"Text asset not found: '{path}'.");
        return null;
    }

    public string? LoadText(string path)
    {
        var file = ResolveTextPath(path, logMissing: true);
        if (file is null) return null;
        try { return File.ReadAllText(file); }
        catch (Exception e)
        {
            Log.Error($"Text asset '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    public void RegisterTemplate(string path, Func<SceneObject> build)
    {
        _templateBuilders[path] = build;
        _templates.Remove(path);
    }

    public bool HasTemplate(string path) => _templateBuilders.ContainsKey(path);

    public SceneObject? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var t) && !t.IsDestroyed) return t;
        if (!_templateBuilders.TryGetValue(path, out var build))
        {
            if (_missingLogged.Add("template:" + path)) Log.Warning($"Template not found: '{path}'.");
            return null;
        }
        var rt = EngineRuntime.Current;
        // A counter rather than a flag, because a builder may load another template; the finally
        // block keeps it balanced when a build throws.
        rt.BuildingTemplate++;
        try
        {
            var made = build();
            _templates[path] = made;
            return made;
        }
        catch (Exception e)
        {
            Log.Error($"Template '{path}' failed to build: {e}");
            return null;
        }
        finally { rt.BuildingTemplate--; }
    }

    public void Register<T>(string path, Func<T> make) where T : class
    {
        _factories[(typeof(T), path)] = make;
        _loaded.Remove((typeof(T), path));
    }

    public T? Load<T>(string path) where T : class
    {
        var key = (typeof(T), path);
        if (_loaded.TryGetValue(key, out var o)) return (T)o;
        if (!_factories.TryGetValue(key, out var make))
        {
            if (_missingLogged.Add(typeof(T).Name + ":" + path)) Log.Warning($"{typeof(T).Name} not found: '{path}'.");
            return null;
        }
        try
        {
            var made = (T)make();
            // Stored only after success, so a factory that throws runs again on the next load.
            _loaded[key] = made;
            return made;
        }
        catch (Exception e)
        {
            Log.Error($"{typeof(T).Name} '{path}' failed to load: {e.Message}");
            return null;
        }
    }
}
