/*
 * Posts events on the game's bus and checks the effects and music that answer them. Effects are
 * compared with the names the backend recorded, while music is read from the manager's current
 * track and the fader's sources. Posts are answered within the call, so a check can follow
 * directly, and time is stepped only to let sounds or fades finish. The music test is one long
 * sequence in which each step relies on the track left by the one before.
 */
using Gatefall.Engine;
using Kestra;
using Model;
using Orvo.Bind;

namespace Gatefall.Game.Tests.Audio;

/// <summary>Game events answered with effects, and the music the game chooses for its screens and rooms.</summary>
public sealed class GameSoundTests : IDisposable
{
    private readonly AudioSession _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// On the hero, a normal and a critical hit share the hurt sound, while healing gives null,
    /// meaning no effect, on either side.
    /// </summary>
    [Theory]
    [InlineData(DamageLableType.Normal, false, SoundConstants.SFX_HIT)]
    [InlineData(DamageLableType.Crit, false, SoundConstants.SFX_HIT_CRIT)]
    [InlineData(DamageLableType.Fire, false, SoundConstants.SFX_HIT_FIRE)]
    [InlineData(DamageLableType.Thunder, false, SoundConstants.SFX_HIT_THUNDER)]
    [InlineData(DamageLableType.Normal, true, SoundConstants.SFX_HERO_HURT)]
    [InlineData(DamageLableType.Crit, true, SoundConstants.SFX_HERO_HURT)]
    [InlineData(DamageLableType.Cure, true, null)]
    [InlineData(DamageLableType.Cure, false, null)]
    public void A_damage_number_sounds_as_the_kind_of_hit_it_shows(DamageLableType type, bool onHero, string? expected) =>
        Assert.Equal(expected, GameSoundEvents.EffectOf(type, onHero));

    [Fact]
    public void The_game_bus_s_events_are_answered_with_their_effects()
    {
        var target = new SceneObject("Target");
        void Expect(string effect, Action post)
        {
            // Clearing first lets the comparison demand exactly one play, so an event that
            // triggers an extra effect fails as well.
            _s.Backend.Plays.Clear();
            post();
            Assert.Equal(new[] { effect }, _s.Backend.Played);
            _s.Host.StepSeconds(2f); // every effect is over before the next
        }

        // An event is identified by its argument types as well as its id, so each post has to use
        // the type arguments its listener subscribed with.
        Expect(SoundConstants.SFX_HIT_THUNDER, () => Event<DamageLableInfo, SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE, new DamageLableInfo(DamageLableType.Thunder, 5f), target));
        Expect(SoundConstants.SFX_HERO_DIE, () => Event.Post((int)GameEventIDs.PLAYER_DIE));
        Expect(SoundConstants.SFX_REVIVE, () => Event.Post((int)GameEventIDs.PLAYER_RESPAWN));
        Expect(SoundConstants.SFX_LEVEL_UP, () => Event<int, int>.Post((int)GameEventIDs.ON_LEVELUP, 1, 2));
        Expect(SoundConstants.SFX_GATE_OPEN, () => Event<bool>.Post((int)GameEventIDs.OPEN_GATE, false));
        Expect(SoundConstants.SFX_GATE_ENTER, () => Event.Post((int)GameEventIDs.INTO_GATE));
        Expect(SoundConstants.SFX_ROOM_CLEAR, () => Event.Post((int)GameEventIDs.ALLMONSTER_DIE));

