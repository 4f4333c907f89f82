using Gatefall.Game.Balance;
using Gatefall.Game.Data;
using Model;
using TableConfig;

namespace Gatefall.Game.Tests.PlayThrough;

/// <summary>
/// The talents of a player who has trained for the chapters: every talent at its top but the start-of-run
/// skill choice (a run of these tests starts with no skill). An untrained player is meant to fall in the
/// first chapter more often than not, so runs that must see every room are played trained.
/// </summary>
internal static class TrainedPlayer
{
    private const string HeadStart = "9";

    public static void Train()
    {
        var levels = TalentLevels.For(TalentLevel.Full, TableParser.Parse<TalentModel>(nameof(TalentModel)));
        levels[HeadStart] = 0;
        TalentLevelsFile.Write(levels);
    }
}
