using Gatefall.Engine;
using Gatefall.Engine.Audio;
using Gatefall.Game.Autoplay;
using Gatefall.Game.Content.Sounds;
using Gatefall.Game.Tests.Audio;
using Gatefall.Game.Tests.Core;
using Kestra;
using Orvo.Bind;

namespace Gatefall.Game.Tests.PlayThrough;

/// <summary>A whole run as the player hears it: the music each screen and room plays, and the effects of play.</summary>
public sealed class RunSoundTests : IDisposable
{
    private const int MAX_FRAMES = 60 * 60 * 20;
    private readonly CoreSession _s = new();
    private readonly RecordingBackend _backend = new();

    public RunSoundTests()
    {
        AudioSystem.Current.Backend = _backend;
        // The clips are made before the game starts, so every track plays the moment it is asked for.
        foreach (var name in SoundBank.MusicNames.Concat(SoundBank.EffectNames)) SoundBank.Get(name);
    }

    public void Dispose()
    {
        _s.Dispose();
    }

    [Fact]
    public void Home_rooms_and_boss_rooms_play_their_tracks_and_a_run_sounds_like_a_fight()
    {
        var pilot = new AutoPilot();
        var run = new RunWatch();
        var heard = new List<string>(); // "where: track", once per change
        Action check = () =>
        {
            var room = Binder.GetInstance<LevelManager>()?.CurrentRoomModel;
            heard.Add($"room {room?.degree}");
        };
        Event.AddEventHander((int)GameEventIDs.ON_SCENELOADED, check);
        GameBoot.Start();

        string last = string.Empty;
        int frame = 0;
        for (; frame < MAX_FRAMES && !run.BackHome; frame++)
        {
            pilot.Drive(_s.Host.Input);
            _s.Host.Step();
            run.Observe();
            string music = AudioManager.Instance?.CurrentMusic ?? string.Empty;
            if (music != last) heard.Add("music " + (last = music));
        }
        _s.Host.StepSeconds(3f);
        if (AudioManager.Instance!.CurrentMusic != last) heard.Add("music " + AudioManager.Instance.CurrentMusic);
        Event.RemoveEventHander((int)GameEventIDs.ON_SCENELOADED, check);
        Assert.True(run.BackHome, $"the run did not come home: {run.Where(pilot)}");

        // Every room plays its track from its start on: the run's, or the boss's in the negative degrees
        // (whichever of them the chapter's plan draws).
        string story = string.Join(" | ", heard);
        Assert.StartsWith("music " + SoundConstants.BGM_HOME, story);
        Assert.EndsWith("music " + SoundConstants.BGM_HOME, story);
        for (int i = 0; i < heard.Count; i++)
        {
            if (!heard[i].StartsWith("room ", StringComparison.Ordinal)) continue;
            bool boss = heard[i] is "room -1" or "room -2";
            string expected = "music " + (boss ? SoundConstants.BGM_BOSS : SoundConstants.BGM_GAME);
            string now = heard.Take(i + 1).Last(h => h.StartsWith("music ", StringComparison.Ordinal));
            string next = heard.Skip(i + 1).FirstOrDefault(h => h.StartsWith("music ", StringComparison.Ordinal)) ?? "";
            Assert.True(now == expected || next == expected, $"{heard[i]} did not play {expected}: {story}");
        }

        var played = _backend.Played.ToHashSet();
        foreach (var effect in new[]
                 {
                     SoundConstants.SFX_SHOT, SoundConstants.SFX_HIT, SoundConstants.SFX_MONSTER_DIE, SoundConstants.SFX_COIN,
                     SoundConstants.SFX_GATE_OPEN, SoundConstants.SFX_GATE_ENTER, SoundConstants.SFX_ROOM_CLEAR,
                     SoundConstants.SFX_BUTTON, SoundConstants.SFX_DIALOG_OPEN,
                 })
            Assert.Contains(effect, played);
        Assert.DoesNotContain(_s.Log_.Lines, l => l.Level == LogLevel.Error);
    }
}
