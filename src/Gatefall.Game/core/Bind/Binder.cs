using System.Reflection;

namespace Orvo.Bind;

/// <summary>
/// Process-wide service locator with field injection. Services are bound by key at start-up and looked
/// up (optionally by name) whenever an object is created or injects itself.
/// </summary>
public static class Binder
{
    /// <summary>How many lookups may be entered without one finishing: a cycle of injections ends here.</summary>
    public const int LOCK_MAX_COUNT = 100;

    private static readonly Dictionary<Type, Binding> _dic = new();
    private static readonly IReflection reflection = new Reflection();
    private static int lockCount;
    private static readonly Dictionary<FieldInfo, string?> _markNames = new();

    public static Binding Bind<T>() => Bind(typeof(T));

    public static Binding Bind(Type key)
    {
        if (!_dic.TryGetValue(key, out var binding))
        {
            binding = new Binding(key);
            _dic[key] = binding;
        }
        return binding;
    }

    public static Binding? GetBind<T>() => _dic.TryGetValue(typeof(T), out var b) ? b : null;

    public static object? GetInstance(Type key, string? name, object?[]? pars)
    {
        if (lockCount >= LOCK_MAX_COUNT)
        {
            lockCount = 0;
            throw new InjectException("注入递归异常，递归出现循环。超出递归最大次数：" + LOCK_MAX_COUNT);
        }
        lockCount++;
        try
        {
            return _dic.TryGetValue(key, out var binding) ? binding.GetInstance(name, pars) : null;
        }
        finally
        {
            // Any finished (or failed) lookup clears the count; only an unbroken nesting reaches the limit.
            lockCount = 0;
        }
    }

    /// <summary>The object for key <typeparamref name="T"/>; an object of another type is a cast failure.</summary>
    public static T? GetInstance<T>(string? name = null, params object?[]? pars) where T : class
    {
        var obj = GetInstance(typeof(T), name, pars);
        return obj is null ? null : (T)obj;
    }

    public static T? GetInstance<T>(Enum name, params object?[]? pars) where T : class
        => GetInstance<T>(name.ToString(), pars);

    /// <summary>Fills every [Inject] field of <paramref name="obj"/>, also with none when nothing is bound.</summary>
    public static void InjectObj(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var fields = reflection.GetFieldByAttribute<InjectAttribute>(obj);
        for (int i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            field.SetValue(obj, GetInstance(field.FieldType, BindingNameOf(field), null));
        }
    }

    private static string? BindingNameOf(FieldInfo field)
    {
        if (!_markNames.TryGetValue(field, out var name))
        {
            name = ((InjectAttribute?)Attribute.GetCustomAttribute(field, typeof(InjectAttribute)))?.Name;
            _markNames[field] = name;
        }
        return name;
    }

    /// <summary>Kept for callers that prepare reflection data up front; lookups are cached lazily instead.</summary>
    public static void ReflectionAll() { }

    /// <summary>Forgets every binding; a fresh engine session (tests) starts from an empty binder.</summary>
    internal static void Reset()
    {
        _dic.Clear();
        lockCount = 0;
    }
}
