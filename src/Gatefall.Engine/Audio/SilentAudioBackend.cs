namespace Gatefall.Engine.Audio;

/// <summary>
/// A backend that makes no sound but keeps each voice's position by the frame time, so a voice ends
/// when its clip's length has played (times its pitch). Used headless, in tests, and when no sound
/// device opens. It also lets tests read what a real device would have been told.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public int Id;
        public int Index;
        public AudioClip Clip = null!;
        public float Time;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused;
        public bool Finished;
    }

    private readonly Dictionary<int, Voice> _byId = new();
    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _free = new();
    private int _nextId = 1;

    /// <summary>Voices not yet stopped, finished ones included.</summary>
    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = _free.Count > 0 ? _free.Pop() : new Voice();
        v.Id = _nextId;
        _nextId = _nextId == int.MaxValue ? 1 : _nextId + 1;
        v.Index = _voices.Count;
        v.Clip = clip;
        v.Time = 0;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Paused = false;
        v.Finished = false;
        _voices.Add(v);
        _byId[v.Id] = v;
        return v.Id;
    }

    public void Stop(int voice)
    {
        if (!_byId.Remove(voice, out var v)) return;
        int last = _voices.Count - 1;
        var moved = _voices[last];
        _voices[v.Index] = moved;
        moved.Index = v.Index;
        _voices.RemoveAt(last);
        v.Clip = null!;
        _free.Push(v);
    }

    public void SetVolume(int voice, float volume) { if (_byId.TryGetValue(voice, out var v)) v.Volume = volume; }
    public void SetPitch(int voice, float pitch) { if (_byId.TryGetValue(voice, out var v)) v.Pitch = pitch; }
    public void SetLooping(int voice, bool loop) { if (_byId.TryGetValue(voice, out var v)) v.Loop = loop; }
    public void SetPaused(int voice, bool paused) { if (_byId.TryGetValue(voice, out var v)) v.Paused = paused; }

    public bool IsFinished(int voice) => !_byId.TryGetValue(voice, out var v) || v.Finished;

    public float GetTime(int voice) => _byId.TryGetValue(voice, out var v) ? v.Time : 0f;

    /// <summary>The volume the voice was last given (for tests); 0 for unknown handles.</summary>
    public float GetVolume(int voice) => _byId.TryGetValue(voice, out var v) ? v.Volume : 0f;

    /// <summary>The speed the voice was last given (for tests); 0 for unknown handles.</summary>
    public float GetPitch(int voice) => _byId.TryGetValue(voice, out var v) ? v.Pitch : 0f;

    public bool IsPaused(int voice) => _byId.TryGetValue(voice, out var v) && v.Paused;

    public AudioClip? GetClip(int voice) => _byId.TryGetValue(voice, out var v) ? v.Clip : null;

    public void Update(float realDeltaTime)
    {
        if (!(realDeltaTime > 0)) return;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Paused || v.Finished) continue;
            float length = v.Clip.Length;
            if (length <= 0)
            {
                // Nothing to play: a one-shot ends at once, a loop stays at its start.
                v.Finished = !v.Loop;
                continue;
            }

            v.Time += realDeltaTime * v.Pitch;
            if (v.Time < length) continue;
            if (v.Loop)
            {
                v.Time %= length;
            }
            else
            {
                v.Time = length;
                v.Finished = true;
            }
        }
    }
}
