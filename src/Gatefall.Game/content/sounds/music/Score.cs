using System.Globalization;

namespace Gatefall.Game.Content.Sounds;

/// <summary>
/// A piece of loop music written as bars of steps (sixteenth notes by default) and rendered to one
/// seamless loop: notes that ring past the end continue at the start, and the room and the echo run as
/// if the loop had already played once, so the last sample leads into the first like any other.
/// </summary>
public sealed class Score
{
    private readonly List<(Instrument Instrument, double Step, double Steps, double Midi, float Velocity)> _notes = new();

    public Score(string name, double bpm, int bars, int sampleRate = 44100, int stepsPerBar = 16)
    {
        if (bpm <= 0 || bars <= 0 || stepsPerBar <= 0) throw new ArgumentOutOfRangeException(nameof(bpm), "a score needs a tempo, bars and steps");
        Name = name;
        Bpm = bpm;
        Bars = bars;
        SampleRate = sampleRate;
        StepsPerBar = stepsPerBar;
    }

    public string Name { get; }
    public double Bpm { get; }
    public int Bars { get; }
    public int SampleRate { get; }
    public int StepsPerBar { get; }

    /// <summary>Seconds of one step: a sixteenth note at four steps per beat.</summary>
    public double StepSeconds => 60.0 / Bpm / (StepsPerBar / 4.0);

    public double LengthSeconds => Bars * StepsPerBar * StepSeconds;

    public int LengthSamples => (int)Math.Round(LengthSeconds * SampleRate);

    /// <summary>Reverb level of the whole mix (the room the band plays in) and its size.</summary>
    public float RoomSize { get; init; } = 0.7f;

    /// <summary>Delay of the tempo echo, in steps.</summary>
    public double EchoSteps { get; init; } = 3;
    public float EchoFeedback { get; init; } = 0.35f;

    /// <summary>Loudest sample of the finished loop.</summary>
    public float Peak { get; init; } = 0.5f;

    public int NoteCount => _notes.Count;

    public void Note(Instrument instrument, double step, double steps, double midi, float velocity = 1f)
    {
        if (steps <= 0 || velocity <= 0) return;
        _notes.Add((instrument, step, steps, midi, velocity));
    }

    /// <summary>
    /// One bar of a tune: whitespace-separated tokens spread evenly over the bar (16 tokens are sixteenths,
    /// 8 are eighths). A token is a note ("A4", "C#5", "Bb3"), "-" holding the note before, or "." for rest.
    /// "|" marks are ignored.
    /// </summary>
    public void Melody(Instrument instrument, int bar, string pattern, float velocity = 1f, int transpose = 0)
    {
        var tokens = Tokens(pattern, out double width);
        double start = -1, midi = 0;
        int held = 0;
        for (int i = 0; i <= tokens.Count; i++)
        {
            string token = i < tokens.Count ? tokens[i] : ".";
            if (token == "-" && start >= 0) { held++; continue; }
            if (start >= 0) Note(instrument, BarStep(bar) + start * width, held * width, midi + transpose, velocity);
            start = -1;
            if (token is "." or "-") continue;
            midi = Pitch.Parse(token);
            start = i;
            held = 1;
        }
    }

    /// <summary>
    /// One bar of a drum part: tokens spread over the bar as in <see cref="Melody"/>; "X" is an accent,
    /// "x" a normal hit, "o" a ghost note, "." silence.
    /// </summary>
    public void Beat(Instrument instrument, int bar, string pattern, double midi = 60, float velocity = 1f)
    {
        var tokens = Tokens(pattern, out double width);
        for (int i = 0; i < tokens.Count; i++)
        {
            float v = tokens[i] switch { "X" => 1f, "x" => 0.8f, "o" => 0.42f, _ => 0f };
            if (v > 0f) Note(instrument, BarStep(bar) + i * width, width, midi, v * velocity);
        }
    }

    /// <summary>A chord held from <paramref name="step"/> for <paramref name="steps"/>, its root in <paramref name="octave"/>.</summary>
    public void Chord(Instrument instrument, int bar, string chord, int octave, double step = 0, double steps = -1, float velocity = 1f)
    {
        if (steps < 0) steps = StepsPerBar - step;
        foreach (int midi in Pitch.Chord(chord, octave)) Note(instrument, BarStep(bar) + step, steps, midi, velocity);
    }

