/*
 * Composes the looping track as a list of notes, without producing sound. Write walks the bars,
 * takes each bar's chord and riff from the two tables, and adds drums, bass, arpeggio, pad and
 * lead to one Score, whose Render later mixes them. Score seeds each note from its place in the
 * list, so adding or reordering calls also changes the noise and pad phases of later notes.
 */
namespace Gatefall.Game.Content.Sounds;

/// <summary>
/// The rooms' music: a driving A minor piece at 126 beats a minute in three eight-bar sections. A
/// pulsing octave bass and a four-on-the-floor kick run throughout; a sixteenth-note riff leads the
/// first section, a broader melody over a pad the second, and a climbing variation the third, whose
/// closing E major drops back into the riff.
/// </summary>
public static class RunTheme
{
    /// <summary>
    /// One chord per bar, eight to a row. The array's length sets the loop's length: 24 bars at 126
    /// beats a minute last about 45.7 s.
    /// </summary>
    private static readonly string[] Chords =
    {
        "Am", "Am", "F", "G", "Am", "Am", "F", "E",
        "F", "G", "Em", "Am", "F", "G", "E", "E",
        "Dm", "F", "Am", "G", "Dm", "F", "E", "E",
    };

    /// <summary>
    /// Needs an entry for every chord, with a token count that divides 16. Eight tokens make each
    /// one an eighth note. A "-" opening a bar is a rest, so no note can be tied over a bar line.
    /// </summary>
    private static readonly string[] Riff =
    {
        "A4 . C5 . E5 . D5 C5 . . A4 . G4 . A4 .", "C5 . . . B4 . A4 . E4 . . . . . . .",
        "F4 . A4 . C5 . D5 . C5 . A4 . F4 . A4 .", "G4 . B4 . D5 . . . B4 . . . G4 . . .",
        "A4 . C5 . E5 . D5 C5 . . A4 . G4 . A4 .", "C5 . . . D5 . E5 . A5 . . . G5 . E5 .",
        "F5 . . . E5 . D5 . C5 . . . A4 . C5 .", "B4 . . . G#4 . . . E4 . . . . . . .",
        "C5 - - - A4 - C5 -", "D5 - - - B4 - G4 -", "E5 - - - G5 - E5 -", "A5 - - - - - E5 -",
        "F5 - - - E5 - C5 -", "D5 - - - B4 - D5 -", "E5 - - - G#4 - B4 -", "E5 - - - - - - -",
        "D5 . F5 . A5 . F5 . D5 . . . A4 . D5 .", "C5 . . . A4 . F4 . A4 . C5 . F5 . . .",
        "E5 . . . C5 . A4 . E5 . . . A5 . . .", "G5 . . . D5 . B4 . G4 . . . B4 . D5 .",
        "D5 . F5 . A5 . F5 . D5 . . . A4 . D5 .", "A5 . . . G5 . F5 . C5 . . . A4 . F4 .",
        "G#4 . B4 . E5 . G#5 . B5 . . . G#5 . E5 .", "E5 . . . . . . . . . . . . . . .",
    };

    public static Score Write(int sampleRate = 44100)
    {
        var score = new Score(SoundConstants.BGM_GAME, bpm: 126, bars: Chords.Length, sampleRate) { RoomSize = 0.6f, EchoSteps = 3, EchoFeedback = 0.3f };
        var kick = new Kick { Gain = 0.55f };
        var snare = new Snare { Gain = 0.34f, Reverb = 0.18f };
        var hat = new HiHat { Gain = 0.12f };
        var openHat = new HiHat { Gain = 0.09f, Decay = 0.13f };
        var bass = new Bass { Gain = 0.38f, Cutoff = 240f, Snap = 1700f };
        var arp = new Pluck { Gain = 0.12f, Echo = 0.25f, Reverb = 0.15f };
        var lead = new Lead { Gain = 0.17f, Reverb = 0.2f, Echo = 0.18f };
        var pad = new Pad { Gain = 0.12f, Reverb = 0.4f, Cutoff = 1100f };

        for (int bar = 1; bar <= Chords.Length; bar++)
        {
            string chord = Chords[bar - 1];
            bool sectionEnd = bar % 8 == 0;
            // Subtracting 1 first keeps bar 8 in section 0; bars 9 to 16 give 1 and 17 to 24 give
            // 2.
            int section = (bar - 1) / 8;
            score.Beat(kick, bar, "x . . . x . . . x . . . x . . .");
            score.Beat(snare, bar, sectionEnd ? ". . . . x . . . x . o o x o x X" : ". . . . x . . . . . . . x . . o");
            score.Beat(hat, bar, "x o x o x o x o x o x o x o x o");
            if (section == 1) score.Beat(openHat, bar, ". . x . . . x . . . x . . . x .");

            var root = Pitch.Chord(chord, 1)[0];
            // Note takes a step counted from the start of the piece, not a bar. In bar 2, e = 3
            // lands on step 22 and plays A2, an octave above the root. Holding 1.6 of 2 steps
            // starts the release before the next attack.
            for (int e = 0; e < 8; e++)
                score.Note(bass, (bar - 1) * 16 + 2 * e, 1.6, root + (e % 2 == 1 ? 12 : 0), e % 2 == 0 ? 0.95f : 0.7f);

            // These chords have three notes, so indices 3 and 4 are the root and third an octave
            // higher.
            score.Arpeggio(arp, bar, chord, 4, section == 1 ? "0 1 2 1 0 1 2 1 0 1 2 1 0 1 2 1" : "0 1 2 3 2 1 0 1 2 3 4 3 2 1 2 1", velocity: 0.75f, gateShare: 0.8);
            if (section >= 1) score.Chord(pad, bar, chord, 3, velocity: 0.8f);
            score.Melody(lead, bar, Riff[bar - 1], 0.9f);
        }
        return score;
    }
}
