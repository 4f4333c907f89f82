namespace Gatefall.Game.Content.Sounds;

/// <summary>
/// The home screen's music: an unhurried D minor tune at 92 beats a minute. A bell arpeggio and a
/// warm pad carry the first four bars, the melody enters in the fifth, soft drums join for the second
/// half, and the last bar's A major turns back into the first bar's D minor.
/// </summary>
public static class HomeTheme
{
    private static readonly string[] Chords =
    {
        "Dm", "Bb", "F", "C", "Dm", "Bb", "Gm", "A",
        "Bb", "F", "Gm", "Dm", "Bb", "F", "Gm", "A",
    };

    private static readonly string[] Tune =
    {
        ". . . . . . . .", ". . . . . . . .", ". . . . . . . .", ". . . . . . . .",
        "A4 - - F4 G4 - A4 -", "D5 - - C5 Bb4 - A4 -", "G4 - - A4 Bb4 - D5 -", "C#5 - - - E5 - - -",
        "F5 - - E5 D5 - C5 -", "C5 - - A4 F4 - A4 -", "Bb4 - A4 - G4 - F4 G4", "A4 - - - - - . .",
        "D5 - F5 - E5 - D5 -", "C5 - A4 - C5 - F5 -", "E5 - D5 - Bb4 - G4 -", "A4 - - - C#5 - E5 -",
    };

    public static Score Write(int sampleRate = 44100)
    {
        var score = new Score(SoundConstants.BGM_HOME, bpm: 92, bars: Chords.Length, sampleRate) { RoomSize = 0.8f, EchoSteps = 3, EchoFeedback = 0.4f };
        var pad = new Pad { Gain = 0.2f, Reverb = 0.5f, Cutoff = 850f };
        var bell = new Bell { Gain = 0.15f, Reverb = 0.35f, Echo = 0.3f, Decay = 0.7f };
        var bass = new Bass { Gain = 0.32f, Cutoff = 260f, Snap = 500f, Resonance = 0.9f };
        var lead = new Lead { Gain = 0.2f, Reverb = 0.35f, Echo = 0.25f, Brightness = 1700f, Attack = 0.04f, Vibrato = 0.004f };
        var kick = new Kick { Gain = 0.42f, Decay = 0.18f };
        var shaker = new HiHat { Gain = 0.1f, Decay = 0.05f, Cutoff = 5200f, Reverb = 0.2f };
        var clap = new Clap { Gain = 0.13f, Reverb = 0.4f };

        for (int bar = 1; bar <= Chords.Length; bar++)
        {
            string chord = Chords[bar - 1];
            score.Chord(pad, bar, chord, 3, velocity: 0.9f);
            score.Arpeggio(bell, bar, chord, 4, "0 1 2 3 4 3 2 1", velocity: 0.8f, gateShare: 0.6);
            var root = Pitch.Chord(chord, 2)[0];
            score.Note(bass, (bar - 1) * 16, 7, root, 0.9f);
            score.Note(bass, (bar - 1) * 16 + 8, 7, root + 7, 0.75f);
            score.Melody(lead, bar, Tune[bar - 1], 0.9f);
            if (bar >= 5) score.Beat(kick, bar, "x . . . . . . . . . x . . . . .");
            if (bar >= 9)
            {
                score.Beat(shaker, bar, "x o x o x o x o");
                score.Beat(clap, bar, ". . . . x . . . . . . . x . . .");
            }
        }
        return score;
    }
}
