/// <summary>The input a dialog is opened with. Disposed together with its dialog.</summary>
public class DialogContext
{
    /// <summary>Whether opening should play a sound (nothing reads it yet).</summary>
    public bool playOpenSound = true;

    public virtual void Dispose() { }
}

/// <summary>A context carrying one value.</summary>
public class DialogContext<T> : DialogContext
{
    public DialogContext(T data) => AttachedData = data;

    public T AttachedData { get; }
}
