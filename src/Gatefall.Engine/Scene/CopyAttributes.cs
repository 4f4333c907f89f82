namespace Gatefall.Engine;

/// <summary>
/// Marks a component field that a copy does not take from its original: the copy keeps the value its
/// constructor gave it (runtime caches, counters, handles).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }

/// <summary>A field value that each copy of an object needs its own copy of (per-instance material settings, curves being edited).</summary>
public interface ICopiedPerInstance
{
    object CopyForInstance();
}

/// <summary>
/// Marks a type whose values are handles to running engine state (a tween, a voice). A copied object
/// never takes such a value from its original: the copy would control the original's running work.
/// </summary>
[AttributeUsage(AttributeTargets.Struct | AttributeTargets.Class)]
public sealed class RuntimeHandleAttribute : Attribute { }