    /// <summary>
    /// An arpeggio over a chord: each token is an index into the chord's notes (0 the root, counting up
    /// through the chord and on into the next octaves), or "." for rest.
    /// </summary>
    public void Arpeggio(Instrument instrument, int bar, string chord, int octave, string pattern, float velocity = 1f, double gateShare = 0.9)
    {
        var notes = Pitch.Chord(chord, octave);
        var tokens = Tokens(pattern, out double width);
        for (int i = 0; i < tokens.Count; i++)
        {
            if (!int.TryParse(tokens[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)) continue;
            int midi = notes[index % notes.Length] + 12 * (index / notes.Length);
            Note(instrument, BarStep(bar) + i * width, width * gateShare, midi, velocity);
        }
    }

    private double BarStep(int bar) => (bar - 1) * (double)StepsPerBar;

    private List<string> Tokens(string pattern, out double width)
    {
        var tokens = new List<string>();
        foreach (var t in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            if (t != "|") tokens.Add(t);
        if (tokens.Count == 0 || StepsPerBar % tokens.Count != 0)
            throw new FormatException($"Score {Name}: a bar of {tokens.Count} tokens does not divide {StepsPerBar} steps: '{pattern}'");
        width = StepsPerBar / (double)tokens.Count;
        return tokens;
    }

    /// <summary>Plays every note into one loop and finishes the mix: room, echo, rumble filter, level.</summary>
    public float[] Render()
    {
        int n = LengthSamples;
        var dry = new float[n];
        var roomSend = new float[n];
        var echoSend = new float[n];
        var scratch = new float[SampleRate];
        double stepSamples = StepSeconds * SampleRate;
        for (int k = 0; k < _notes.Count; k++)
        {
            var (instrument, step, steps, midi, velocity) = _notes[k];
            float gate = (float)(steps * StepSeconds);
            int length = (int)Math.Ceiling((gate + instrument.Tail) * SampleRate);
            if (length > scratch.Length) scratch = new float[length];
            var into = scratch.AsSpan(0, length);
            into.Clear();
            var spec = new NoteSpec(Wave.Frequency(midi), velocity, gate, SampleRate, Seed(k));
            instrument.Render(into, spec);
            int start = (int)Math.Round(step * stepSamples) % n;
            if (start < 0) start += n;
            float gain = instrument.Gain, room = gain * instrument.Reverb, echo = gain * instrument.Echo;
            for (int i = 0, at = start; i < length; i++)
            {
                float v = into[i];
                dry[at] += v * gain;
                if (room != 0f) roomSend[at] += v * room;
                if (echo != 0f) echoSend[at] += v * echo;
                if (++at == n) at = 0;
            }
        }

        var reverb = new RoomReverb(SampleRate, RoomSize);
        SampleOps.AddLooped(roomSend, dry, 1f, ref reverb);
        var delay = new Echo(SampleRate, (float)(EchoSteps * StepSeconds), EchoFeedback);
        SampleOps.AddLooped(echoSend, dry, 1f, ref delay);
        var rumble = new RumbleFilter(32f, SampleRate);
        SampleOps.ApplyLooped(dry, ref rumble);
        SampleOps.RemoveDc(dry);
        SampleOps.Normalize(dry, 1f);
        SampleOps.SoftClip(dry, 1.25f);
        SampleOps.RemoveDc(dry);
        SampleOps.Normalize(dry, Peak);
        return dry;
    }

    private uint Seed(int index)
    {
        uint h = 2166136261;
        foreach (char c in Name) h = (h ^ c) * 16777619;
        return (h ^ (uint)index) * 2654435761u | 1u;
    }
}

/// <summary>Note names and chord symbols to MIDI numbers.</summary>
public static class Pitch
{
    private static readonly int[] Naturals = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    /// <summary>"C4" = 60, "A4" = 69, "F#3", "Bb2".</summary>
    public static int Parse(string name)
    {
        if (string.IsNullOrEmpty(name) || name[0] < 'A' || name[0] > 'G') throw new FormatException($"not a note: '{name}'");
        int pc = Naturals[name[0] - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#') { pc++; i++; }
        else if (i < name.Length && name[i] == 'b') { pc--; i++; }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"not a note: '{name}'");
        return 12 * (octave + 1) + pc;
    }

    /// <summary>The notes of a chord symbol ("Am", "F", "E7", "Dsus4", "Bdim", "Cmaj7", "Gm7", "Dadd9") with its root in <paramref name="octave"/>.</summary>
    public static int[] Chord(string symbol, int octave)
    {
        int split = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        int root = Parse(symbol[..split] + octave.ToString(CultureInfo.InvariantCulture));
        int[] shape = symbol[split..] switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "sus2" => new[] { 0, 2, 7 },
            "sus4" => new[] { 0, 5, 7 },
            "dim" => new[] { 0, 3, 6 },
            "add9" => new[] { 0, 4, 7, 14 },
            "5" => new[] { 0, 7, 12 },
            var q => throw new FormatException($"unknown chord quality '{q}' in '{symbol}'"),
        };
        var notes = new int[shape.Length];
        for (int i = 0; i < shape.Length; i++) notes[i] = root + shape[i];
        return notes;
    }
}
