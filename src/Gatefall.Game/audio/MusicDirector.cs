using Kestra;
using Orvo.Bind;

/// <summary>
/// Chooses the music: the home track on the home screen (the first start fades it in), the run's track
/// in the rooms, and the boss track cross-faded in when a boss room starts or a boss appears and back
/// out once its room is cleared. The hero's fall turns the music down until a revive. Lives on the audio
/// manager's object for the whole game.
/// </summary>
public sealed class MusicDirector : Mono
{
    public const float MUSIC_VOLUME = 1f;
    public const float CROSS_IN_SECONDS = 1.2f;
    public const float CROSS_OUT_SECONDS = 1.0f;
    public const float BOSS_IN_SECONDS = 0.8f;
    public const float BOSS_OUT_SECONDS = 1.6f;
    public const float FALLEN_VOLUME = 0.35f;

    private Action? _onRoomLoaded, _onAllDead, _onPlayerDie, _onRespawn;
    private Action<int>? _onBossShown;

    protected override void OnEnabled()
    {
        _onRoomLoaded ??= OnRoomLoaded;
        _onAllDead ??= OnAllMonstersDead;
        _onPlayerDie ??= static () => AudioManager.Instance?.BackgroundMusicFadeDown(FALLEN_VOLUME);
        _onRespawn ??= static () => AudioManager.Instance?.BackgroundMusicFadeUp(MUSIC_VOLUME);
        _onBossShown ??= static _ => Change(SoundConstants.BGM_BOSS, BOSS_IN_SECONDS, CROSS_OUT_SECONDS);
        Event.AddEventHander((int)GameEventIDs.ON_SCENELOADED, _onRoomLoaded);
        Event.AddEventHander((int)GameEventIDs.ALLMONSTER_DIE, _onAllDead);
        Event.AddEventHander((int)GameEventIDs.PLAYER_DIE, _onPlayerDie);
        Event.AddEventHander((int)GameEventIDs.PLAYER_RESPAWN, _onRespawn);
        Event<int>.AddEventHander((int)GameEventIDs.BOSS_HP_SHOW, _onBossShown);
    }

    protected override void OnDisabled()
    {
        if (_onRoomLoaded is null) return;
        Event.RemoveEventHander((int)GameEventIDs.ON_SCENELOADED, _onRoomLoaded);
        Event.RemoveEventHander((int)GameEventIDs.ALLMONSTER_DIE, _onAllDead!);
        Event.RemoveEventHander((int)GameEventIDs.PLAYER_DIE, _onPlayerDie!);
        Event.RemoveEventHander((int)GameEventIDs.PLAYER_RESPAWN, _onRespawn!);
        Event<int>.RemoveEventHander((int)GameEventIDs.BOSS_HP_SHOW, _onBossShown!);
    }

    /// <summary>Boss rooms are the chapter plan's negative degrees.</summary>
    public static bool IsBossRoom(Model.RoomModel? room) => room is not null && room.degree is -1 or -2;

    /// <summary>The track a room plays.</summary>
    public static string TrackOf(Model.RoomModel? room) => IsBossRoom(room) ? SoundConstants.BGM_BOSS : SoundConstants.BGM_GAME;

    private static Model.RoomModel? CurrentRoom => Binder.GetInstance<LevelManager>()?.CurrentRoomModel;

    private static void OnRoomLoaded()
    {
        var room = CurrentRoom;
        Change(TrackOf(room), IsBossRoom(room) ? BOSS_IN_SECONDS : CROSS_IN_SECONDS, CROSS_OUT_SECONDS);
    }

    private static void OnAllMonstersDead()
    {
        var manager = AudioManager.Instance;
        if (manager is not null && IsPlaying(manager, SoundConstants.BGM_BOSS))
            Change(SoundConstants.BGM_GAME, CROSS_IN_SECONDS, BOSS_OUT_SECONDS);
    }

    /// <summary>
    /// The flow's music switch (the home screen asks for its track here). The first track of the game
    /// fades in; after that every change is a cross-fade, and asking for the track already on changes nothing.
    /// </summary>
    public static void ChangeMusic(string name) => Change(name, CROSS_IN_SECONDS, CROSS_OUT_SECONDS);

    private static void Change(string name, float inSeconds, float outSeconds)
    {
        var manager = AudioManager.Instance;
        if (manager is null || IsPlaying(manager, name)) return;
        if (manager.CurrentMusic.Length == 0 || manager.backgroundMusic?.mainAudio?.IsPlaying != true)
            SoundHelper.ChangeBackgroundMusic(name, MUSIC_VOLUME, isFadeIn: true);
        else
            SoundHelper.CrossChangeBackgroundMusic(name, MUSIC_VOLUME, inSeconds, outSeconds);
    }

    /// <summary>Whether <paramref name="name"/> is the track playing now or the one waiting to start.</summary>
    private static bool IsPlaying(AudioManager manager, string name)
    {
        string pending = manager.PendingMusic;
        if (pending.Length > 0) return pending.EndsWith(name, StringComparison.Ordinal) && pending.Length - name.Length == SoundHelper.MUSIC_FOLDER.Length;
        return manager.CurrentMusic == name && manager.backgroundMusic?.mainAudio?.IsPlaying == true;
    }
}
