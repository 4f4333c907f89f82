using Gatefall.Engine;

/// <summary>
/// Holds play still while an in-run choice is open: the time scale goes to 0 and, on release, back to
/// whatever it was before. Choices stacked on one another release in the reverse order, so each hands
/// back what it found.
/// </summary>
public sealed class PlayPause
{
    private float _before = 1f;
    private bool _holding;

    public bool IsHolding => _holding;

    public void Hold()
    {
        if (_holding) return;
        _holding = true;
        _before = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public void Release()
    {
        if (!_holding) return;
        _holding = false;
        Time.TimeScale = _before;
    }
}
