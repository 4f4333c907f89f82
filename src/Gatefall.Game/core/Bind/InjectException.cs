namespace Orvo.Bind;

/// <summary>The one failure the binder raises: a cycle of lookups or a type it cannot construct.</summary>
public sealed class InjectException : Exception
{
    public InjectException(string message) : base(message) { }

    public InjectException(string message, Exception inner) : base(message, inner) { }
}
