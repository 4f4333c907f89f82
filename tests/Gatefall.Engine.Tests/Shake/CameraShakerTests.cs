/*
 * Checks that camera shakes fade, add up, follow the chosen clock and put the object back exactly
 * where it was. The constructor builds a rig with a child that holds the shaker and has a rest
 * pose away from zero, and the tests measure the child's local pose against it. A shake lasts its
 * fade-in plus its fade-out, 0.4 s in most tests. CameraShakeNoise is also sampled directly,
 * without the host.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.Tests.Shake;

public sealed class CameraShakerTests
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Field initialisers run from top to bottom before the constructor body, so the host exists
    /// before the first scene object is created. Keep it above the rig.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _rig = new("Rig");
    private readonly CameraShaker _shaker;
    private readonly Vector3 _restPosition = new(0.5f, 1f, -2f);
    private readonly Quaternion _restRotation = MathEx.Euler(30f, 10f, 0f);

    public CameraShakerTests()
    {
        var child = new SceneObject("Shake");
        child.Transform.SetParent(_rig.Transform, worldPositionStays: false);
        // The rest pose is set before the shaker is added, so it is already in place when the
        // component is enabled.
        child.Transform.LocalPosition = _restPosition;
        child.Transform.LocalRotation = _restRotation;
        _shaker = child.AddComponent<CameraShaker>();
    }

    private Transform Pose => _shaker.Transform;

    [Fact]
    public void A_shake_fades_in_stays_within_its_magnitude_and_ends_exactly_at_rest()
    {
        _host.StepFrames(5);
        Assert.Equal(_restPosition, Pose.LocalPosition);
        Assert.Equal(_restRotation, Pose.LocalRotation);

        float start = Time.GameTime;
        _shaker.Shake(0.4f, 7.7f, 0.2f, 0.2f);
        _host.Step(Dt);
        // One frame into a 0.2 s fade-in the strength is at most a twelfth of the magnitude.
        Assert.True(MaxAbs(Pose.LocalPosition - _restPosition) <= 0.4f * 0.25f * (Dt / 0.2f) + 1e-5f);

        float peakPosition = 0, peakRotation = 0;
        // The one-second limit lets a shake that does not end fail the time check below and not
        // hang the test.
        while (_shaker.IsShaking && Time.GameTime < start + 1f)
        {
            peakPosition = MathF.Max(peakPosition, MaxAbs(Pose.LocalPosition - _restPosition));
            peakRotation = MathF.Max(peakRotation, MaxAbs(_shaker.RotationOffset));
            _host.Step(Dt);
        }

        // The shake lasts 0.2 + 0.2 = 0.4 s. The range allows for the end being noticed on a frame
        // boundary, with frames of about 0.017 s.
        Assert.InRange(Time.GameTime - start, 0.39f, 0.43f);
        // Each axis may move up to a quarter of the magnitude and turn up to the full magnitude.
        // The lower bounds prove that the shake was visible at all.
        Assert.InRange(peakPosition, 0.005f, 0.4f * 0.25f);
        Assert.InRange(peakRotation, 0.02f, 0.4f * 1f);
        // The comparison is exact, so the rest pose must be restored and not just approached.
        Assert.Equal(_restPosition, Pose.LocalPosition);
        Assert.Equal(_restRotation, Pose.LocalRotation);
        Assert.Equal(Vector3.Zero, _shaker.PositionOffset);
    }

    [Fact]
    public void Overlapping_shakes_add_up_and_the_pose_returns_only_when_the_last_one_ends()
    {
        _shaker.Shake(0.4f, 7.7f, 0.2f, 0.2f);
        _host.StepSeconds(0.3f);
        _shaker.Shake(0.4f, 7.7f, 0.2f, 0.2f);
        Assert.Equal(2, _shaker.ActiveShakeCount);

        float peak = 0;
        _host.StepSeconds(0.15f); // past the end of the first shake
        Assert.True(_shaker.IsShaking);
        Assert.Equal(1, _shaker.ActiveShakeCount);
        while (_shaker.IsShaking && Time.GameTime < 2f)
        {
            peak = MathF.Max(peak, MaxAbs(Pose.LocalPosition - _restPosition));
            _host.Step(Dt);
        }

        // The second shake starts at 0.3 s and lasts 0.4 s, so everything ends near 0.7 s. The
        // host's clock starts at 0, so no start time is subtracted.
        Assert.InRange(Time.GameTime, 0.69f, 0.73f);
        Assert.True(peak <= 2 * 0.4f * 0.25f);
        Assert.Equal(_restPosition, Pose.LocalPosition);
        Assert.Equal(_restRotation, Pose.LocalRotation);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void On_game_time_a_shake_holds_through_a_pause_and_on_real_time_it_plays_out(bool unscaled, bool stillShaking)
    {
        _shaker.UseUnscaledTime = unscaled;
        _shaker.Shake(0.4f, 7.7f, 0.2f, 0.2f);
        _host.StepSeconds(0.1f);
        Time.TimeScale = 0f;
        var held = Pose.LocalPosition;
        // On game time the shake stays 0.1 s in and the pose must not move. On real time 1.1 s
        // have passed, well beyond its 0.4 s.
        _host.StepSeconds(1f);

        Assert.Equal(stillShaking, _shaker.IsShaking);
        Assert.Equal(stillShaking ? held : _restPosition, Pose.LocalPosition);
    }

    [Fact]
    public void Disabling_the_shaker_mid_shake_puts_the_object_back_at_rest()
    {
        _shaker.Shake(0.4f, 7.7f, 0.2f, 0.2f);
        _host.StepSeconds(0.2f);
        Assert.NotEqual(_restPosition, Pose.LocalPosition);

        _shaker.Enabled = false;
        // Read with no step in between: disabling must restore the pose and drop the shake at
        // once.
        Assert.Equal(_restPosition, Pose.LocalPosition);
        Assert.Equal(_restRotation, Pose.LocalRotation);
        Assert.Equal(0, _shaker.ActiveShakeCount);
    }

    /// <summary>
    /// Covers zero and negative magnitude, no duration, and values that are not finite. A NaN that
    /// got into the pose would spoil every position calculated from it.
    /// </summary>
    [Theory]
    [InlineData(0f, 7.7f, 0.2f, 0.2f)]
    [InlineData(-1f, 7.7f, 0.2f, 0.2f)]
    [InlineData(0.4f, 7.7f, 0f, 0f)]
    [InlineData(float.NaN, 7.7f, 0.2f, 0.2f)]
    [InlineData(0.4f, float.PositiveInfinity, 0.2f, 0.2f)]
    public void Shakes_with_nothing_to_show_leave_the_pose_alone(float magnitude, float roughness, float fadeIn, float fadeOut)
    {
        _shaker.Shake(magnitude, roughness, fadeIn, fadeOut);
        _host.StepFrames(3);
        Assert.False(_shaker.IsShaking);
        Assert.Equal(_restPosition, Pose.LocalPosition);
    }

    [Fact]
    public void The_noise_is_smooth_bounded_and_zero_on_whole_numbers()
    {
        for (int seed = 0; seed < 8; seed++)
        {
            float previous = CameraShakeNoise.Sample(0f, seed);
            Assert.Equal(0f, previous);
            float peak = 0;
            // Covers x from 0 to 20 in steps of 0.005, so every 200th sample falls on a whole
            // number.
            for (int i = 1; i <= 4000; i++)
            {
                float x = i * 0.005f;
                float n = CameraShakeNoise.Sample(x, seed);
                Assert.InRange(n, -1f, 1f);
                // A change below 0.05 over a step of 0.005 keeps the slope under about 10.
                Assert.True(MathF.Abs(n - previous) < 0.05f, $"jump at {x}");
                // Compared to five decimals because i × 0.005f does not land exactly on whole
                // numbers.
                if (i % 200 == 0) Assert.Equal(0f, n, 5);
                peak = MathF.Max(peak, MathF.Abs(n));
                previous = n;
            }
            Assert.True(peak > 0.3f, "the curve uses a fair part of its range");
        }
    }

    /// <summary>
    /// The largest offset on a single axis, not the vector's length, because the limits above apply
    /// per axis.
    /// </summary>
    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
