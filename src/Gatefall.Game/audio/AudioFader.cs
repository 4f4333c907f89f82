using Gatefall.Engine.Audio;
using Gatefall.Engine.Tweening;
using Kestra;

/// <summary>
/// The music's pair of sources: the main one plays the track, the other takes the outgoing track
/// during a cross-fade. Fades run on real time, so they finish while the game stands paused. Volumes
/// set here are the track's own levels; the music slider (<see cref="masterVolume"/>) scales them.
/// </summary>
public class AudioFader : Mono
{
    public const float defaultFadeTime = 0.25f;

    public AudioSource? mainAudio;
    public AudioSource? auxiliaryAudio;
    /// <summary>The level the main source fades to.</summary>
    public float soundVolume = 1f;
    /// <summary>The level the outgoing source fades to in a cross-fade.</summary>
    public float auxiliaryAudioVolume;
    public bool loop = true;
    public bool isFading;
    public Sequence fadeSeq;
    public Sequence crossFadeSeq;
    /// <summary>The music slider's level, applied on top of every fade.</summary>
    public float masterVolume = 1f;

    private float _mainLevel, _auxLevel;
    private bool _crossFading;
    private Func<float>? _getMain, _getAux;
    private Action<float>? _setMain, _setAux;
    private Action? _fadeDone, _crossDone;

    /// <summary>
    /// The music's mute flag. Both sources carry it, so a cross-fade that swaps them keeps the music
    /// muted or audible as it was.
    /// </summary>
    public bool IsMute
    {
        get => mainAudio?.Mute ?? false;
        set
        {
            if (mainAudio is not null) mainAudio.Mute = value;
            if (auxiliaryAudio is not null) auxiliaryAudio.Mute = value;
        }
    }

    /// <summary>The track's own level on the main source (before the slider).</summary>
    public float MainLevel
    {
        get => _mainLevel;
        set { _mainLevel = value; if (mainAudio is not null) mainAudio.Volume = value * masterVolume; }
    }

    /// <summary>The outgoing track's own level.</summary>
    public float AuxiliaryLevel
    {
        get => _auxLevel;
        set { _auxLevel = value; if (auxiliaryAudio is not null) auxiliaryAudio.Volume = value * masterVolume; }
    }

    /// <summary>The clip the main source plays, or none.</summary>
    public AudioClip? CurrentClip => mainAudio?.Clip;

    protected override void OnCreated()
    {
        _getMain = () => MainLevel;
        _setMain = v => MainLevel = v;
        _getAux = () => AuxiliaryLevel;
        _setAux = v => AuxiliaryLevel = v;
        _fadeDone = () => isFading = false;
        _crossDone = FinishCrossFade;
        foreach (var source in new[] { mainAudio, auxiliaryAudio })
        {
            if (source is null) continue;
            source.IgnoreListenerPause = true;
            source.IgnoreListenerVolume = true;
            source.Loop = loop;
        }
        _mainLevel = mainAudio?.Volume ?? 0f;
        _auxLevel = auxiliaryAudio?.Volume ?? 0f;
        fadeSeq = default;
        crossFadeSeq = default;
    }

    protected override void OnDestroyed() => ResetFadeSequence();

    /// <summary>
    /// Stops the running fades. A cross-fade cut short also stops its outgoing track, which would
    /// otherwise play on under the new one with nothing left to silence it.
    /// </summary>
    public void ResetFadeSequence()
    {
        fadeSeq.Kill();
        crossFadeSeq.Kill();
        fadeSeq = default;
        crossFadeSeq = default;
        if (_crossFading)
        {
            _crossFading = false;
            StopAuxiliaryAudio();
        }
    }

    /// <summary>Starts <paramref name="clip"/> from silence on the main source and fades it up to <see cref="soundVolume"/>.</summary>
    public void FadeByClip(AudioClip? clip, float time, Ease ease)
    {
        if (mainAudio is null) return;
        if (isFading)
        {
            ResetFadeSequence();
            isFading = false;
        }
        mainAudio.Clip = clip;
        MainLevel = 0f;
        mainAudio.Play();
        DoFade(time, ease);
    }

