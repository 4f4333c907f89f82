namespace Gatefall.Engine.Audio;

/// <summary>
/// A backend that mixes every voice into one mono stream, as the sound device does, and keeps the result:
/// for writing what the game plays to a file and for tests that listen to it. Voices are summed, then go
/// through the same <see cref="PeakLimiter"/> as the device's mix (unless <see cref="Limiter"/> is set to
/// none, to hear the raw sum); pitch resamples linearly. Clips without samples play silence for their length.
/// </summary>
public sealed class MixdownAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public double Position; // in the clip's samples
        public float Volume, Pitch;
        public bool Loop, Paused, Finished;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Voice> _order = new();
    private readonly Stack<Voice> _free = new();
    private float[] _mixed;
    private int _count;
    private double _pendingFrames;
    private int _nextId = 1;

    public MixdownAudioBackend(int sampleRate = 44100, float initialSeconds = 10f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _mixed = new float[Math.Max(1024, (int)(sampleRate * Math.Max(0f, initialSeconds)))];
        Limiter = new PeakLimiter(sampleRate);
    }

    public PeakLimiter? Limiter { get; set; }

    public int SampleRate { get; }

    /// <summary>Everything mixed since the start or the last <see cref="Clear"/>.</summary>
    public ReadOnlySpan<float> Mixed => _mixed.AsSpan(0, _count);

    /// <summary>Voices not yet stopped, finished ones included.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Forgets what was mixed so far; the voices play on.</summary>
    public void Clear() => _count = 0;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = _free.Count > 0 ? _free.Pop() : new Voice();
        v.Clip = clip; v.Position = 0; v.Volume = volume; v.Pitch = pitch; v.Loop = loop;
        v.Paused = false; v.Finished = false;
        int id = _nextId;
        _nextId = _nextId == int.MaxValue ? 1 : _nextId + 1;
        _voices[id] = v;
        _order.Add(v);
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        _order.Remove(v);
        v.Clip = null!;
        _free.Push(v);
    }

    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) v.Volume = volume; }
    public void SetPitch(int voice, float pitch) { if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch; }
    public void SetLooping(int voice, bool loop) { if (_voices.TryGetValue(voice, out var v)) v.Loop = loop; }
    public void SetPaused(int voice, bool paused) { if (_voices.TryGetValue(voice, out var v)) v.Paused = paused; }

    public bool IsFinished(int voice) => !_voices.TryGetValue(voice, out var v) || v.Finished;

    public float GetTime(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return 0f;
        return v.Clip.HasSamples ? (float)(v.Position / v.Clip.SampleRate) : (float)v.Position;
    }

    public void Update(float realDeltaTime)
    {
        if (!(realDeltaTime > 0) || !float.IsFinite(realDeltaTime)) return;
        _pendingFrames += realDeltaTime * (double)SampleRate;
        int frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        if (frames <= 0) return;
        EnsureRoom(frames);
        var output = _mixed.AsSpan(_count, frames);
        output.Clear();
        for (int i = 0; i < _order.Count; i++) MixVoice(_order[i], output);
        Limiter?.Process(output, 1);
        _count += frames;
    }

    private void MixVoice(Voice v, Span<float> output)
    {
        if (v.Paused || v.Finished) return;
        var clip = v.Clip;
        if (!clip.HasSamples || clip.Samples!.Length == 0)
        {
            // Only its length: silence that still takes its time (kept in seconds).
            v.Position += output.Length / (double)SampleRate * v.Pitch;
            if (v.Position < clip.Length) return;
            if (v.Loop && clip.Length > 0) v.Position %= clip.Length;
            else v.Finished = true;
            return;
        }
        var samples = clip.Samples;
        int n = samples.Length;
        double step = v.Pitch * (double)clip.SampleRate / SampleRate;
        if (step <= 0) return;
        double pos = v.Position;
        float gain = v.Volume;
        for (int i = 0; i < output.Length; i++)
        {
            if (pos >= n)
            {
                if (!v.Loop) { v.Finished = true; break; }
                pos %= n;
            }
            int a = (int)pos;
            float frac = (float)(pos - a);
            int b = a + 1 < n ? a + 1 : (v.Loop ? 0 : a);
            output[i] += gain * (samples[a] + (samples[b] - samples[a]) * frac);
            pos += step;
        }
        v.Position = pos;
        if (!v.Loop && pos >= n) v.Finished = true;
    }

    private void EnsureRoom(int frames)
    {
        if (_count + frames <= _mixed.Length) return;
        Array.Resize(ref _mixed, Math.Max(_mixed.Length * 2, _count + frames));
    }
}
