namespace Gatefall.Game.Content.Sounds;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-pass diffusers. Lengths are
/// mutually prime-ish so the echoes smear into a tail instead of a flutter.
/// </summary>
public sealed class RoomReverb : ISampleProcessor
{
    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356 };
    private static readonly int[] AllPassLengths = { 556, 441 };

    private readonly float[][] _combs;
    private readonly int[] _combIndex;
    private readonly float[] _combFilter;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassIndex;
    private readonly float _feedback;
    private readonly float _damp;

    /// <param name="size">0…1: longer tails as it grows.</param>
    /// <param name="damp">0…1: darker tails as it grows.</param>
    public RoomReverb(int sampleRate, float size = 0.7f, float damp = 0.35f)
    {
        double scale = sampleRate / 44100.0;
        _combs = new float[CombLengths.Length][];
        for (int i = 0; i < _combs.Length; i++) _combs[i] = new float[Math.Max(1, (int)(CombLengths[i] * scale))];
        _combIndex = new int[_combs.Length];
        _combFilter = new float[_combs.Length];
        _allPasses = new float[AllPassLengths.Length][];
        for (int i = 0; i < _allPasses.Length; i++) _allPasses[i] = new float[Math.Max(1, (int)(AllPassLengths[i] * scale))];
        _allPassIndex = new int[_allPasses.Length];
        _feedback = 0.7f + 0.26f * Math.Clamp(size, 0f, 1f);
        _damp = Math.Clamp(damp, 0f, 0.95f);
    }

    public float Process(float input)
    {
        float x = input * 0.25f;
        float sum = 0f;
        for (int c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            int i = _combIndex[c];
            float y = line[i];
            _combFilter[c] = y * (1f - _damp) + _combFilter[c] * _damp;
            line[i] = x + _combFilter[c] * _feedback;
            _combIndex[c] = i + 1 == line.Length ? 0 : i + 1;
            sum += y;
        }
        for (int a = 0; a < _allPasses.Length; a++)
        {
            var line = _allPasses[a];
            int i = _allPassIndex[a];
            float buffered = line[i];
            line[i] = sum + buffered * 0.5f;
            sum = buffered - sum;
            _allPassIndex[a] = i + 1 == line.Length ? 0 : i + 1;
        }
        return sum;
    }
}

/// <summary>A tempo echo: repeats that fall by <c>feedback</c> each time and lose their top end.</summary>
public sealed class Echo : ISampleProcessor
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly int _sampleRate;
    private readonly float _tone;
    private OnePoleFilter _filter;
    private int _index;

    public Echo(int sampleRate, float seconds, float feedback, float toneHz = 3000f)
    {
        _line = new float[Math.Max(1, (int)(seconds * sampleRate))];
        _feedback = Math.Clamp(feedback, 0f, 0.9f);
        _sampleRate = sampleRate;
        _tone = toneHz;
    }

    public float Process(float input)
    {
        float delayed = _line[_index];
        _line[_index] = input + _filter.LowPass(delayed, _tone, _sampleRate) * _feedback;
        _index = _index + 1 == _line.Length ? 0 : _index + 1;
        return delayed;
    }
}

/// <summary>A fixed high-pass that clears rumble below the music's lowest note.</summary>
public struct RumbleFilter : ISampleProcessor
{
    private StateVariableFilter _filter;
    private readonly float _cutoff;
    private readonly int _sampleRate;

    public RumbleFilter(float cutoff, int sampleRate)
    {
        _filter = default;
        _cutoff = cutoff;
        _sampleRate = sampleRate;
    }

    public float Process(float input) => _filter.HighPass(input, _cutoff, 0.707f, _sampleRate);
}