    /// <summary>Fades the main source from where it is to <see cref="soundVolume"/>.</summary>
    public void DoFade(float time, Ease ease)
    {
        ResetFadeSequence();
        isFading = true;
        fadeSeq = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        fadeSeq.Append(Tweens.To(_getMain!, _setMain!, soundVolume, time).SetEase(ease));
        fadeSeq.OnComplete(_fadeDone!);
    }

    /// <summary>A fade to <see cref="soundVolume"/> when there is a track to fade.</summary>
    public void FadeOnly(float time, Ease ease)
    {
        if (mainAudio?.Clip is not null) DoFade(time, ease);
    }

    /// <summary>
    /// Hands the playing track to the other source and starts <paramref name="clip"/> from silence: the
    /// new track rises to <see cref="soundVolume"/> over <paramref name="mainFadeTime"/> while the old one
    /// falls to <see cref="auxiliaryAudioVolume"/> over <paramref name="auxiliaryFadeTime"/>, then stops.
    /// </summary>
    public void CrossFade(AudioClip? clip, float mainFadeTime, float auxiliaryFadeTime, Ease mainFadeEase, Ease auxiliaryFadeEase)
    {
        if (mainAudio is null || auxiliaryAudio is null) return;
        isFading = true;
        // The outgoing track of a cross-fade already running is let go; the one fading in becomes the outgoing one.
        ResetFadeSequence();
        isFading = true;
        float current = MainLevel;
        (mainAudio, auxiliaryAudio) = (auxiliaryAudio, mainAudio);
        (_mainLevel, _auxLevel) = (_auxLevel, current);
        AuxiliaryLevel = current;
        MainLevel = 0f;
        mainAudio.Clip = clip;
        mainAudio.Play();
        _crossFading = true;
        crossFadeSeq = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        crossFadeSeq.Join(Tweens.To(_getMain!, _setMain!, soundVolume, mainFadeTime).SetEase(mainFadeEase));
        crossFadeSeq.Join(Tweens.To(_getAux!, _setAux!, auxiliaryAudioVolume, auxiliaryFadeTime).SetEase(auxiliaryFadeEase));
        crossFadeSeq.SetEase(auxiliaryFadeEase);
        crossFadeSeq.OnComplete(_crossDone!);
    }

    private void FinishCrossFade()
    {
        isFading = false;
        _crossFading = false;
        auxiliaryAudio?.Stop();
    }

    public void PlayWithoutFade(AudioClip? clip)
    {
        if (mainAudio is null) return;
        mainAudio.Clip = clip;
        MainLevel = soundVolume;
        mainAudio.Play();
    }

    public void Stop()
    {
        if (isFading)
        {
            ResetFadeSequence();
            isFading = false;
        }
        if (mainAudio is null) return;
        mainAudio.Stop();
        MainLevel = soundVolume;
    }

    public void StopAuxiliaryAudio()
    {
        if (auxiliaryAudio is null) return;
        auxiliaryAudio.Stop();
        AuxiliaryLevel = 0f;
    }

    /// <summary>Holds the music where it is; an outgoing track of a cross-fade holds with it.</summary>
    public void Pause()
    {
        mainAudio?.Pause();
        if (_crossFading) auxiliaryAudio?.Pause();
    }

    public void Resume()
    {
        mainAudio?.Unpause();
        auxiliaryAudio?.Unpause();
    }

    /// <summary>Pushes a new slider level to both sources.</summary>
    public void ApplyMasterVolume(float volume)
    {
        masterVolume = volume > 0f ? (volume < 1f ? volume : 1f) : 0f;
        MainLevel = _mainLevel;
        AuxiliaryLevel = _auxLevel;
    }
}
