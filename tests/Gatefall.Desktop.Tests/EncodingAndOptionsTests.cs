/*
 * Checks two pure conversions that need neither a sound device nor a window: float samples into
 * 16-bit PCM and a WAV image, and command-line arguments into DesktopOptions. Both are expected to
 * absorb bad input rather than throw: samples out of range are clamped, and unusable switches
 * leave the defaults in place.
 */
using System.Buffers.Binary;
using Gatefall.Desktop.Audio;

namespace Gatefall.Desktop.Tests;

public class PcmEncodingTests
{
    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. Finite overshoot
    /// clamps, while NaN and infinity become silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(3f, short.MaxValue)]    // generated sounds may overshoot: clamped, not wrapped
    [InlineData(-7f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void Samples_become_clamped_16_bit(float sample, short expected) =>
        Assert.Equal(expected, PcmEncoding.ToPcm16(sample));

    [Fact]
    public void Wav_image_has_a_mono_16_bit_header_and_the_samples()
    {
        var wav = PcmEncoding.ToWav(new[] { 0f, 0.5f, -1f }, 22050);
        // A 44-byte header plus three samples of two bytes each.
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the tag and the size field itself: 50 - 8 = 42.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));      // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));  // rate
        // 22050 samples per second, one channel, two bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));  // bytes per second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));     // bits
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));      // data bytes
        // The third sample starts at 44 + 2 * 2 = 48.
        Assert.Equal(-short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
    }
}

public class DesktopOptionsTests
{
    [Fact]
    public void Test_and_benchmark_switches_are_read()
    {
        var o = DesktopOptions.Parse(new[] { "--showcase", "--frames", "30", "--screenshot", "out.png", "--size", "540x960", "--no-vsync" });
        Assert.True(o.Showcase);
        Assert.Equal(30, o.Frames);
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.False(o.VSync);
    }

    [Fact]
    public void The_game_is_the_default_and_autoplay_with_periodic_shots_is_read()
    {
        Assert.False(DesktopOptions.Parse(Array.Empty<string>()).Showcase);
        var o = DesktopOptions.Parse(new[] { "--autoplay", "--shots", "shots", "--shot-every", "60", "--shot-every", "0" });
        Assert.True(o.Autoplay);
        Assert.Equal("shots", o.ShotsFolder);
        Assert.Equal(60, o.ShotEvery); // the bad second value is ignored
        Assert.False(o.RunEnds);
        // Giving --run-ends alone also turns autoplay on.
        Assert.Equal((true, true), (DesktopOptions.Parse(new[] { "--run-ends" }).Autoplay, DesktopOptions.Parse(new[] { "--run-ends" }).RunEnds));
    }

    /// <summary>
    /// 10x10 is well formed but still refused, so the size is checked for range as well as for
    /// shape.
    /// </summary>
    [Theory]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "lots")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "wide")]
    [InlineData("--bogus", "x")]
    public void Bad_switches_are_ignored_and_the_defaults_stand(string name, string value)
    {
        var o = DesktopOptions.Parse(new[] { name, value });
        Assert.Equal(0, o.Frames);
        Assert.Null(o.Width);
        Assert.True(o.VSync);
    }

    [Fact]
    public void A_switch_missing_its_value_at_the_end_is_ignored()
    {
        // The switch is the last argument, so the parser must not read past the end of the array.
        var o = DesktopOptions.Parse(new[] { "--screenshot" });
        Assert.Null(o.ScreenshotPath);
    }
}
