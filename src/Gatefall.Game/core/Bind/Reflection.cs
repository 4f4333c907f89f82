using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Orvo.Bind;

/// <summary>
/// Creates objects and finds injectable fields. Constructors and field lists are looked up once per
/// class and cached, so repeated lookups and injections do not walk the metadata again.
/// </summary>
public sealed class Reflection : IReflection
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, ConstructorInfo[]> Constructors = new();
    private static readonly ConcurrentDictionary<(Type, Type), FieldInfo[]> MarkedFields = new();

    public object GetInstance(Type type, object?[]? args)
    {
        args ??= Array.Empty<object?>();
        var ctors = Constructors.GetOrAdd(type, static t => t.GetConstructors(AnyInstance));
        foreach (var ctor in ctors)
        {
            if (!Matches(ctor.GetParameters(), args)) continue;
            try
            {
                return ctor.Invoke(args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Let the constructor's own failure (often a nested InjectException) surface unwrapped.
                ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                throw;
            }
        }
        throw new InjectException("没有找到与参数匹配的构造函数 Type：" + type.Name);
    }

    public IReadOnlyList<FieldInfo> GetFieldByAttribute<T>(object obj) where T : Attribute
        => MarkedFields.GetOrAdd((obj.GetType(), typeof(T)), static key => FindMarked(key.Item1, key.Item2));

    /// <summary>Exact matching: same count, and each argument's own type is the parameter's type (no conversions).</summary>
    private static bool Matches(ParameterInfo[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length) return false;
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i].ParameterType;
            var a = args[i];
            if (a is null)
            {
                // A missing argument carries no type; it can only stand for a reference parameter.
                if (p.IsValueType && Nullable.GetUnderlyingType(p) is null) return false;
            }
            else if (a.GetType() != p)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The class's own fields first, then those of each base class that the class can see (not private).</summary>
    private static FieldInfo[] FindMarked(Type type, Type attribute)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(AnyInstance | BindingFlags.DeclaredOnly))
            {
                if (t != type && field.IsPrivate) continue;
                if (field.IsDefined(attribute, inherit: true)) result.Add(field);
            }
        }
        return result.ToArray();
    }
}
