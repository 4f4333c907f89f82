using Gatefall.Game.Balance;
using Gatefall.Game.Data;
using Model;
using TableConfig;

namespace Gatefall.Game.Tests.PlayThrough;

/// <summary>
/// The talents of a player who has trained for the chapters: every talent at its top but two, the
/// start-of-run skill choice (a run of these tests starts with no skill) and the guard (tests that fell
/// the hero with a hurt of its whole health rely on the hurt landing in full). An untrained player is
/// meant to fall in the first chapter more often than not, so runs that must see rooms through are
/// played trained.
/// </summary>
internal static class TrainedPlayer
{
    private const string Guard = "4";
    private const string HeadStart = "9";

    public static void Train()
    {
        var levels = TalentLevels.For(TalentLevel.Full, TableParser.Parse<TalentModel>(nameof(TalentModel)));
        levels[Guard] = 0;
        levels[HeadStart] = 0;
        TalentLevelsFile.Write(levels);
    }
}
