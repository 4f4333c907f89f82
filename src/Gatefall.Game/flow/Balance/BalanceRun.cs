using Gatefall.Engine;
using Gatefall.Engine.Storage;
using Gatefall.Game.Autoplay;
using Gatefall.Game.Data;
using Model;
using Orvo.Bind;
using TableConfig;

namespace Gatefall.Game.Balance;

/// <summary>
/// Plays one run of a chapter as a player trained to a talent level would: the game boots headless
/// over a data folder of its own (the player's saves are never read or touched), the talents file holds
/// the chosen levels, every chapter up to the one played is open and chosen, and the autopilot plays from
/// the home screen's play button to the result screen and home again. Meant for a process of its own:
/// the game keeps its state in the process.
/// </summary>
public static class BalanceRun
{
    /// <summary>Forty minutes of game time at sixty frames: far beyond any run, so a stuck run ends.</summary>
    public const int MaxFrames = 60 * 60 * 40;
    public const float FrameTime = 1f / 60f;
    /// <summary>Stamina for the run and more; the top-up is the home screen's business, not the report's.</summary>
    public const int Stamina = 20;

    public static BalanceOutcome Play(int chapter, TalentLevel talents, int seed, int maxFrames = MaxFrames)
    {
        string scratch = Path.Combine(Path.GetTempPath(), "gatefall-balance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        var errors = new ErrorCounter();
        Log.AddSink(errors);
        var host = new HeadlessHost();
        DataFolder.Override(scratch);
        var store = new KeyValueStore(Path.Combine(scratch, Prefs.FileName));
        Prefs.Use(store);
        try
        {
            TalentLevelsFile.Write(TalentLevels.For(talents, TableParser.Parse<TalentModel>(nameof(TalentModel))));
            CPlayerPrefs.SetInt(PrefKeys.MAX_PASSED_CHAPTER, chapter - 1);
            CPlayerPrefs.SetInt(PrefKeys.CURRENT_CHAPTER, chapter);
            CPlayerPrefs.SetInt(PrefKeys.HEART_COUNT, Stamina);
            CPlayerPrefs.Save();
            GameBoot.Start();

            var pilot = new AutoPilot();
            var record = new RunRecord();
            bool seeded = false;
            int frame = 0;
            for (; frame < maxFrames && !record.BackHome; frame++)
            {
                if (!seeded && Binder.GetInstance<LevelManager>() is { } levels)
                {
                    levels.Random = new Random(seed);
                    seeded = true;
                }
                pilot.Drive(host.Input);
                host.Step(FrameTime);
                record.Observe();
            }
            return new BalanceOutcome
            {
                Chapter = chapter, Talents = talents, Seed = seed,
                Won = record.Won, RoomReached = record.RoomReached, Rooms = record.Rooms, GameMinutes = record.GameSeconds / 60f,
                Coins = record.Coins, Revives = pilot.Revives, Stuck = !record.BackHome, Errors = errors.Count, EndRoom = record.LastRoom,
            };
        }
        finally
        {
            Log.RemoveSink(errors);
            Prefs.Use(null);
            store.Dispose();
            DataFolder.Override(null);
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    private sealed class ErrorCounter : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Count++;
        }
    }
}