        var monster = new SceneObject("Monster").AddComponent<Monster>();
        Expect(SoundConstants.SFX_MONSTER_DIE, () => Event<Monster>.Post((int)GameEventIDs.MONSTER_DIE, monster));
        // The same monster and event are used again with only this flag changed, so the flag alone
        // selects the boss's sound.
        monster.isBoss = true;
        Expect(SoundConstants.SFX_BOSS_DIE, () => Event<Monster>.Post((int)GameEventIDs.MONSTER_DIE, monster));
    }

    [Fact]
    public void Every_button_press_clicks_once_wired_and_a_disabled_button_stays_silent()
    {
        // Buttons get their click sound from this wiring; the session by itself does not install
        // it.
        GameWiring.Install();
        var button = new SceneObject("Button").AddComponent<Gatefall.Engine.UI.Button>();
        button.Press();
        Assert.Equal(new[] { SoundConstants.SFX_BUTTON }, _s.Backend.Played);
        _s.Host.StepSeconds(0.5f);
        button.Interactable = false;
        button.Press();
        // The list is not cleared, so a single entry is the first press and the disabled button
        // added nothing.
        Assert.Single(_s.Backend.Plays);
    }

    /// <summary>
    /// Enters a room of the given degree without loading a level. The model is placed in a private
    /// field by reflection, so renaming that field breaks this at run time and not at compile time.
    /// The manager must be filled and bound before the event is posted, because the listeners look
    /// at the current room when it arrives.
    /// </summary>
    private void EnterRoom(int degree)
    {
        var levels = new LevelManager();
        typeof(LevelManager).GetField("currentModel", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(levels, new RoomModel(1, degree, 1));
        Binder.Bind<LevelManager>().To(levels);
        Event.Post((int)GameEventIDs.ON_SCENELOADED);
    }

    [Fact]
    public void Home_fades_its_track_in_rooms_cross_fade_to_the_run_s_and_a_boss_room_to_the_boss_track_and_back()
    {
        foreach (var name in new[] { SoundConstants.BGM_HOME, SoundConstants.BGM_GAME, SoundConstants.BGM_BOSS }) _s.Track(name);
        MusicDirector.ChangeMusic(HomeController.HomeMusic);
        Assert.Equal(SoundConstants.BGM_HOME, _s.Manager.CurrentMusic);
        Assert.False(_s.Fader.auxiliaryAudio!.IsPlaying); // the first track fades in from silence
        _s.Host.StepSeconds(1f);
        float homeAt = _s.Fader.mainAudio!.Time;
        MusicDirector.ChangeMusic(HomeController.HomeMusic); // back from the chapter list: the track goes on
        // No frame runs between the two readings, so equal times mean the repeated request neither
        // restarted nor moved the track.
        Assert.Equal(homeAt, _s.Fader.mainAudio!.Time);

        EnterRoom(degree: 0);
        Assert.Equal(SoundConstants.BGM_GAME, _s.Manager.CurrentMusic);
        Assert.Equal(SoundConstants.BGM_HOME, _s.Fader.auxiliaryAudio!.Clip?.Name); // cross-fading out
        _s.Host.StepSeconds(2f);
        EnterRoom(degree: 3);
        Assert.Equal(SoundConstants.BGM_GAME, _s.Manager.CurrentMusic);
        // The second room asks for the track already playing. About two seconds have passed since
        // it began, so a restart would show a time near zero.
        Assert.True(_s.Fader.mainAudio!.Time > 1.5f, "the run's track went on from room to room");

        // Here a degree of -2 brings the boss track, whereas 0 and 3 above both keep the run's.
        EnterRoom(degree: -2);
        Assert.Equal(SoundConstants.BGM_BOSS, _s.Manager.CurrentMusic);
        _s.Host.StepSeconds(2f);
        // Clearing the room ends the boss music and cross-fades back; the two seconds after it let
        // the outgoing source stop.
        Event.Post((int)GameEventIDs.ALLMONSTER_DIE);
        Assert.Equal(SoundConstants.BGM_GAME, _s.Manager.CurrentMusic);
        _s.Host.StepSeconds(2f);
        Assert.False(_s.Fader.auxiliaryAudio!.IsPlaying);
        Assert.Equal(1f, _s.Fader.mainAudio!.EffectiveVolume, 3);

        // A boss that shows itself in an ordinary room brings its track too; the hero's fall turns it down.
        Event<int>.Post((int)GameEventIDs.BOSS_HP_SHOW, 500);
        Assert.Equal(SoundConstants.BGM_BOSS, _s.Manager.CurrentMusic);
        _s.Host.StepSeconds(2f);
        Event.Post((int)GameEventIDs.PLAYER_DIE);
        _s.Host.StepSeconds(1f);
        // Falling lowers the volume of the current track instead of stopping it, and the respawn
        // below raises it back to full.
        Assert.Equal(MusicDirector.FALLEN_VOLUME, _s.Fader.mainAudio!.EffectiveVolume, 3);
        Event.Post((int)GameEventIDs.PLAYER_RESPAWN);
        _s.Host.StepSeconds(1f);
        Assert.Equal(1f, _s.Fader.mainAudio!.EffectiveVolume, 3);
    }
}
