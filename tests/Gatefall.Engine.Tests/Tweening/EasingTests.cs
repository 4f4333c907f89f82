/*
 * Checks the easing curves as pure functions of a progress value: their fixed end points, some
 * values worked out by hand, and the effect of the optional parameters.
 */
using Gatefall.Engine.Tweening;

namespace Gatefall.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the enum at run time, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        // Compared without tolerance, so that a finished tween lands exactly on its end value;
        // progress outside 0 to 1 is clamped.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        for (float t = 0.05f; t < 1f; t += 0.05f)
        {
            // The bounds are wider than 0 to 1 because back and elastic curves overshoot in
            // between.
            float v = Easing.Evaluate(ease, t);
            Assert.True(float.IsFinite(v) && v > -1.5f && v < 2.5f, $"{ease}({t}) = {v}");
        }
    }

    /// <summary>
    /// Two rows worked through: InOutQuad at 0.25 is 2 × 0.25² = 0.125, and InSine at 0.5 is 1 −
    /// cos 45° = 0.29289.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InOutFlash, 0.5f, 0f)]  // one blink: back at the start halfway
    [InlineData(Ease.Flash, 0.25f, 0.25f * 0.29289f)]
    public void Known_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Back_and_elastic_overshoot_and_their_parameters_matter()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f, overshoot: 4f) > Easing.Evaluate(Ease.OutBack, 0.6f));
        Assert.NotEqual(Easing.Evaluate(Ease.OutElastic, 0.3f), Easing.Evaluate(Ease.OutElastic, 0.3f, 2f, 0.1f));
        // Zero blinks turns a flash ease into its plain curve.
        Assert.Equal(Easing.Evaluate(Ease.InQuad, 0.4f), Easing.Evaluate(Ease.InFlash, 0.4f, overshoot: 0f), 5);
    }
}
