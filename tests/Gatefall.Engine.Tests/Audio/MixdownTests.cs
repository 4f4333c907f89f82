/*
 * Renders voices into a buffer with Play and Update, then reads single samples back from Mixed.
 * Constant-valued clips make each expected sample a plain sum of the voices live at that moment.
 * The limiter is switched off for the summing test and examined on its own afterwards.
 */
using Gatefall.Engine.Audio;

namespace Gatefall.Engine.Tests.Audio;

/// <summary>The offline mix: what a device would play, sample by sample, and the limiter at its end.</summary>
public sealed class MixdownTests
{
    /// <summary>
    /// At 1000 samples per second, one sample is one millisecond, so s[70] is the mix at 0.07 s.
    /// </summary>
    private const int Rate = 1000;

    private static AudioClip Constant(string name, float value, int samples, int rate = Rate) =>
        new(name, Enumerable.Repeat(value, samples).ToArray(), rate);

    [Fact]
    public void Voices_are_summed_at_their_volumes_resampled_by_pitch_and_held_while_paused()
    {
        var mix = new MixdownAudioBackend(Rate) { Limiter = null };
        int a = mix.Play(Constant("a", 0.5f, 100), 0.5f, 1f, loop: false);   // 0.1 s of 0.25
        int b = mix.Play(Constant("b", 0.2f, 100), 1f, 2f, loop: false);     // 0.05 s of 0.2 at double speed
        int c = mix.Play(Constant("c", 0.1f, 20), 1f, 1f, loop: true);       // 0.1 forever
        mix.Update(0.2f);

        var s = mix.Mixed;
        Assert.Equal(200, s.Length);
        // All three voices sound here: 0.25 + 0.2 + 0.1. By sample 70 the double-speed voice is
        // over, and by 150 only the loop is left.
        Assert.Equal(0.55f, s[10], 4);
        Assert.Equal(0.35f, s[70], 4);
        Assert.Equal(0.1f, s[150], 4);
        Assert.True(mix.IsFinished(a) && mix.IsFinished(b) && !mix.IsFinished(c));
        Assert.InRange(mix.GetTime(c), 0f, 0.02f); // ten turns of its 0.02 s loop

        mix.SetPaused(c, true);
        // Empties the buffer so that the next check sees only samples rendered during the pause.
        mix.Clear();
        mix.Update(0.05f);
        Assert.All(mix.Mixed.ToArray(), v => Assert.Equal(0f, v));
        mix.SetPaused(c, false);
        mix.SetVolume(c, 0.5f);
        mix.Update(0.05f);
        Assert.Equal(0.05f, mix.Mixed[^1], 4);
    }

    [Fact]
    public void The_limiter_turns_a_pile_up_down_below_its_ceiling_and_lets_quiet_sound_through_untouched()
    {
        var mix = new MixdownAudioBackend(Rate);
        for (int i = 0; i < 6; i++) mix.Play(Constant("loud", 0.4f, 300), 1f, 1f, loop: false); // 2.4 together
        mix.Play(Constant("quiet", 0.3f, 2000), 1f, 1f, loop: false);
        mix.Update(1.5f);

        var s = mix.Mixed.ToArray();
        Assert.All(s, v => Assert.True(MathF.Abs(v) <= mix.Limiter!.Ceiling + 1e-6f));
        Assert.Equal(mix.Limiter!.Ceiling, s[100], 3);
        Assert.Equal(0.3f, s[1400], 3); // a second after the pile-up the quiet voice is itself again

        var limiter = new PeakLimiter(Rate);
        // Interleaved stereo, three frames. The NaN silences its whole frame, including the valid
        // 0.2, and -3 comes down to the ceiling with its sign kept.
        var stereo = new[] { 0.5f, -0.4f, float.NaN, 0.2f, -3f, 1f };
        limiter.Process(stereo, 2);
        Assert.Equal(new[] { 0.5f, -0.4f, 0f, 0f }, stereo[..4]);
        Assert.Equal(-limiter.Ceiling, stereo[4], 4);
    }
}
