using Gatefall.Engine;
using Gatefall.Engine.Audio;
using Gatefall.Engine.Tweening;
using Gatefall.Game.Content.Sounds;

/// <summary>
/// The game's sound: one music track with fades and cross-fades (<see cref="backgroundMusic"/>) and two
/// channels of overlapping one-shot effects, the game's (<see cref="soundEffect"/>) and the interface's
/// (<see cref="soundAuxiliary"/>). It honours the player's options: effects are not even loaded while
/// sound is off, and music started while music is off plays muted, so switching it on resumes mid-track.
/// Clips are made in the background right after start-up; music asked for before its clip is ready
/// starts as soon as it is, effects asked for before theirs are skipped.
/// </summary>
public class AudioManager : MonoSingleton<AudioManager>
{
    /// <summary>Frames after the manager appears before the clips are made: the first screen comes up undisturbed.</summary>
    public const int RENDER_AFTER_FRAMES = 3;

    /// <summary>Whether the clip at a path is made yet (the sound bank's answer unless a tool or test says otherwise).</summary>
    public static Func<string, bool> ClipReady { get; set; } = SoundBank.IsReady;

    public AudioFader? backgroundMusic;
    public AudioSource? soundEffect;
    public AudioSource? soundAuxiliary;
    /// <summary>Clips at hand by name; the music tracks are added as they are made.</summary>
    public List<AudioClip> cacheAudioClips = new();
    public string CurrentBackgroundSound = string.Empty;

    private enum MusicRequest { None, Play, Cross }

    private struct CueState
    {
        public AudioClip? Clip;
        public float Length;
        public VoiceRing Voices;
        public int Frame;
        public int StartedThisFrame;
    }

    /// <summary>When each of the last plays of an effect (or a group) ends: a new play takes the slot that ended first.</summary>
    private struct VoiceRing
    {
        public float[] Ends;
        public int Next;

        public VoiceRing(int voices)
        {
            Ends = new float[voices];
            Array.Fill(Ends, float.NegativeInfinity);
            Next = 0;
        }

        public readonly bool HasRoom(float now) => now >= Ends[Next];

        public void Take(float end)
        {
            Ends[Next] = end;
            Next = (Next + 1) % Ends.Length;
        }
    }

    private CueState[] _cues = Array.Empty<CueState>();
    private VoiceRing[] _groups = Array.Empty<VoiceRing>();
    private MusicRequest _pending;
    private string _pendingPath = string.Empty;
    private float _pendingVolume, _pendingMainFade, _pendingAuxFade;
    private bool _pendingFadeIn;
    private NoiseSource _jitter = new(0x2545F491);
    private int _cachedMusic;
    private int _createdFrame;

    protected override void OnCreated()
    {
        base.OnCreated();
        _createdFrame = Time.FrameCount;
        _cues = new CueState[SoundCues.All.Count];
        for (int i = 0; i < _cues.Length; i++)
        {
            _cues[i].Voices = new VoiceRing(SoundCues.All[i].MaxVoices);
            _cues[i].Frame = -1;
        }
        _groups = new VoiceRing[SoundCues.GroupVoices.Length];
        for (int g = 0; g < _groups.Length; g++) _groups[g] = new VoiceRing(SoundCues.GroupVoices[g]);
    }

    private static GameOptions Options => GameOptions.Instance;

    private Action<GameOptions>? _onOptionsChanged;
    private GameOptions? _watched;

    /// <summary>Follows the options from now on: a switch or a slider changed anywhere is heard at once.</summary>
    protected override void OnEnabled()
    {
        _onOptionsChanged ??= FollowOptions;
        _watched = Options;
        _watched.Changed += _onOptionsChanged;
        FollowOptions(_watched);
    }

    protected override void OnDisabled()
    {
        if (_watched is not null && _onOptionsChanged is not null) _watched.Changed -= _onOptionsChanged;
        _watched = null;
    }

    private void FollowOptions(GameOptions options)
    {
        MuteBackgroundMusic(!options.IsBgMusicOn);
        MuteSound(!options.IsSoundOn);
        ApplyVolumes();
    }

    protected override void OnUpdate()
    {
        if (!SoundBank.RenderingStarted && Time.FrameCount - _createdFrame >= RENDER_AFTER_FRAMES) SoundBank.StartRendering();
        if (_cachedMusic < MusicTracksCount) CacheFinishedMusic();
        if (_pending != MusicRequest.None && ClipReady(_pendingPath)) StartPendingMusic();
    }

