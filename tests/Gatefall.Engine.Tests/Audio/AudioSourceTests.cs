/*
 * Checks an AudioSource against a silent backend that keeps voices, volumes and pitches without a
 * device. Tests act on the source, its listener or the audio system, advance time by stepping the
 * host, and then compare what the source reports with what the backend holds. Checking both sides
 * matters: a voice that is left behind in the backend would not show in IsPlaying alone. The
 * constructor installs the backend before it adds the source, so all voices that _source starts
 * land in _backend until a test swaps it.
 */
using Gatefall.Engine.Audio;

namespace Gatefall.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly HeadlessHost _host = new();
    private readonly SilentAudioBackend _backend = new();
    private readonly SceneObject _speaker = new("Speaker");
    private readonly AudioSource _source;
    /// <summary>
    /// Clips are static and shared by the tests, so a test must not alter them; sources only refer
    /// to them.
    /// </summary>
    private static readonly AudioClip Second = new("second", 1f);
    private static readonly AudioClip Half = new("half", 0.5f);

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the audio system is
    /// reached.
    /// </summary>
    public AudioSourceTests()
    {
        AudioSystem.Current.Backend = _backend;
        _source = _speaker.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Expected volume is the source volume clamped to 0..1, times the listener volume unless that
    /// is ignored, and 0 when muted. For example 0.8 × 0.5 = 0.4, while 1.7 counts as 1 and -1 as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 1f, false, 0.5f)]
    [InlineData(0.8f, false, 0.5f, false, 0.4f)]
    [InlineData(0.5f, false, 0f, false, 0f)]
    [InlineData(0.5f, false, 0f, true, 0.5f)]
    [InlineData(0.5f, true, 1f, true, 0f)]
    [InlineData(1.7f, false, 1f, false, 1f)]
    [InlineData(-1f, false, 1f, false, 0f)]
    public void The_voice_gets_source_volume_times_listener_volume_or_nothing_when_muted(
        float volume, bool mute, float listener, bool ignoreListener, float expected)
    {
        _source.Clip = Second;
        _source.Loop = true;
        _source.Play();

        // Changed while playing: every change must reach the running voice.
        _source.Volume = volume;
        _source.Mute = mute;
        _source.IgnoreListenerVolume = ignoreListener;
        AudioListener.Volume = listener;

        // No host step comes before this, so the setters themselves must pass the change on to the
        // voice.
        Assert.Equal(expected, _backend.GetVolume(_source.MainVoice), 5);
        Assert.Equal(expected, _source.EffectiveVolume, 5);
    }

    /// <summary>
    /// Muting only sets the voice's volume to 0; its position moves on, so after 0.5 s of silence
    /// the 1 s clip is about half way.
    /// </summary>
    [Fact]
    public void A_muted_source_keeps_playing_and_unmuting_resumes_mid_clip()
    {
        _source.Clip = Second;
        _source.Volume = 0.7f;
        _source.Mute = true;
        _source.Play();
        _host.StepSeconds(0.5f);

        Assert.True(_source.IsPlaying);
        Assert.Equal(0f, _backend.GetVolume(_source.MainVoice));
        _source.Mute = false;
        Assert.Equal(0.7f, _backend.GetVolume(_source.MainVoice), 5);
        Assert.InRange(_source.Time, 0.45f, 0.55f);
    }

    /// <summary>
    /// The 0.5 s clip lasts 0.5 / pitch seconds, so pitch 2 gives 0.25. The test looks 0.05 s
    /// before that moment and 0.05 s after it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0.25f)]
    [InlineData(1f, 0f, 0.5f)] // sound runs on real time: a time scale of 0 does not hold it
    public void Is_playing_ends_once_the_clip_length_has_played(float pitch, float timeScale, float lasts)
    {
        Time.TimeScale = timeScale;
        _source.Clip = Half;
        _source.Pitch = pitch;
        _source.Play();

        _host.StepSeconds(lasts - 0.05f);
        Assert.True(_source.IsPlaying);
        Assert.True(_source.Time > 0);

        _host.StepSeconds(0.1f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
        Assert.Equal(0, _backend.VoiceCount); // the finished voice was released
    }

    /// <summary>
    /// 1.2 s of a 0.5 s loop is two full turns and 0.2 s into the third.
    /// </summary>
    [Fact]
    public void A_looping_clip_wraps_instead_of_ending()
    {
        _source.Clip = Half;
        _source.Loop = true;
        _source.Play();
        _host.StepSeconds(1.2f);

        Assert.True(_source.IsPlaying);
        Assert.InRange(_source.Time, 0.15f, 0.25f);
    }

    /// <summary>
    /// The one-shots last 1 s and start at 0 and 0.3 s. At 1.1 s the first is over and the second
    /// is not; at 1.4 s only the looping main voice is left.
    /// </summary>
    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_end_by_themselves()
    {
        _source.Volume = 0.8f;
        _source.Clip = Half;
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(Second, 0.5f);
        _host.StepSeconds(0.3f);
        _source.PlayOneShot(Second);
        Assert.Equal(3, _backend.VoiceCount);

        _source.Volume = 0.5f;
        _host.StepSeconds(0.8f); // first one-shot done, second still running
        Assert.Equal(2, _backend.VoiceCount);

        _host.StepSeconds(0.3f);
        Assert.Equal(1, _backend.VoiceCount);
        Assert.True(_source.IsPlaying, "the looping main clip goes on");

        _source.PlayOneShot(Second, 2f);
        // Stop ends the one-shots as well as the main clip, without waiting for a step.
        _source.Stop();
        Assert.Equal(0, _backend.VoiceCount);
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// The one-shot's own scale stays a factor for its whole life: 0.8 × 0.5 = 0.4, then 0.2 once
    /// the listener is at half, then 0 when muted.
    /// </summary>
    [Fact]
    public void One_shot_volume_is_scaled_and_follows_later_changes()
    {
        _source.Volume = 0.8f;
        _source.PlayOneShot(Second, 0.5f);
        Assert.Equal(0.4f, OneShotVoiceVolumes(), 5);

        AudioListener.Volume = 0.5f;
        Assert.Equal(0.2f, OneShotVoiceVolumes(), 5);
        _source.Mute = true;
        Assert.Equal(0f, OneShotVoiceVolumes(), 5);
    }

    /// <summary>
    /// A voice's pitch is its own factor times the source's current pitch, so doubling the source
    /// gives 1.25 × 2 = 2.5 and 0.8 × 2 = 1.6. NaN counts as a factor of 1.
    /// </summary>
    [Fact]
    public void A_one_shot_may_play_at_its_own_pitch_and_keeps_it_when_the_source_s_pitch_changes()
    {
        _source.PlayOneShot(Second, 1f, 1.25f);
        _source.PlayOneShot(Second, 1f, 0.8f);
        _source.PlayOneShot(Second, 1f, float.NaN); // a broken factor plays as recorded
        Assert.Equal(new[] { 1.25f, 0.8f, 1f }, Pitches());

        _source.Pitch = 2f;
        Assert.Equal(new[] { 2.5f, 1.6f, 2f }, Pitches());
        // By now the voices have played 1.375, 0.88 and 1.1 s of their 1 s clip, so just the
        // second one remains.
        _host.StepSeconds(0.55f);
        Assert.Equal(1, _source.OneShotCount); // 1 s at 2.5× and 2× is over; at 1.6× it is not
    }

    /// <summary>
    /// Reads from the backend, in one-shot index order, so it shows what the voices were given and
    /// not what the source remembers.
    /// </summary>
    private float[] Pitches() => Enumerable.Range(0, _source.OneShotCount).Select(i => _backend.GetPitch(_source.OneShotVoice(i))).ToArray();

    [Fact]
    public void A_one_shot_alone_counts_as_playing()
    {
        _source.PlayOneShot(Half);
        Assert.True(_source.IsPlaying);
        _host.StepSeconds(0.6f);
        Assert.False(_source.IsPlaying);
    }

    /// <summary>
    /// The two kinds of pause differ in what IsPlaying says: the source's own pause makes it false,
    /// while a listener pause leaves it true although time stands still.
    /// </summary>
    [Fact]
    public void Pause_holds_every_voice_and_listener_pause_holds_only_sources_that_do_not_ignore_it()
    {
        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.IgnoreListenerPause = true;
        music.Clip = Second;
        music.Play();
        _source.Clip = Second;
        _source.Play();
        _source.PlayOneShot(Second);

        _source.Pause();
        _host.StepSeconds(0.3f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
        _source.Unpause();
        Assert.True(_source.IsPlaying);

        AudioListener.Paused = true;
        _host.StepSeconds(0.3f);
        Assert.Equal(0f, _source.Time);
        Assert.True(_source.IsPlaying, "a listener pause is not the source's own pause");
        // The music was held by neither pause, so it has run through both 0.3 s stretches.
        Assert.InRange(music.Time, 0.55f, 0.65f);

        _source.PlayOneShot(Half); // starts held, like the rest of the source
        AudioListener.Paused = false;
        // Long enough for the 1 s clips held at 0 to finish, along with the one-shot that was
        // started during the pause.
        _host.StepSeconds(1.1f);
        Assert.False(_source.IsPlaying);
        Assert.False(music.IsPlaying);
    }

    /// <summary>
    /// Each way of taking the source out of play must release the main voice and the one-shot and
    /// also remove the source from the audio system's count.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("disable component")]
    [InlineData("destroy")]
    public void Deactivating_or_destroying_the_object_stops_every_voice(string how)
    {
        var parent = new SceneObject("Parent");
        _speaker.Transform.SetParent(parent.Transform);
        _source.Clip = Second;
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(Second);

        switch (how)
        {
            case "deactivate": _speaker.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "disable component": _source.Enabled = false; break;
            // Destroy gets a host step before the checks; the other three cases must take effect
            // immediately.
            case "destroy": EngineObject.Destroy(_speaker); _host.Step(); break;
        }

        Assert.Equal(0, _backend.VoiceCount);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, AudioSystem.Current.SourceCount);
    }

    /// <summary>
    /// Refused play requests are dropped, not queued: reactivating the object must not bring them
    /// back.
    /// </summary>
    [Fact]
    public void An_inactive_source_refuses_to_play_with_a_warning()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            _speaker.SetActive(false);
            _source.Clip = Second;
            _source.Play();
            _source.PlayOneShot(Second);
            Assert.Equal(0, _backend.VoiceCount);
            Assert.True(log.Contains("not active"));

            _speaker.SetActive(true);
            Assert.False(_source.IsPlaying, "re-enabling does not start anything by itself");
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void A_copy_of_a_playing_source_takes_its_settings_but_not_its_voices()
    {
        _source.Clip = Second;
        _source.Volume = 0.3f;
        _source.Loop = true;
        _source.IgnoreListenerVolume = true;
        _source.Play();

        var copy = EngineObject.Instantiate(_speaker).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Same(Second, copy.Clip);
        Assert.Equal((0.3f, true, true), (copy.Volume, copy.Loop, copy.IgnoreListenerVolume));

        // Stopping and destroying the copy must leave the original's voice alone, which would fail
        // if the two shared a voice.
        copy.Stop();
        EngineObject.DestroyImmediate(copy.SceneObject);
        Assert.True(_source.IsPlaying);
        Assert.Equal(1, _backend.VoiceCount);
    }

    /// <summary>
    /// Assigning Backend carries nothing over: the source falls silent and must be played again.
    /// HandOver is the variant that keeps loops going.
    /// </summary>
    [Fact]
    public void Replacing_the_backend_stops_the_old_voices_and_plays_on_the_new_one()
    {
        _source.Clip = Second;
        _source.Play();
        var next = new SilentAudioBackend();
        AudioSystem.Current.Backend = next;

        Assert.Equal(0, _backend.VoiceCount);
        Assert.False(_source.IsPlaying);
        _source.Play();
        Assert.Equal(1, next.VoiceCount);
    }

    /// <summary>
    /// Covers four cases at once: a paused loop is carried over still paused and with its volume,
    /// its one-shot is dropped, a non-looping clip is dropped, and a loop that was never started
    /// stays silent.
    /// </summary>
    [Fact]
    public void Handing_over_to_a_new_backend_carries_playing_loops_on_and_lets_the_rest_go()
    {
        _source.Clip = Second;
        _source.Loop = true;
        _source.Volume = 0.4f;
        _source.Play();
        _source.Pause();
        _source.PlayOneShot(Half);
        var once = new SceneObject("Once").AddComponent<AudioSource>();
        once.Clip = Second;
        once.Play(); // not looping: a start-up sound, not carried over
        var quiet = new SceneObject("Quiet").AddComponent<AudioSource>();
        quiet.Clip = Second;
        quiet.Loop = true;

        var next = new SilentAudioBackend();
        AudioSystem.Current.HandOver(next);

        Assert.Equal(0, _backend.VoiceCount);
        Assert.Equal(1, next.VoiceCount);
        Assert.Equal(0, _source.OneShotCount);
        Assert.True(_source.IsPaused);
        // After the hand-over MainVoice names a voice in the new backend, so it must be looked up
        // there.
        Assert.Equal(0.4f, next.GetVolume(_source.MainVoice), 3);
        Assert.True(next.IsPaused(_source.MainVoice));
        Assert.False(once.IsPlaying);
        Assert.False(quiet.IsPlaying);

        _source.Unpause();
        Assert.False(next.IsPaused(_source.MainVoice));
    }

    /// <summary>
    /// Insists on exactly one live one-shot, so that index 0 is certain to be the voice the test
    /// means.
    /// </summary>
    private float OneShotVoiceVolumes()
    {
        Assert.Equal(1, _source.OneShotCount);
        return _backend.GetVolume(_source.OneShotVoice(0));
    }
}
