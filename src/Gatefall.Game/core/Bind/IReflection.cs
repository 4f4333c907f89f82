using System.Reflection;

namespace Orvo.Bind;

/// <summary>Object creation and injectable-field discovery used by the binder.</summary>
public interface IReflection
{
    /// <summary>Creates an object of <paramref name="type"/> with the constructor whose parameter types are exactly the argument types.</summary>
    object GetInstance(Type type, object?[]? args);

    /// <summary>The instance fields of the object's class that carry <typeparamref name="T"/>, in declaration order.</summary>
    IReadOnlyList<FieldInfo> GetFieldByAttribute<T>(object obj) where T : Attribute;
}
