/*
 * Checks background music and sound effects through the manager, the static helper and the
 * player's options, which all act on the same session. Each test registers clips, makes requests,
 * steps the host to let fades and playback advance, then reads either the recorded plays or the
 * fader's two sources. The helper takes bare names, while the manager's path-based calls need the
 * folder prefix that registration uses. Ranges stand in for exact values where a fade or track is
 * caught midway.
 */
using Gatefall.Engine;
using Gatefall.Engine.Audio;

namespace Gatefall.Game.Tests.Audio;

/// <summary>The audio manager's music and effect channels against the player's options and each other.</summary>
public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own engine
    /// session, backend and manager. Disposing it also restores the static clip-readiness check.
    /// </summary>
    private readonly AudioSession _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void With_sound_off_effect_requests_load_nothing_and_play_nothing()
    {
        int loads = 0;
        // The factory counts its calls, which tells a request refused before loading from one that
        // loads a clip and then plays it silently.
        Assets.Register<AudioClip>(SoundHelper.EFFECT_FOLDER + "Probe", () => { loads++; return new AudioClip("Probe", 0.2f); });
        GameOptions.Instance.IsSoundOn = false;

        SoundHelper.PlaySound("Probe", 1f);
        SoundHelper.PlaySoundAuxiliary("Probe", 1f);
        _s.Manager.PlaySoundEffect(SoundHelper.EFFECT_FOLDER + "Probe", 1f);
        SoundHelper.PlayEffect(SoundConstants.SFX_COIN);
        Assert.Equal(0, loads);
        Assert.Empty(_s.Backend.Plays);
        Assert.Equal(0f, AudioListener.Volume); // what already plays falls silent too
        // The fallback passed here is the opposite of the expected value, so only a stored false
        // can satisfy the check.
        Assert.False(CPlayerPrefs.GetBool(PrefKeys.OPTIONS_BUTTON_SOUND_ON, true));

        GameOptions.Instance.IsSoundOn = true;
        SoundHelper.PlaySound("Probe", 0.5f);
        Assert.Equal(1, loads);
        Assert.Equal(("Probe", 0.5f), (_s.Backend.Plays[0].Clip.Name, _s.Backend.Plays[0].Volume));
    }

    [Fact]
    public void With_music_off_the_track_plays_muted_and_switching_music_on_resumes_it_mid_track()
    {
        _s.Track(SoundConstants.BGM_HOME);
        GameOptions.Instance.IsBgMusicOn = false;
        SoundHelper.ChangeBackgroundMusic(SoundConstants.BGM_HOME, 1f, isFadeIn: true);
        // Two seconds outlast the fade-in, so the zero volume below can come only from the mute
        // and not from a fade still at its start.
        _s.Host.StepSeconds(2f);

        var main = _s.Fader.mainAudio!;
        Assert.True(main.IsPlaying);
        Assert.True(main.Mute);
        Assert.Equal(0f, main.EffectiveVolume);

        GameOptions.Instance.IsBgMusicOn = true;
        Assert.False(main.Mute);
        Assert.Equal(1f, main.EffectiveVolume, 3);
        // The track kept running while muted; a restart on unmuting would put the time near zero.
        Assert.InRange(main.Time, 1.9f, 2.1f);
        Assert.True(CPlayerPrefs.GetBool(PrefKeys.OPTIONS_BG_MUSIC_ON, false));
    }

    [Fact]
    public void The_music_ignores_the_effects_mute_and_a_paused_listener()
    {
        _s.Manager.PlayBackgroundMusic(_s.Track("Tune"), 0.8f, isFadeIn: false);
        // Switching sound off sets the listener's volume to zero, so an unchanged 0.8 shows that
        // the music does not pass through it.
        GameOptions.Instance.IsSoundOn = false;
        AudioListener.Paused = true;
        _s.Host.StepSeconds(0.5f);

        var main = _s.Fader.mainAudio!;
        Assert.Equal(0.8f, main.EffectiveVolume, 3);
        Assert.InRange(main.Time, 0.45f, 0.55f);
        // The flag is static and belongs to no single source, so it is cleared once the music has
        // been checked.
        AudioListener.Paused = false;
    }

    [Fact]
    public void A_fade_in_started_during_another_fade_cancels_it_first()
    {
        var first = _s.Track("First");
        var second = _s.Track("Second");
        _s.Manager.PlayBackgroundMusic(first, 1f, isFadeIn: true);
        _s.Host.StepSeconds(0.1f);
        Assert.True(_s.Fader.isFading);
        // A tenth of a second in, the level is partway to 1, which proves the second request
        // really interrupts a running fade.
        Assert.InRange(_s.Fader.MainLevel, 0.2f, 0.6f);

        _s.Manager.PlayBackgroundMusic(second, 0.8f, isFadeIn: true);
        Assert.Same(second, _s.Fader.mainAudio!.Clip);
        // The new fade begins from zero at once, before any frame runs, rather than from the level
        // the first had reached.
        Assert.Equal(0f, _s.Fader.MainLevel);

        // Past the end the first fade would have had: the level is still on the second fade's way up.
        _s.Host.StepSeconds(0.2f);
        // This is 0.3 s after the first fade began but only 0.2 s after the second. Were the first
        // still in charge, it would have ended the fading or pushed the level towards 1.
        Assert.True(_s.Fader.isFading);
        Assert.InRange(_s.Fader.MainLevel, 0.5f, 0.75f);
        _s.Host.StepSeconds(0.1f);
        Assert.False(_s.Fader.isFading);
        Assert.Equal(0.8f, _s.Fader.MainLevel, 3);
        Assert.False(_s.Fader.auxiliaryAudio!.IsPlaying);
    }

    [Fact]
    public void A_cross_fade_leaves_the_old_track_stopped_and_the_new_one_at_its_volume()
    {
        _s.Manager.PlayBackgroundMusic(_s.Track(SoundConstants.BGM_GAME), 1f, isFadeIn: false);
        _s.Track(SoundConstants.BGM_BOSS);
        // The source is kept before the call because a cross-fade swaps the fader's two sources:
        // afterwards mainAudio is the incoming one.
        var outgoing = _s.Fader.mainAudio!;

        SoundHelper.CrossChangeBackgroundMusic(SoundConstants.BGM_BOSS, 0.7f, 0.5f, 0.8f);
        _s.Host.StepSeconds(0.3f);
        var incoming = _s.Fader.mainAudio!;
        Assert.NotSame(outgoing, incoming);
        Assert.True(outgoing.IsPlaying && incoming.IsPlaying);
        Assert.InRange(incoming.EffectiveVolume, 0.2f, 0.6f);
        Assert.InRange(outgoing.EffectiveVolume, 0.4f, 0.8f);

        // Together with the 0.3 s above this makes 0.9 s, longer than both fade times (0.5 and
        // 0.8), so neither side is still moving.
        _s.Host.StepSeconds(0.6f);
        Assert.False(outgoing.IsPlaying);
        Assert.Equal(SoundConstants.BGM_BOSS, _s.Manager.CurrentMusic);
        Assert.Equal(0.7f, incoming.EffectiveVolume, 3);
        Assert.False(_s.Fader.isFading);
    }

    [Fact]
    public void A_cross_fade_with_music_off_keeps_both_tracks_muted()
    {
        GameOptions.Instance.IsBgMusicOn = false;
        _s.Manager.PlayBackgroundMusic(_s.Track("Old"), 1f, isFadeIn: false);
        // Track registers the clip while the argument is being evaluated, so the path already
        // resolves when the manager receives it.
        _s.Manager.CrossChangeBackgroundMusic(SoundHelper.MUSIC_FOLDER + _s.Track("New").Name, 1f, 0.5f, 0.5f);
        // At 0.2 s of a 0.5 s cross-fade both levels lie between their ends, so the zeros below
        // come from muting. Switching music on then reveals the incoming level.
        _s.Host.StepSeconds(0.2f);
        Assert.Equal(0f, _s.Fader.mainAudio!.EffectiveVolume);
        Assert.Equal(0f, _s.Fader.auxiliaryAudio!.EffectiveVolume);

        GameOptions.Instance.IsBgMusicOn = true;
        Assert.True(_s.Fader.mainAudio!.EffectiveVolume > 0f);
    }

    [Fact]
    public void A_fade_that_cuts_a_cross_fade_short_stops_the_outgoing_track()
    {
        _s.Manager.PlayBackgroundMusic(_s.Track("Old"), 1f, isFadeIn: false);
        var outgoing = _s.Fader.mainAudio!;
        _s.Manager.CrossChangeBackgroundMusic(SoundHelper.MUSIC_FOLDER + _s.Track("New").Name, 1f, 1f, 1f);
        _s.Host.StepSeconds(0.3f);

        // The new fade comes 0.3 s into a one-second cross-fade. The outgoing source has to stop
        // immediately, as no frame is stepped before the check; otherwise it would be left
        // sounding at a level nothing lowers any more.
        _s.Manager.BackgroundMusicFadeDown(0.3f);
        Assert.False(outgoing.IsPlaying);
        _s.Host.StepSeconds(0.5f);
        Assert.Equal(0.3f, _s.Fader.mainAudio!.EffectiveVolume, 3);
        Assert.Equal("New", _s.Manager.CurrentMusic);
    }

    [Fact]
    public void Music_asked_for_before_its_clip_is_made_starts_once_it_is_and_the_latest_request_wins()
    {
        bool ready = false;
        // The lambda captures the variable, so setting ready to true later changes the answer
        // without replacing the delegate. This overrides the always-ready check the session
        // installs.
        AudioManager.ClipReady = _ => ready;
        _s.Track(SoundConstants.BGM_HOME);
        _s.Track(SoundConstants.BGM_GAME);

        SoundHelper.ChangeBackgroundMusic(SoundConstants.BGM_HOME, 1f, isFadeIn: true);
        SoundHelper.ChangeBackgroundMusic(SoundConstants.BGM_GAME, 1f, isFadeIn: true);
        SoundHelper.PlayEffect(SoundConstants.SFX_COIN);
        _s.Host.StepFrames(5);
        Assert.Empty(_s.Backend.Plays); // the effect was skipped, not queued
        // Only one request is remembered, by its full path, so the second replaces the first.
        Assert.Equal(SoundHelper.MUSIC_FOLDER + SoundConstants.BGM_GAME, _s.Manager.PendingMusic);

        ready = true;
        // The waiting music is picked up while the host steps, and half a second is also enough
        // for its fade-in to finish.
        _s.Host.StepSeconds(0.5f);
        Assert.Equal(SoundConstants.BGM_GAME, _s.Manager.CurrentMusic);
        Assert.Equal(1f, _s.Fader.mainAudio!.EffectiveVolume, 3);
        Assert.Equal(string.Empty, _s.Manager.PendingMusic);
    }

    [Fact]
    public void Paused_music_holds_its_place_and_resumes_only_while_music_is_on()
    {
        _s.Manager.PlayBackgroundMusic(_s.Track("Tune"), 1f, isFadeIn: false);
        _s.Host.StepSeconds(1f);
        _s.Manager.PauseBackgroundMusic();
        _s.Host.StepSeconds(1f);
        var main = _s.Fader.mainAudio!;
        // One second played and one second paused leaves the position near 1 s, not 2 s.
        Assert.InRange(main.Time, 0.95f, 1.05f);

        GameOptions.Instance.IsBgMusicOn = false;
        _s.Manager.ResumeBackgroundMusic();
        // Resuming is refused while music is off, so the source stays paused instead of running on
        // muted.
        Assert.True(main.IsPaused);
        GameOptions.Instance.IsBgMusicOn = true;
        _s.Manager.ResumeBackgroundMusic();
        _s.Host.StepSeconds(0.5f);
        // The held 1 s plus 0.5 s after the successful resume gives about 1.5 s.
        Assert.InRange(main.Time, 1.45f, 1.55f);
    }

    [Fact]
    public void The_sliders_scale_the_music_and_every_effect()
    {
        _s.Manager.PlayBackgroundMusic(_s.Track("Tune"), 0.8f, isFadeIn: false);
        GameOptions.Instance.MusicVolume = 0.5f;
        GameOptions.Instance.SoundVolume = 0.25f;
        // The slider multiplies the requested volume of music already playing: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, _s.Fader.mainAudio!.EffectiveVolume, 3);

        SoundHelper.PlayEffect(SoundConstants.SFX_LEVEL_UP);
        var cue = SoundCues.Find(SoundConstants.SFX_LEVEL_UP)!;
        // The music was recorded as a looping play, so the one play that does not loop is the
        // effect. Its volume is the cue's own, scaled by 0.25.
        Assert.Equal(cue.Volume * 0.25f, _s.Backend.Plays.Single(p => !p.Loop).Volume, 3);
    }
}
