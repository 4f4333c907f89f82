/*
 * Checks how the saved talent levels are read, seeded, repaired and restored on disk. The
 * constructor puts the seed text in place through the fixture, then each test arranges the saved
 * file, calls GetLocalTalents on a new GameModelManager and compares both the returned levels and
 * the files left behind. A readable file wins, then the last backup, and the seed comes last.
 * xUnit builds a new instance for each case, so no case sees the files or log lines of another.
 */
using Gatefall.Engine.Storage;
using Gatefall.Game.Data;

namespace Gatefall.Game.Tests.Data;

public class TalentLevelsFileTests : IDisposable
{
    /// <summary>
    /// Nine talents at level 0. The saved copy is expected to be this text plus a newline, so the
    /// layout matters as much as the values.
    /// </summary>
    private const string Seed = "{\"1\":0,\"2\":0,\"3\":0,\"4\":0,\"5\":0,\"6\":0,\"7\":0,\"8\":0,\"9\":0}";
    private readonly DataFixture _fx = new();

    public TalentLevelsFileTests() => _fx.Write("Data/talentData.txt", Seed);

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_file_is_seeded_once_and_a_present_file_is_never_overwritten()
    {
        var catalogue = new GameModelManager();

        var fresh = catalogue.GetLocalTalents();
        Assert.Equal(Seed + "\n", File.ReadAllText(_fx.TalentFile));
        Assert.Equal(9, fresh.Count);
        Assert.All(fresh.Values, level => Assert.Equal(0, level));

        // The line break inside the object is deliberate: a load that parsed the file and wrote
        // the same values back in another layout would fail the text comparison below.
        File.WriteAllText(_fx.TalentFile, "{\"1\":3,\n\"2\":1}\n");
        var saved = catalogue.GetLocalTalents();
        Assert.Equal(new Dictionary<string, int> { ["1"] = 3, ["2"] = 1 }, saved);
        Assert.Equal("{\"1\":3,\n\"2\":1}\n", File.ReadAllText(_fx.TalentFile));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"1\":3,\"2\":")]
    [InlineData("not json")]
    [InlineData("{\"1\":\"three\"}")]
    [InlineData("[1,2,3]")]
    public void A_damaged_file_is_logged_kept_aside_and_seeded_again(string damaged)
    {
        File.WriteAllText(_fx.TalentFile, damaged);

        var levels = new GameModelManager().GetLocalTalents();

        Assert.Equal(9, levels.Count);
        Assert.Equal(Seed + "\n", File.ReadAllText(_fx.TalentFile));
        var aside = Directory.GetFiles(_fx.DataDir, "talentData.txt.corrupt-*");
        // The damaged text must survive unchanged under the new name, and in exactly one file, so
        // a player's data can still be looked at after the reseed.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(aside)));
        Assert.Contains(_fx.Errors, e => e.Contains("talentData.txt") && e.Contains("seeded it again"));
    }

    [Fact]
    public void A_damaged_file_gives_way_to_the_last_good_backup_before_the_seed()
    {
        Assert.True(TalentLevelsFile.Write(new Dictionary<string, int> { ["1"] = 2 }));
        // The second write is what creates the backup: it moves level 2 there and leaves 4 in the
        // main file, so reading 2 later proves the backup was used.
        Assert.True(TalentLevelsFile.Write(new Dictionary<string, int> { ["1"] = 4 }));
        File.WriteAllText(_fx.TalentFile, "{\"1\":4,");

        var levels = new GameModelManager().GetLocalTalents();

        Assert.Equal(2, levels["1"]);
        Assert.Contains(_fx.Errors, e => e.Contains("restored the last backup"));
        Assert.Single(Directory.GetFiles(_fx.DataDir, "talentData.txt.corrupt-*"));
        Assert.True(File.Exists(AtomicFile.BackupPathFor(_fx.TalentFile)));
    }

    [Fact]
    public void A_missing_file_comes_back_from_a_good_backup_not_from_the_seed()
    {
        // Also the state a crash leaves between setting a damaged file aside and putting the backup back.
        Assert.True(TalentLevelsFile.Write(new Dictionary<string, int> { ["1"] = 2, ["9"] = 1 }));
        Assert.True(TalentLevelsFile.Write(new Dictionary<string, int> { ["1"] = 3, ["9"] = 1 }));
        // Read before the load so that both files can be compared with it afterwards: restoring
        // has to leave the backup in place, not use it up.
        string backup = File.ReadAllText(AtomicFile.BackupPathFor(_fx.TalentFile));
        File.Delete(_fx.TalentFile);

        var levels = new GameModelManager().GetLocalTalents();

        Assert.Equal((2, 1), (levels["1"], levels["9"]));
        Assert.Equal(backup, File.ReadAllText(_fx.TalentFile));
        Assert.Equal(backup, File.ReadAllText(AtomicFile.BackupPathFor(_fx.TalentFile)));
        Assert.Contains(_fx.Warnings, w => w.Contains("was missing; restored the last backup"));
    }
}
