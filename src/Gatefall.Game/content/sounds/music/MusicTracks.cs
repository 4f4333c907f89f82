namespace Gatefall.Game.Content.Sounds;

/// <summary>The game's music, each a score that renders to a seamless loop.</summary>
public static class MusicTracks
{
    public static readonly IReadOnlyList<(string Name, Func<int, Score> Write)> All = new (string, Func<int, Score>)[]
    {
        (SoundConstants.BGM_HOME, HomeTheme.Write),
        (SoundConstants.BGM_GAME, RunTheme.Write),
        (SoundConstants.BGM_BOSS, BossTheme.Write),
    };
}