    // ---- effects --------------------------------------------------------------------------------

    public void PlaySoundEffect(AudioClip? clip)
    {
        if (clip is null || soundEffect is null || !Options.IsSoundOn) return;
        soundEffect.PlayOneShot(clip);
    }

    /// <summary>
    /// Plays the effect at <paramref name="path"/> once at <paramref name="volume"/>, over whatever plays.
    /// The volume belongs to this play alone; the channel's own level is the effects slider.
    /// </summary>
    public void PlaySoundEffect(string path, float volume) => PlayOn(soundEffect, path, volume);

    public void PlaySoundAuxiliary(AudioClip? clip)
    {
        if (clip is null || soundAuxiliary is null || !Options.IsSoundOn) return;
        soundAuxiliary.PlayOneShot(clip);
    }

    public void PlaySoundAuxiliary(string path, float volume) => PlayOn(soundAuxiliary, path, volume);

    private void PlayOn(AudioSource? channel, string path, float volume)
    {
        if (channel is null || !Options.IsSoundOn) return;
        if (!ClipReady(path)) return; // still being made at start-up: skipped rather than waited for
        var clip = Assets.Load<AudioClip>(path);
        if (clip is not null) channel.PlayOneShot(clip, volume);
    }

    /// <summary>
    /// Plays an effect by its rules: at its level, a little off its pitch, and not at all when as many
    /// plays of it already started this frame or still sound as it allows. True when it started.
    /// </summary>
    public bool PlayEffect(SoundCue cue)
    {
        if (!Options.IsSoundOn) return false;
        var channel = cue.InterfaceChannel ? soundAuxiliary : soundEffect;
        if (channel is null || cue.Index < 0 || cue.Index >= _cues.Length) return false;
        ref var state = ref _cues[cue.Index];
        int frame = Time.FrameCount;
        if (state.Frame != frame)
        {
            state.Frame = frame;
            state.StartedThisFrame = 0;
        }
        if (state.StartedThisFrame >= cue.MaxPerFrame) return false;
        float now = Time.RealTime;
        if (!state.Voices.HasRoom(now)) return false; // as many plays as it may have still sound
        int group = (int)cue.Group;
        if (group >= 0 && group < _groups.Length && !_groups[group].HasRoom(now)) return false;
        if (state.Clip is null && !ResolveClip(cue, ref state)) return false;

        float pitch = cue.PitchJitter > 0f ? 1f + cue.PitchJitter * _jitter.Next() : 1f;
        float end = now + state.Length / pitch;
        state.Voices.Take(end);
        if (group >= 0 && group < _groups.Length) _groups[group].Take(end);
        state.StartedThisFrame++;
        channel.PlayOneShot(state.Clip, cue.Volume, pitch);
        return true;
    }

    private static bool ResolveClip(SoundCue cue, ref CueState state)
    {
        if (!ClipReady(cue.Path)) return false;
        var clip = Assets.Load<AudioClip>(cue.Path);
        if (clip is null) return false;
        state.Clip = clip;
        state.Length = clip.Length;
        return true;
    }

    public void StopSoundEffect() => soundEffect?.Stop();

    public void PauseSoundEffect() => soundEffect?.Pause();

    public void ResumeSoundEffect() => soundEffect?.Unpause();

    /// <summary>Silences the effects (the listener's volume); the music ignores the listener and plays on.</summary>
    public void MuteSound(bool muted) => AudioListener.Volume = muted ? 0f : 1f;

    // ---- music ----------------------------------------------------------------------------------

    /// <summary>The name of the track on the main music source, or empty.</summary>
    public string CurrentMusic => backgroundMusic?.CurrentClip?.Name ?? string.Empty;

    /// <summary>The track waiting for its clip to be made, or empty.</summary>
    public string PendingMusic => _pending == MusicRequest.None ? string.Empty : _pendingPath;

    public void PlayBackgroundMusic(string path, float volume, bool isFadeIn)
    {
        if (backgroundMusic is null) return;
        backgroundMusic.IsMute = !Options.IsBgMusicOn;
        if (Defer(MusicRequest.Play, path, volume, isFadeIn, 0f, 0f)) return;
        PlayBackgroundMusic(Assets.Load<AudioClip>(path), volume, isFadeIn);
    }

