namespace Gatefall.Engine.Tweening;

/// <summary>Free list of one kind of tween core. The engine runs on one thread, so no locking.</summary>
internal static class CorePool<T> where T : TweenCore, new()
{
    private static readonly Stack<T> Free = new();

    internal static T Rent() => Free.Count > 0 ? Free.Pop() : new T();

    internal static void Return(T core) => Free.Push(core);
}
