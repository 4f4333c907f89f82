using Gatefall.Game.Content.Sounds;

namespace Gatefall.Game.Tests.Audio;

/// <summary>The clips our synthesis makes: lengths as written, clean levels, and loops that join without a click.</summary>
public sealed class SynthesisTests
{
    public static TheoryData<string> Effects() => new(SoundBank.EffectNames);
    public static TheoryData<string> Music() => new(SoundBank.MusicNames);

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_has_its_declared_length_a_clean_level_and_silent_ends(string name)
    {
        var clip = SoundBank.Get(name)!;
        var s = clip.Samples!;
        Assert.Equal((int)Math.Round(SoundBank.DeclaredSeconds(name) * SoundBank.SampleRate), s.Length);
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(SampleOps.Peak(s), 0.5f, 0.95f);
        Assert.InRange(SampleOps.Mean(s), -0.002f, 0.002f);
        Assert.True(SampleOps.Rms(s) > 0.02f, "the effect is nearly silent");
        // It starts from and returns to silence: no click on either edge.
        Assert.InRange(s[0], -0.01f, 0.01f);
        Assert.InRange(s[^1], -0.01f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_track_is_a_clean_seamless_loop_of_half_a_minute_to_a_minute_and_a_half(string name)
    {
        var clip = SoundBank.Get(name)!;
        var s = clip.Samples!;
        Assert.InRange(clip.Length, 30f, 90f);
        Assert.Equal(SoundBank.DeclaredSeconds(name), clip.Length, 2);
        Assert.InRange(SampleOps.Peak(s), 0.3f, 0.95f);
        Assert.InRange(SampleOps.Mean(s), -0.001f, 0.001f);

        // The seam's step is no larger than the steps inside the clip around it (5 ms either side): a click
        // would stand out of its neighbourhood even where the music has louder, sharper moments elsewhere.
        float seam = MathF.Abs(s[0] - s[^1]);
        float nearby = 0f;
        int reach = SoundBank.SampleRate / 200;
        for (int i = 1; i < reach; i++)
        {
            nearby = MathF.Max(nearby, MathF.Abs(s[i] - s[i - 1]));
            nearby = MathF.Max(nearby, MathF.Abs(s[^i] - s[^(i + 1)]));
        }
        Assert.True(seam <= nearby, $"the loop's seam jumps {seam:0.00000}, more than the steps around it ({nearby:0.00000})");

        // No gaps: every tenth of a second has something in it, the seam's included.
        int window = SoundBank.SampleRate / 10;
        for (int start = 0; start + window <= s.Length; start += window)
            Assert.True(SampleOps.Rms(s.AsSpan(start, window)) > 0.004f, $"{name} is silent at {start / (float)SoundBank.SampleRate:0.0} s");
        var across = new float[window];
        s.AsSpan(s.Length - window / 2).CopyTo(across);
        s.AsSpan(0, window - window / 2).CopyTo(across.AsSpan(window / 2));
        Assert.True(SampleOps.Rms(across) > 0.004f, "the loop goes quiet where it joins");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_rings_past_the_loop_s_end_goes_on_at_its_start(bool throughTheRoom)
    {
        // A soft note on the last step of a two-second loop (its release crosses the seam), or a short
        // one in the middle whose echoes and room do.
        var score = new Score("Wrap", bpm: 120, bars: 1, sampleRate: 8000) { EchoSteps = 3, EchoFeedback = 0.7f };
        var pad = new Pad { Attack = 0.05f, Release = 0.6f, Reverb = throughTheRoom ? 0.5f : 0f, Echo = throughTheRoom ? 0.8f : 0f };
        score.Note(pad, throughTheRoom ? 8 : 15, 1, 57);
        var s = score.Render();
        Assert.True(SampleOps.Rms(s.AsSpan(0, 1000)) > 0.01f, "the sound stops dead at the loop's end");

        float seam = MathF.Abs(s[0] - s[^1]);
        float nearby = 0f;
        for (int i = 1; i < 40; i++)
        {
            nearby = MathF.Max(nearby, MathF.Abs(s[i] - s[i - 1]));
            nearby = MathF.Max(nearby, MathF.Abs(s[^i] - s[^(i + 1)]));
        }
        Assert.True(seam <= nearby * 1.05f, $"the seam jumps {seam:0.0000} among steps of {nearby:0.0000}");
    }

    [Fact]
    public void The_same_recipe_makes_the_same_sound()
    {
        foreach (var recipe in EffectSounds.All)
        {
            var a = recipe.Render(new float[(int)Math.Round(recipe.Seconds * 44100)], 44100);
            var b = recipe.Render(new float[(int)Math.Round(recipe.Seconds * 44100)], 44100);
            Assert.True(a.AsSpan().SequenceEqual(b), recipe.Name);
        }
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("E1", 28)]
    public void Note_names_give_their_numbers(string name, int midi) => Assert.Equal(midi, Pitch.Parse(name));

    [Theory]
    [InlineData("Am", 3, new[] { 57, 60, 64 })]
    [InlineData("F", 3, new[] { 53, 57, 60 })]
    [InlineData("E7", 2, new[] { 40, 44, 47, 50 })]
    [InlineData("C#dim", 4, new[] { 61, 64, 67 })]
    [InlineData("Dsus4", 3, new[] { 50, 55, 57 })]
    public void Chord_symbols_give_their_notes(string symbol, int octave, int[] notes) => Assert.Equal(notes, Pitch.Chord(symbol, octave));

    [Fact]
    public void A_bar_is_read_note_by_note_and_a_bar_that_does_not_fit_is_refused_by_name()
    {
        var score = new Score("Test", bpm: 120, bars: 2, sampleRate: 8000);
        var voice = new Pluck();
        score.Melody(voice, 1, "A4 - . C5 - - - .");        // two notes, the second held for four eighths
        score.Beat(voice, 2, "x . o . X . . .", 60);
        Assert.Equal(5, score.NoteCount);
        Assert.Equal(4.0, score.LengthSeconds, 6);
        Assert.Equal(32000, score.Render().Length);

        var e = Assert.Throws<FormatException>(() => score.Melody(voice, 1, "A4 B4 C5"));
        Assert.Contains("Test", e.Message);
        Assert.Throws<FormatException>(() => Pitch.Parse("H2"));
        Assert.Throws<FormatException>(() => Pitch.Chord("Cblue", 3));
    }
}
