/*
 * Turns linear progress into eased progress with closed formulas and no stored state. Evaluate
 * settles the ends itself, then picks a formula by ease. Many Out variants mirror the In curve as
 * 1 − f(1 − t), and InOut variants join two half-size copies at t = 0.5, so a change to a shared
 * helper moves several eases at once.
 */
namespace Gatefall.Engine.Tweening;

/// <summary>
/// Evaluates the named eases. The optional <c>overshoot</c> parameter is the back eases' overshoot,
/// the elastic eases' amplitude and the flash eases' number of blinks; <c>period</c> is the elastic
/// period and, for the flash eases, how the blinks fade (1: they die out toward the end, 0: all equal,
/// −1: they grow toward the end). NaN picks the ease's default.
/// </summary>
public static class Easing
{
    public const float DefaultBackOvershoot = 1.70158f;
    public const float DefaultElasticAmplitude = 1f;
    public const float DefaultElasticPeriod = 0.3f;
    public const float DefaultFlashCount = 1f;
    public const float DefaultFlashDecay = 0f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    public static float Evaluate(Ease ease, float t, float overshoot = float.NaN, float period = float.NaN)
    {
        // NaN and anything up to 0 count as the start. Settling both ends here keeps them exact:
        // the InExpo formula alone would give 2^-10, about 0.001, at t = 0.
        if (float.IsNaN(t) || t <= 0f) return 0f;
        if (t >= 1f) return 1f;

        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return InPower(t, 2);
            case Ease.OutQuad: return OutPower(t, 2);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return InPower(t, 3);
            case Ease.OutCubic: return OutPower(t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return InPower(t, 4);
            case Ease.OutQuart: return OutPower(t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return InPower(t, 5);
            case Ease.OutQuint: return OutPower(t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;
            case Ease.InBack: return InBack(t, Or(overshoot, DefaultBackOvershoot));
            case Ease.OutBack: return 1f - InBack(1f - t, Or(overshoot, DefaultBackOvershoot));
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, which would halve the dip too. The larger
                // factor makes up for it: the default 1.70158 becomes about 2.595, whose dip of
                // 0.2 is halved to the usual 0.1.
                float s = Or(overshoot, DefaultBackOvershoot) * 1.525f;
                return t < 0.5f ? InBack(2f * t, s) / 2f : 1f - InBack(2f - 2f * t, s) / 2f;
            }
            case Ease.InElastic: return InElastic(t, overshoot, period);
            case Ease.OutElastic: return 1f - InElastic(1f - t, overshoot, period);
            case Ease.InOutElastic:
                return t < 0.5f ? InElastic(2f * t, overshoot, period) / 2f : 1f - InElastic(2f - 2f * t, overshoot, period) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // The blinks run on the plain t and only the base value is eased, so they stay evenly
            // spaced.
            case Ease.Flash: return Flash(t, t, overshoot, period);
            case Ease.InFlash: return Flash(t, t * t, overshoot, period);
            case Ease.OutFlash: return Flash(t, OutPower(t, 2), overshoot, period);
            case Ease.InOutFlash: return Flash(t, InOutPower(t, 2), overshoot, period);
            default: return t;
        }
    }

    /// <summary>
    /// NaN marks a parameter left out, so 0 stays a usable value: an overshoot of 0 turns the back
    /// ease into a plain cubic.
    /// </summary>
    private static float Or(float value, float fallback) => float.IsNaN(value) ? fallback : value;

    private static float InPower(float t, int power) => Pow(t, power);
    private static float OutPower(float t, int power) => 1f - Pow(1f - t, power);

    private static float InOutPower(float t, int power) =>
        t < 0.5f ? Pow(2f * t, power) / 2f : 1f - Pow(2f - 2f * t, power) / 2f;

    private static float Pow(float x, int power)
    {
        float r = x;
        for (int i = 1; i < power; i++) r *= x;
        return r;
    }

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float p = Or(period, DefaultElasticPeriod);
        // The period is a divisor below, so zero or less falls back to the default.
        if (p <= 0f) p = DefaultElasticPeriod;
        float a = Or(amplitude, DefaultElasticAmplitude);
        float phase;
        // Asin(1 / a) is NaN for an amplitude between 0 and 1, so smaller ones are raised to 1,
        // where the arcsine is π/2 and the phase p / 4. The phase makes the wave meet 1 at t = 1.
        if (a < 1f)
        {
            a = 1f;
            phase = p / 4f;
        }
        else
        {
            phase = p / TwoPi * MathF.Asin(1f / a);
        }
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - phase) * TwoPi / p));
    }

    /// <summary>
    /// Four parabolas of one steepness. As 7.5625 is 2.75², the first reaches 1 at t = 1 / 2.75;
    /// the others are shifted to dip to 0.75, 0.9375 and 0.984375 and come back to 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// The flash family: the underlying curve is pulled back toward 0 by |sin(π·n·t)|, so it blinks
    /// n times and still lands exactly on 1. The decay shapes the blinks' depth over time.
    /// </summary>
    private static float Flash(float t, float baseValue, float count, float decay)
    {
        // A whole number of blinks brings the sine back to zero at t = 1; none leaves the curve as
        // it is.
        int n = (int)MathF.Round(Or(count, DefaultFlashCount));
        if (n <= 0) return baseValue;
        float d = Math.Clamp(Or(decay, DefaultFlashDecay), -1f, 1f);
        // With decay 1 the depth falls from 1 to 0, with −1 it rises from 0 to 1. For n = 2 and
        // decay 1, the blink at t = 0.75 has depth 0.25 and keeps 75% of the base value.
        float depth = d >= 0f ? 1f - d * t : 1f + d * (1f - t);
        return baseValue * (1f - MathF.Abs(MathF.Sin(MathF.PI * n * t)) * depth);
    }
}