    public void PlayBackgroundMusic(AudioClip? clip, float volume, bool isFadeIn)
    {
        if (backgroundMusic is null) return;
        _pending = MusicRequest.None;
        backgroundMusic.IsMute = !Options.IsBgMusicOn;
        backgroundMusic.soundVolume = volume;
        CurrentBackgroundSound = clip?.Name ?? string.Empty;
        if (isFadeIn) backgroundMusic.FadeByClip(clip, AudioFader.defaultFadeTime, Ease.Linear);
        else backgroundMusic.PlayWithoutFade(clip);
    }

    public void MuteBackgroundMusic(bool muted)
    {
        if (backgroundMusic is not null && backgroundMusic.IsMute != muted) backgroundMusic.IsMute = muted;
    }

    public void CrossChangeBackgroundMusic(string path, float volume, float mainFadeTime, float auxiliaryFadeTime)
    {
        if (backgroundMusic is null) return;
        backgroundMusic.IsMute = !Options.IsBgMusicOn;
        if (Defer(MusicRequest.Cross, path, volume, false, mainFadeTime, auxiliaryFadeTime)) return;
        _pending = MusicRequest.None;
        var clip = Assets.Load<AudioClip>(path);
        backgroundMusic.soundVolume = volume;
        CurrentBackgroundSound = clip?.Name ?? string.Empty;
        backgroundMusic.CrossFade(clip, mainFadeTime, auxiliaryFadeTime, Ease.Linear, Ease.Linear);
    }

    public void BackgroundMusicFadeDown(float volume) => FadeTo(volume);

    public void BackgroundMusicFadeUp(float volume) => FadeTo(volume);

    private void FadeTo(float volume)
    {
        if (backgroundMusic is null) return;
        backgroundMusic.soundVolume = volume;
        backgroundMusic.FadeOnly(AudioFader.defaultFadeTime, Ease.Linear);
    }

    public void StopBackgroundMusic()
    {
        _pending = MusicRequest.None;
        backgroundMusic?.Stop();
    }

    public void PauseBackgroundMusic() => backgroundMusic?.Pause();

    public void ResumeBackgroundMusic()
    {
        if (Options.IsBgMusicOn) backgroundMusic?.Resume();
    }

    /// <summary>The first clip of the cache with that name.</summary>
    public (bool found, AudioClip? clip) TryGetCacheAudioClip(string name)
    {
        for (int i = 0; i < cacheAudioClips.Count; i++)
        {
            var clip = cacheAudioClips[i];
            if (clip is not null && clip.Name == name) return (true, clip);
        }
        return (false, null);
    }

    /// <summary>Pushes the sliders' levels to the music and the effect channels.</summary>
    public void ApplyVolumes()
    {
        backgroundMusic?.ApplyMasterVolume(Options.MusicVolume);
        if (soundEffect is not null) soundEffect.Volume = Options.SoundVolume;
        if (soundAuxiliary is not null) soundAuxiliary.Volume = Options.SoundVolume;
    }

    /// <summary>
    /// Remembers a music request whose clip is still being made (the latest request wins) and reports
    /// whether it had to wait. Music off or not, the request waits the same way.
    /// </summary>
    private bool Defer(MusicRequest kind, string path, float volume, bool fadeIn, float mainFade, float auxFade)
    {
        if (ClipReady(path)) return false;
        _pending = kind;
        _pendingPath = path;
        _pendingVolume = volume;
        _pendingFadeIn = fadeIn;
        _pendingMainFade = mainFade;
        _pendingAuxFade = auxFade;
        return true;
    }

    private void StartPendingMusic()
    {
        var kind = _pending;
        _pending = MusicRequest.None;
        if (kind == MusicRequest.Cross) CrossChangeBackgroundMusic(_pendingPath, _pendingVolume, _pendingMainFade, _pendingAuxFade);
        else PlayBackgroundMusic(_pendingPath, _pendingVolume, _pendingFadeIn);
    }

    private static int MusicTracksCount => MusicTracks.All.Count;

    private void CacheFinishedMusic()
    {
        _cachedMusic = 0;
        for (int i = 0; i < MusicTracks.All.Count; i++)
        {
            string name = MusicTracks.All[i].Name;
            if (!SoundBank.TryGet(name, out var clip)) continue;
            _cachedMusic++;
            if (TryGetCacheAudioClip(name).found) continue;
            cacheAudioClips.Add(clip);
            // The sound device turns a long track into its own format on a worker now, not when it starts.
            AudioSystem.Current.Prepare(clip, loop: true);
        }
    }
}
