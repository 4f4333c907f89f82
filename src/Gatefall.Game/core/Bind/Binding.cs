using Gatefall.Engine;

namespace Orvo.Bind;

/// <summary>
/// What one service key is bound to: per binding name either an implementation type (created on
/// request) or a ready object (handed out as it is), with an optional keep-first flag per name.
/// </summary>
public sealed class Binding
{
    public const string NONE_NAME = "NONE_NAME";

    /// <summary>An entry under a name: a type to construct, or a ready object.</summary>
    private sealed class Entry
    {
        public readonly Type? ImplementationType;
        public readonly object? Value;

        public Entry(Type implementationType) => ImplementationType = implementationType;
        public Entry(object value) => Value = value;
    }

    private readonly Type m_TypeK;
    private readonly Dictionary<string, Entry> _dicName2Obj = new();
    private readonly Dictionary<string, bool> _dicName2Single = new();
    private bool _allSingle;
    private readonly IReflection reflection = new Reflection();

    internal Binding(Type key) => m_TypeK = key;

    /// <summary>The service key this binding belongs to.</summary>
    public Type Key => m_TypeK;

    public Binding To<T>() => SetUnnamed(new Entry(typeof(T)));

    public Binding To<T>(T val)
    {
        ArgumentNullException.ThrowIfNull(val);
        return SetUnnamed(new Entry(val));
    }

    /// <summary>Moves the unnamed entry to <paramref name="name"/>, or binds the name to the key's own type.</summary>
    public Binding ToName(string name)
    {
        name = NormaliseName(name);
        if (_dicName2Obj.Remove(NONE_NAME, out var unnamed))
        {
            try
            {
                _dicName2Obj.Add(name, unnamed);
            }
            catch
            {
                _dicName2Obj[NONE_NAME] = unnamed; // a refused name leaves the binding as it was
                throw;
            }
        }
        else
        {
            _dicName2Obj.Add(name, new Entry(m_TypeK));
        }
        return this;
    }

    public Binding ToName(Enum name) => ToName(name.ToString());

    public Binding ToSingle(string name = NONE_NAME)
    {
        if (!_allSingle) _dicName2Single[NormaliseName(name)] = true;
        return this;
    }

    public Binding ToSingleForAll()
    {
        _allSingle = true;
        _dicName2Single.Clear();
        return this;
    }

    public object? GetInstance(Enum name, object?[]? pars) => GetInstance(name.ToString(), pars);

    public object? GetInstance(string? name, object?[]? pars)
    {
        name = NormaliseName(name);
        while (true)
        {
            if (!_dicName2Obj.TryGetValue(name, out var entry)) return null;
            if (entry.ImplementationType is null) return entry.Value;

            var created = reflection.GetInstance(entry.ImplementationType, pars);

            // A nested lookup may have stored an object under this name while we were constructing:
            // that one wins, so a keep-first service is never handed out twice.
            if (!_dicName2Obj.TryGetValue(name, out var now) || !ReferenceEquals(now, entry)) continue;

            if (_allSingle || (_dicName2Single.TryGetValue(name, out var single) && single))
                _dicName2Obj[name] = new Entry(created);
            return created;
        }
    }

    private Binding SetUnnamed(Entry entry)
    {
        // A view of a scene that has gone is replaced by the next scene's copy as a matter of course.
        bool stale = _dicName2Obj.TryGetValue(NONE_NAME, out var old) && old.Value is EngineObject gone && !EngineObject.Exists(gone);
        if (_dicName2Obj.ContainsKey(NONE_NAME) && !stale)
            Log.Warning(string.Format("类型：{0} 的未命名绑定被覆盖。", m_TypeK));
        _dicName2Obj[NONE_NAME] = entry;
        return this;
    }

    private static string NormaliseName(string? name) => string.IsNullOrEmpty(name) ? NONE_NAME : name;
}
