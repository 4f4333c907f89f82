/*
 * Checks how an AudioClip gets its length, from generated samples or from a given number, and that
 * unusable lengths become zero.
 */
using Gatefall.Engine.Audio;

namespace Gatefall.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_generated_clip_has_the_length_of_its_samples_and_clamped_values()
    {
        // 0.25 s at 8000 samples per second gives 2000 samples. The sine is scaled to 3, so its
        // peaks must be cut to exactly 1.
        var clip = AudioClip.Generate("beep", 0.25f, t => 3f * MathF.Sin(2 * MathF.PI * 440 * t), sampleRate: 8000);

        Assert.Equal(2000, clip.Samples!.Length);
        Assert.Equal(0.25f, clip.Length, 6);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(1f, clip.Samples.Max());
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_clip_with_an_impossible_length_is_empty_and_a_one_shot_of_it_ends_at_once(float length)
    {
        var host = new HeadlessHost();
        var clip = new AudioClip("broken", length);
        var source = new SceneObject("s").AddComponent<AudioSource>();
        source.PlayOneShot(clip);
        host.Step();

        Assert.Equal(0f, clip.Length);
        Assert.False(source.IsPlaying);
    }
}
