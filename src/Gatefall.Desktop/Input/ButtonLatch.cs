namespace Gatefall.Desktop.Input;

/// <summary>
/// Keeps every press and release of a button that arrives between two frames, and hands them to
/// the game one per frame, so a press and release that both fall inside one frame (a touchpad tap,
/// a quick click) still reach the game as a frame held and a frame released. Without recorded
/// events the polled state is passed through.
/// </summary>
public sealed class ButtonLatch
{
    /// <summary>More waiting changes than this are a stuck device or a flood; the oldest give way.</summary>
    public const int MaxPending = 32;

    private readonly Queue<bool> _pending = new();
    private bool _lastQueued;
    private bool _lastDelivered;

    /// <summary>Records a change of the button as it happens (true = pressed).</summary>
    public void Record(bool down)
    {
        // A repeat of the state already waiting (or already shown) adds nothing.
        bool reference = _pending.Count > 0 ? _lastQueued : _lastDelivered;
        if (down == reference) return;
        if (_pending.Count >= MaxPending) _pending.Dequeue();
        _pending.Enqueue(down);
        _lastQueued = down;
    }

    /// <summary>Changes recorded and not yet handed out.</summary>
    public int Pending => _pending.Count;

    /// <summary>The state the game sees this frame: the next recorded change, else <paramref name="polled"/>.</summary>
    public bool Next(bool polled)
    {
        _lastDelivered = _pending.Count > 0 ? _pending.Dequeue() : polled;
        return _lastDelivered;
    }

    /// <summary>Forgets waiting changes and the button (the window lost the focus).</summary>
    public void Clear()
    {
        _pending.Clear();
        _lastQueued = _lastDelivered = false;
    }
}
