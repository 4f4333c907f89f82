/*
 * Builds the boss music as a Score by walking through the bars once and placing the notes of all
 * instruments bar by bar. The chord table sets the length and drives bass, stabs, pad and
 * ostinato, while the tune table feeds the lead. Both are read with the same index, so they must
 * stay aligned row for row. Write only composes and returns the score.
 */
namespace Gatefall.Game.Content.Sounds;

/// <summary>
/// The boss fight's music: a tense E minor piece at 148 beats a minute. A sixteenth-note bass pulse,
/// broken kicks and brass stabs under a high, nervous ostinato; the lead enters in the second section,
/// tom rolls close every eight bars, and the B major of the last bars pulls back to the first.
/// </summary>
public static class BossTheme
{
    /// <summary>
    /// One chord per bar in three rows of eight, 24 bars in all. Adding a chord lengthens the piece
    /// and needs a matching row in Tune, or the lookup there runs past its end.
    /// </summary>
    private static readonly string[] Chords =
    {
        "Em", "Em", "F", "Em", "Em", "Em", "C", "B",
        "Am", "Am", "Em", "Em", "C", "D", "B", "B",
        "Em", "F", "Em", "F", "C", "D", "B", "B",
    };

    /// <summary>
    /// One string per bar, each with eight entries. The first eight bars hold only dots, leaving
    /// the lead silent.
    /// </summary>
    private static readonly string[] Tune =
    {
        ". . . . . . . .", ". . . . . . . .", ". . . . . . . .", ". . . . . . . .",
        ". . . . . . . .", ". . . . . . . .", ". . . . . . . .", ". . . . . . . .",
        "A4 - - C5 B4 - A4 -", "E5 - - - D5 - C5 -", "B4 - - G4 F#4 - E4 -", "G4 - A4 - B4 - - -",
        "C5 - - - E5 - G5 -", "F#5 - - - E5 - D5 -", "D#5 - - - - - B4 -", "F#5 - - - - - - -",
        "E5 - - - B4 - E5 -", "F5 - - - C5 - A4 -", "G5 - - F#5 E5 - B4 -", "A5 - - - G5 - F5 -",
        "E5 - - - G5 - C6 -", "A5 - - - F#5 - D5 -", "D#5 - F#5 - B5 - - -", "A5 - G5 - F#5 - D#5 -",
    };

    /// <summary>
    /// Sixteen steps, where 1 lifts the bass an octave. The lifts fall on steps 2, 5, 8, 11, 13 and
    /// 15 counted from 0: groups of three that tighten to two and push into the next bar.
    /// </summary>
    private static readonly string Pulse = "0 0 1 0 0 1 0 0 1 0 0 1 0 1 0 1";

    public static Score Write(int sampleRate = 44100)
    {
        var score = new Score(SoundConstants.BGM_BOSS, bpm: 148, bars: Chords.Length, sampleRate) { RoomSize = 0.55f, EchoSteps = 2, EchoFeedback = 0.25f };
        var kick = new Kick { Gain = 0.55f, StartHz = 180f, EndHz = 45f, Decay = 0.18f };
        var snare = new Snare { Gain = 0.36f, Reverb = 0.25f, Wires = 0.1f };
        var hat = new HiHat { Gain = 0.1f, Decay = 0.03f };
        var tom = new Tom { Gain = 0.4f, Reverb = 0.2f };
        var bass = new Bass { Gain = 0.34f, Cutoff = 200f, Snap = 1200f, Resonance = 1.6f, Sub = 0.7f };
        var stab = new Brass { Gain = 0.2f, Reverb = 0.3f };
        var ostinato = new Pluck { Gain = 0.09f, Echo = 0.3f, Decay = 0.12f, Brightness = 5000f };
        var lead = new Lead { Gain = 0.17f, Reverb = 0.25f, Echo = 0.15f, Brightness = 3000f, Vibrato = 0.008f };
        var pad = new Pad { Gain = 0.1f, Reverb = 0.5f, Cutoff = 600f };

        for (int bar = 1; bar <= Chords.Length; bar++)
        {
            string chord = Chords[bar - 1];
            // True for bars 8, 16 and 24. There the hats stop and kick and snare thin out,
            // clearing the second half of the bar for the tom roll.
            bool sectionEnd = bar % 8 == 0;
            score.Beat(kick, bar, sectionEnd ? "x . . x . . x . . . . . . . . ." : "x . . x . . x . x . . x . . x .");
            score.Beat(snare, bar, sectionEnd ? ". . . . x . . . . . . . . . . ." : ". . . . x . . . . . . . x . . o");
            if (!sectionEnd) score.Beat(hat, bar, "x . x . x . x . x . x . x . x .");
            else score.Melody(tom, bar, ". . . . . . . . E3 E3 D3 D3 B2 B2 A2 G2");

            int root = Pitch.Chord(chord, 1)[0];
            var pulse = Pulse.Split(' ');
            // Notes are placed by absolute step, so bar 2 begins at step 16. A length of 0.8 steps
            // leaves a gap that keeps repeated notes apart, and the lifted ones are played softer
            // so the root carries the weight.
            for (int s = 0; s < 16; s++)
                score.Note(bass, (bar - 1) * 16 + s, 0.8, root + (pulse[s] == "1" ? 12 : 0), pulse[s] == "1" ? 0.7f : 0.9f);

            score.Chord(stab, bar, chord, 3, step: 0, steps: 6, velocity: 0.9f);
            score.Chord(stab, bar, chord, 3, step: 10, steps: 2, velocity: 0.7f);
            score.Chord(pad, bar, chord, 2, velocity: 0.8f);
            score.Arpeggio(ostinato, bar, chord, 5, "0 . 2 . 1 . 2 . 0 . 2 . 3 . 1 .", velocity: 0.7f, gateShare: 0.7);
            score.Melody(lead, bar, Tune[bar - 1], 0.9f);
        }
        return score;
    }
}
