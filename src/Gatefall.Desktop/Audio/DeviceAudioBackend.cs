using System.Collections.Concurrent;
using Gatefall.Engine;
using Gatefall.Engine.Audio;
using Raylib_cs;

namespace Gatefall.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device. One-shot voices are aliases of one uploaded sound
/// per clip (aliases share the samples but have their own volume and pitch); looping voices are
/// streams over an in-memory WAV, which loop without a gap. Clips that carry no samples play silently
/// for their length, so game logic waiting on them behaves the same.
/// </summary>
internal sealed unsafe class DeviceAudioBackend : IAudioBackend, IDisposable
{
    private sealed class ClipData
    {
        public Sound Sound;
        public bool HasSound;
        public bool Uploaded;
        /// <summary>The clip as a WAV file image for streaming; pinned, since the stream reads it while it plays.</summary>
        public byte[]? Wav;
        public readonly Stack<Sound> FreeAliases = new();
    }

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public ClipData? Data;
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
        public bool HasMusic;
        public float Time, Pitch = 1f;
        public bool Loop, Paused, Finished, HeldByFocus;
    }

    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    // WAV images of looping clips made ahead on a worker (Prepare); taken over by the first play.
    private readonly ConcurrentDictionary<AudioClip, Task<byte[]>> _preparing = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Stack<Voice> _freeVoices = new();
    private int _nextId = 1;
    private bool _focusPaused;

    /// <summary>
    /// Opens the device; null (after one log line) when there is none. The sound libraries' own messages
    /// about a missing device stay out of the terminal.
    /// </summary>
    public static DeviceAudioBackend? TryOpen()
    {
        try
        {
            bool ready = NativeAudioNoise.Quietly(OpenDevice);
            if (ready)
            {
                MixLimiter.Attach();
                return new DeviceAudioBackend();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // fall through to the silent backend
        }
        Log.Warning("No sound device could be opened; sound is silent.");
        return null;
    }

    private static bool OpenDevice()
    {
        // The library's own warning about a failed device would be a second line; ours says it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = _freeVoices.Count > 0 ? _freeVoices.Pop() : new Voice();
        v.Clip = clip; v.Time = 0; v.Loop = loop; v.Paused = false; v.Finished = false; v.HeldByFocus = false;
        v.Pitch = SafePitch(pitch);
        v.Data = clip.HasSamples && clip.Samples!.Length > 0 ? GetClip(clip) : null;
        if (v.Data != null)
        {
            if (loop) StartMusic(v, volume);
            else StartAlias(v, volume);
        }
        int id = _nextId;
        _nextId = _nextId == int.MaxValue ? 1 : _nextId + 1;
        _voices[id] = v;
        if (_focusPaused) Hold(v, true);
        return id;
    }

    private ClipData GetClip(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var d)) return d;
        d = new ClipData();
        _clips.Add(clip, d);
        return d;
    }

    /// <summary>
    /// Uploads the clip as one sound the one-shot aliases share; only clips played as one-shots need it
    /// (a music track's upload alone would stall its first frame for tens of milliseconds).
    /// </summary>
    private static void UploadSound(AudioClip clip, ClipData d)
    {
        d.Uploaded = true;
        var samples = clip.Samples!;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = PcmEncoding.ToPcm16(samples[i]);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p,
            };
            d.Sound = Raylib.LoadSoundFromWave(wave); // copies the samples
            d.HasSound = d.Sound.FrameCount > 0;
        }
    }

    private void StartAlias(Voice v, float volume)
    {
        var d = v.Data!;
        if (!d.Uploaded) UploadSound(v.Clip, d);
        if (!d.HasSound) return;
        v.Alias = d.FreeAliases.Count > 0 ? d.FreeAliases.Pop() : Raylib.LoadSoundAlias(d.Sound);
        v.HasAlias = true;
        Raylib.SetSoundVolume(v.Alias, Clamp01(volume));
        Raylib.SetSoundPitch(v.Alias, MathF.Max(v.Pitch, 0.01f));
        Raylib.PlaySound(v.Alias);
    }

    private void StartMusic(Voice v, float volume)
    {
        var d = v.Data!;
        d.Wav ??= _preparing.TryRemove(v.Clip, out var made) ? made.Result : PinnedWav(v.Clip);
        fixed (byte* type = ".wav\0"u8)
        fixed (byte* wav = d.Wav)
            v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, d.Wav.Length);
        v.HasMusic = v.Music.FrameCount > 0;
        if (!v.HasMusic) return;
        v.Music.Looping = true;
        Raylib.SetMusicVolume(v.Music, Clamp01(volume));
        Raylib.SetMusicPitch(v.Music, MathF.Max(v.Pitch, 0.01f));
        Raylib.PlayMusicStream(v.Music);
    }

    /// <summary>
    /// Makes a looping clip's WAV image on a worker, so starting a long music track does not stall the
    /// frame that starts it (the image of a minute of music takes tens of milliseconds).
    /// </summary>
    public void Prepare(AudioClip clip, bool loop)
    {
        if (!loop || !clip.HasSamples || clip.Samples!.Length == 0) return;
        if (_clips.TryGetValue(clip, out var d) && d.Wav is not null) return;
        _preparing.GetOrAdd(clip, static c => Task.Run(() => PinnedWav(c)));
    }

    /// <summary>The WAV image in memory that never moves (the stream keeps reading it by address).</summary>
    private static byte[] PinnedWav(AudioClip clip)
    {
        var samples = clip.Samples!;
        var bytes = GC.AllocateUninitializedArray<byte>(PcmEncoding.WavLength(samples.Length), pinned: true);
        PcmEncoding.WriteWav(samples, clip.SampleRate, bytes);
        return bytes;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
        _freeVoices.Push(v);
    }

    private static void Release(Voice v)
    {
        if (v.HasAlias)
        {
            Raylib.StopSound(v.Alias);
            v.Data!.FreeAliases.Push(v.Alias);
            v.HasAlias = false;
        }
        if (v.HasMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            v.HasMusic = false;
        }
        v.Data = null;
        v.Clip = null!;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.HasAlias) Raylib.SetSoundVolume(v.Alias, Clamp01(volume));
        if (v.HasMusic) Raylib.SetMusicVolume(v.Music, Clamp01(volume));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Pitch = SafePitch(pitch);
        if (v.HasAlias) Raylib.SetSoundPitch(v.Alias, MathF.Max(v.Pitch, 0.01f));
        if (v.HasMusic) Raylib.SetMusicPitch(v.Music, MathF.Max(v.Pitch, 0.01f));
    }

    public void SetLooping(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Loop = loop;
        if (v.HasMusic) v.Music.Looping = loop;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (!_focusPaused) Hold(v, paused);
    }

    private static void Hold(Voice v, bool hold)
    {
        if (v.HasAlias) { if (hold) Raylib.PauseSound(v.Alias); else Raylib.ResumeSound(v.Alias); }
        if (v.HasMusic) { if (hold) Raylib.PauseMusicStream(v.Music); else Raylib.ResumeMusicStream(v.Music); }
        v.HeldByFocus = hold;
    }

    public bool IsFinished(int voice) => !_voices.TryGetValue(voice, out var v) || v.Finished;

    public float GetTime(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return 0;
        if (v.HasMusic) return Raylib.GetMusicTimePlayed(v.Music);
        return v.Time;
    }

    public void Update(float realDeltaTime)
    {
        float dt = float.IsFinite(realDeltaTime) && realDeltaTime > 0 ? realDeltaTime : 0;
        foreach (var v in _voices.Values)
        {
            if (v.Finished) continue;
            if (v.HasMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
                // A stream switched to one-shot stops by itself at its end.
                if (!v.Loop && !v.Paused && !_focusPaused && !Raylib.IsMusicStreamPlaying(v.Music)) v.Finished = true;
                continue;
            }
            if (v.Paused || _focusPaused) continue;
            float length = v.Clip.Length;
            v.Time += dt * v.Pitch;
            if (v.Time < length) continue;
            if (v.Loop && length > 0)
            {
                v.Time %= length;
                if (v.HasAlias) Raylib.PlaySound(v.Alias); // a one-shot switched to looping
            }
            else
            {
                v.Time = length;
                // The device may lag the clock by a buffer; the voice counts as done once both agree.
                if (!v.HasAlias || !Raylib.IsSoundPlaying(v.Alias)) v.Finished = true;
            }
        }
    }

    /// <summary>Holds every voice while the window has no focus; voices paused by the game stay paused after.</summary>
    public void SetFocusPaused(bool paused)
    {
        if (_focusPaused == paused) return;
        _focusPaused = paused;
        foreach (var v in _voices.Values)
            if (!v.Paused) Hold(v, paused);
    }

    private static float Clamp01(float v) => v > 0 ? (v < 1 ? v : 1) : 0;
    private static float SafePitch(float p) => float.IsFinite(p) && p > 0 ? p : 0f;

    public void Dispose()
    {
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var d in _clips.Values)
        {
            while (d.FreeAliases.Count > 0) Raylib.UnloadSoundAlias(d.FreeAliases.Pop());
            if (d.HasSound) Raylib.UnloadSound(d.Sound);
            d.Wav = null;
        }
        _clips.Clear();
        MixLimiter.Detach();
        Raylib.CloseAudioDevice();
    }
}
