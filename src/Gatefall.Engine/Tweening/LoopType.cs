namespace Gatefall.Engine.Tweening;

/// <summary>How a looping tween begins its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play forward again.</summary>
    Restart,
    /// <summary>Play forward, then backward, alternately.</summary>
    Yoyo,
    /// <summary>Each cycle continues from where the last one ended, by the same change.</summary>
    Incremental,
}
