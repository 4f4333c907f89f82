using System.Numerics;
using Gatefall.Engine.Animation;

namespace Gatefall.Engine.Tests.Animation;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]   // before the first key: held
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]  // linear tangents: a straight line
    [InlineData(1f, 4f)]
    [InlineData(5f, 4f)]    // after the last key: held
    public void Linear_curve_interpolates_and_clamps_outside_its_keys(float time, float expected)
    {
        var curve = Curve.Linear(0f, 2f, 1f, 4f);
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Hermite_segments_pass_through_every_key_and_follow_the_tangents()
    {
        // A bump: 0 → 1 → 0 with flat tangents; keys are given out of order on purpose.
        var bump = new Curve(new CurveKey(1f, 0f), new CurveKey(0f, 0f), new CurveKey(0.5f, 1f));
        Assert.Equal(0f, bump.Evaluate(0f));
        Assert.Equal(1f, bump.Evaluate(0.5f));
        Assert.Equal(0f, bump.Evaluate(1f));
        Assert.Equal(0.5f, bump.Evaluate(0.25f), 5); // smoothstep midpoint of a flat-tangent segment
        Assert.True(bump.Evaluate(0.1f) < 0.1f * 2f, "flat start tangent: slow near the key");

        // Steep out-tangent: the curve overshoots its end key before settling on it.
        var overshoot = new Curve(new CurveKey(0f, 0f, 0f, 5f), new CurveKey(1f, 1f, 0f, 0f));
        Assert.True(overshoot.Evaluate(0.5f) > 1f);
    }

    [Fact]
    public void Infinite_tangent_holds_the_value_until_the_next_key()
    {
        var step = new Curve(new CurveKey(0f, 1f, 0f, float.PositiveInfinity), new CurveKey(1f, 3f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(3f, step.Evaluate(1f));
    }

    [Fact]
    public void Degenerate_curves_do_not_throw()
    {
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
        Assert.Equal(7f, new Curve(new CurveKey(0.3f, 7f)).Evaluate(0.9f));
        Assert.Equal(2f, new Curve(new CurveKey(0f, 2f), new CurveKey(1f, 4f)).Evaluate(float.NaN));
        var smooth = Curve.Smooth(new Vector2(0, 0), new Vector2(0.5f, 1), new Vector2(1, 0));
        Assert.Equal(1f, smooth.Evaluate(0.5f), 5);
    }
}
