/// <summary>
/// An in-run dialog that holds play still from the moment it is given its context until it goes,
/// however it goes (closed, or torn down with the room).
/// </summary>
public abstract class PlayHoldingDialog<T> : DialogBase<T> where T : DialogContext
{
    private readonly PlayPause _pause = new();

    public override void SetContext(DialogContext? context)
    {
        base.SetContext(context);
        _pause.Hold();
    }

    public override void Dispose()
    {
        _pause.Release();
        base.Dispose();
    }

    protected override void OnDestroyed()
    {
        _pause.Release();
        base.OnDestroyed();
    }
}
