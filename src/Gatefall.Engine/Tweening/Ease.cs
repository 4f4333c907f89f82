namespace Gatefall.Engine.Tweening;

/// <summary>
/// The named easing functions. Each maps a tween's linear progress in [0, 1] to an eased progress
/// that starts at 0 and ends at exactly 1 (back and elastic overshoot in between).
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,

    /// <summary>Linear progress that blinks back toward the start a number of times on the way.</summary>
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}
