using System.Text;
using Gatefall.Engine;
using Gatefall.Engine.Storage;
using Gatefall.Game.Data;
using Gatefall.Game.Tests.Core;
using Model;
using Orvo.Bind;
using Xunit.Abstractions;

namespace Gatefall.Game.Tests.Reliability;

/// <summary>
/// Thousands of damaged copies of every file the game reads, fed to the loader that reads it: no
/// exception may escape. Then the whole game boots over a few of them at a time, each damaged file in
/// place, and must reach the home screen.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class FuzzTests : IDisposable
{
    public const int INPUTS_PER_LOADER = 2000;
    public const int BOOTS_PER_LOADER = 4;
    private const int MAX_BOOT_FRAMES = 600;

    private readonly ITestOutputHelper _out;
    private readonly DamagedContent _content = new();
    private readonly int _strengthMax = StrengthModel.strengthMaxCount;
    private readonly int _strengthMinutes = StrengthModel.minusOfPerStrength;

    public FuzzTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        // The stamina row lives in class-wide fields; a damaged one must not reach later tests.
        StrengthModel.strengthMaxCount = _strengthMax;
        StrengthModel.minusOfPerStrength = _strengthMinutes;
        _content.Dispose();
    }

    /// <summary>Each table with the reads a run makes of it.</summary>
    private static readonly Dictionary<string, Action<GameModelManager>> TableReads = new()
    {
        ["BuffModel"] = r => { r.GetAllBuffModel(); r.GetBuffModelById(1001); r.GetRandomBuffModels(9, new[] { 1, 2, 3, 4 }); },
        ["ChapterModel"] = r => { var c = r.GetChapterModelById(1); _ = (c?.degree.Count, c?.count.Count, c?.totalCount.Count); },
        ["ExpModel"] = r => { for (int level = 0; level <= r.GetExpModelCount(); level++) r.GetExpModelByLevel(level); },
        ["MosterModel"] = r => { foreach (var m in r.GetAllMonsterModels()) m.Copy(); },
        ["RoleModel"] = r => _ = r.GetRoleModelById(DataCenter.DEFAULT_ROLE_ID)?.Props.Count,
        ["RoomExpModel"] = r => r.GetRoomExpModelById(1),
        ["SkillStairsModel"] = r => { foreach (SkillStairsType t in Enum.GetValues<SkillStairsType>()) _ = r.GetSkillStairsModelById(t)?.stairs?.Count; },
        ["StrengthModel"] = r => { var s = r.GetStrengthInfo(); _ = (s.MaxCount(), s.MinusOfPerStrength()); },
        ["TalentModel"] = r => { r.GetAllTalentModels(); r.GetTalentModelById(9); },
        ["TerrainModel"] = r => { foreach (var t in r.GetAllTerrainModels()) t.Copy(); },
    };

    public static TheoryData<string> Tables() => new(TableReads.Keys);

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_damaged_table(string table)
    {
        string file = $"csv/{table}.csv";
        FuzzInContent(file, () =>
        {
            Binder.Reset();
            TableReads[table](new GameModelManager());
        });
    }

    [Fact]
    public void A_damaged_chapters_document()
    {
        // Its one failure is the documented one the start-up catches; nothing else may come out.
        FuzzInContent("Chapters/chapter.json", () =>
        {
            GameData.Reset();
            try { GameData.Init(); }
            catch (InvalidDataException) { }
        });
    }

    [Fact]
    public void A_damaged_looks_document()
    {
        FuzzInContent("Chapters/looks.json", () =>
        {
            foreach (var look in ChapterLooks.Read(Assets.LoadText(ChapterLooks.LOOKS_PATH)).Values) _ = (look.Key, look.Accent, look.Motes);
        });
    }

    [Fact]
    public void A_damaged_room_layout()
    {
        var start = LevelManager.StartRoom();
        FuzzInContent($"LevelDatas/Chapters{start.chapter}/Degrees{start.degree}/TerrainModelData{start.roomId}.json", () =>
        {
            GameModelManager.ClearRoomCache();
            var reader = new GameModelManager();
            reader.GetRoomData(start, false);
            reader.GetRoomData(start, true);
        });
    }

    [Fact]
    public void A_damaged_preferences_store()
    {
        using (var session = new CoreSession(_content.Root))
        {
            string live = Path.Combine(DataFolder.Path, Prefs.FileName);
            byte[] original = WriteSampleStore(live);
            byte[] backup = File.ReadAllBytes(AtomicFile.BackupPathFor(live));
            Fuzz(Prefs.FileName, original, (damaged, i) =>
            {
                File.WriteAllBytes(live, damaged);
                File.WriteAllBytes(AtomicFile.BackupPathFor(live), i % 2 == 0 ? backup : damaged);
                var store = new KeyValueStore(live);
                store.SetInt(PrefKeys.CREDIT_AMOUNT, store.GetInt(PrefKeys.CREDIT_AMOUNT, 60) + 1);
                store.Save();
            });
        }
        BootOverDamaged(Prefs.FileName, folder =>
        {
            string live = Path.Combine(folder, Prefs.FileName);
            return (WriteSampleStore(live), damaged => File.WriteAllBytes(live, damaged));
        });
    }

    [Fact]
    public void A_damaged_talent_file()
    {
        using (var session = new CoreSession(_content.Root))
        {
            byte[] original = WriteSampleTalents();
            string backup = AtomicFile.BackupPathFor(TalentLevelsFile.FullPath);
            byte[] goodBackup = File.ReadAllBytes(backup);
            Fuzz(TalentLevelsFile.FileName, original, (damaged, i) =>
            {
                foreach (string aside in Directory.GetFiles(DataFolder.Path, TalentLevelsFile.FileName + ".corrupt-*")) File.Delete(aside);
                File.WriteAllBytes(TalentLevelsFile.FullPath, damaged);
                File.WriteAllBytes(backup, i % 2 == 0 ? goodBackup : damaged);
                var levels = TalentLevelsFile.Read();
                Assert.NotNull(levels);
            });
        }
        BootOverDamaged(TalentLevelsFile.FileName, _ =>
        {
            byte[] original = WriteSampleTalents();
            return (original, damaged => File.WriteAllBytes(TalentLevelsFile.FullPath, damaged));
        }, afterHome: () => Assert.NotNull(new GameModelManager().GetLocalTalents()));
    }

    /// <summary>Fuzzes a shipped resource through <paramref name="load"/>, then boots over a few damaged copies.</summary>
    private void FuzzInContent(string relative, Action load)
    {
        byte[] original = File.ReadAllBytes(_content.PathOf(relative));
        using (new CoreSession(_content.Root))
            Fuzz(relative, original, (damaged, _) =>
            {
                _content.Write(relative, damaged);
                load();
            });
        BootOverDamaged(relative, _ => (original, damaged => _content.Write(relative, damaged)));
        _content.Write(relative, original);
    }

    /// <summary>Runs <see cref="INPUTS_PER_LOADER"/> damaged copies through <paramref name="load"/>; any exception fails.</summary>
    private void Fuzz(string label, byte[] original, Action<byte[], int> load)
    {
        var mutator = new Mutator(label.GetHashCode(StringComparison.Ordinal) ^ 0x5eed);
        var failures = new List<string>();
        var quiet = Log.SwapSinks(new CountingSink());
        try
        {
            for (int i = 0; i < INPUTS_PER_LOADER; i++)
            {
                byte[] damaged = mutator.Mutate(original);
                try { load(damaged, i); }
                catch (Exception e)
                {
                    if (failures.Count < 3) failures.Add($"input {i} ({Convert.ToBase64String(damaged)}): {e}");
                    else failures.Add($"input {i}: {e.GetType().Name}");
                }
            }
        }
        finally { Log.SwapSinks(quiet); }
        _out.WriteLine($"{label}: {INPUTS_PER_LOADER} damaged inputs, {failures.Count} escaped exceptions");
        Assert.True(failures.Count == 0, $"{failures.Count} of {INPUTS_PER_LOADER} damaged {label} files threw:\n" + string.Join("\n", failures.Take(3)));
    }

    /// <summary>
    /// Boots the whole game <see cref="BOOTS_PER_LOADER"/> times, each over a fresh damaged copy put in
    /// place by <paramref name="prepare"/> (given the data folder; it returns the original bytes and how
    /// to write a damaged copy). Each boot must reach the home screen without an escaped exception.
    /// </summary>
    private void BootOverDamaged(string label, Func<string, (byte[] Original, Action<byte[]> Place)> prepare, Action? afterHome = null)
    {
        var mutator = new Mutator(label.GetHashCode(StringComparison.Ordinal) ^ 0xb007);
        for (int i = 0; i < BOOTS_PER_LOADER; i++)
        {
            using var s = new CoreSession(_content.Root);
            var (original, place) = prepare(DataFolder.Path);
            byte[] damaged = mutator.Mutate(original);
            place(damaged);
            Prefs.Use(null); // the game opens the data folder's store itself, as a fresh start does
            GameBoot.Start();
            bool home = s.Host.StepUntil(() => EngineObject.FindFirstOfType<HomeController>() is not null, MAX_BOOT_FRAMES);
            s.Host.StepSeconds(0.5f);
            afterHome?.Invoke();
            var escaped = s.Log_.Lines.Where(l => l.Message.Contains("\n   at ", StringComparison.Ordinal)).Select(l => l.Message).ToList();
            Assert.True(home, $"boot {i} over a damaged {label} ({Convert.ToBase64String(damaged)}) never reached home");
            Assert.True(escaped.Count == 0, $"boot {i} over a damaged {label} ({Convert.ToBase64String(damaged)}) let an exception out:\n{escaped.FirstOrDefault()}");
        }
        _out.WriteLine($"{label}: {BOOTS_PER_LOADER} boots over damaged copies reached home");
    }

    /// <summary>A store like a player's after some play, flushed twice so it has a backup.</summary>
    private static byte[] WriteSampleStore(string path)
    {
        using (var store = new KeyValueStore(path))
        {
            store.SetInt(PrefKeys.CREDIT_AMOUNT, 1260);
            store.SetInt(PrefKeys.DIAMOND_AMOUNT, 60);
            store.SetInt(PrefKeys.HEART_COUNT, 15);
            store.SetString(PrefKeys.START_RECOVER_TIME, "3/1/2026 12:00:00 PM");
            store.SetString(PrefKeys.START_RECOVER_TIME_CULTURE, "en-US");
            store.SetInt(PrefKeys.OPTIONS_BG_MUSIC_ON, 1);
            store.SetFloat(PrefKeys.OPTIONS_MUSIC_VOLUME, 0.8f);
            store.Save();
            store.SetInt(PrefKeys.MAX_LEVEL, 3);
            store.Save();
        }
        return File.ReadAllBytes(path);
    }

    private static byte[] WriteSampleTalents()
    {
        var levels = new Dictionary<string, int> { ["1"] = 2, ["2"] = 1, ["3"] = 0, ["4"] = 1, ["5"] = 0, ["6"] = 0, ["7"] = 0, ["8"] = 0, ["9"] = 1 };
        TalentLevelsFile.Write(levels);
        levels["2"] = 2;
        TalentLevelsFile.Write(levels);
        return File.ReadAllBytes(TalentLevelsFile.FullPath);
    }

    /// <summary>Swallows the thousands of lines damaged files produce; only their number is kept.</summary>
    private sealed class CountingSink : ILogSink
    {
        public int Lines;
        public void Write(LogLevel level, string message) => Lines++;
    }
}
