using Gatefall.Engine;
using Gatefall.Game.Data;
using Model;
using Orvo.Bind;

/// <summary>
/// Walks the player through one run: draws the chapter's rooms behind the fixed start room, loads them
/// one by one as gates are taken, and returns home with the run's coins when the queue runs out.
/// One shared instance lives in the binder for the whole process.
/// </summary>
public class LevelManager
{
    public const int ChapterNeedRoomCount = 10;
    public const int ChapterRoomCount = 20;

    /// <summary>Every run starts in this room, whatever the chapter.</summary>
    public static RoomModel StartRoom() => new(-1, 0, 1);

    private int chapterIndex;
    private readonly Queue<RoomModel> roomIds = new();
    private RoomModel? currentModel;
    private ITableReader? tableReader;

    /// <summary>Index of the current room in the run: -1 before the first load, 0 in the start room.</summary>
    public int Level { get; set; } = -1;

    /// <summary>Rooms of the run, the start room included.</summary>
    public int TotalLevel { get; set; }

    public int ReviveCount { get; set; }

    public RoomModel? CurrentRoomModel => currentModel;

    public int ChapterIndex => chapterIndex;

    /// <summary>Rooms still to be played, in order (read-only view for the HUD and tests).</summary>
    public IReadOnlyCollection<RoomModel> QueuedRooms => roomIds;

    /// <summary>The table reader; taken from the binder on first use unless one was handed in.</summary>
    public ITableReader? TableReader
    {
        get => tableReader ??= Binder.GetInstance<ITableReader>();
        set => tableReader = value;
    }

    /// <summary>The random source of the room draws; tests give a seeded one.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>
    /// For tools that need one room at once (screenshots of a boss or a station): every run plays the
    /// start room, then exactly these rooms, instead of the chapter's draw. None by default.
    /// </summary>
    public static IReadOnlyList<RoomModel>? FixedPlan { get; set; }

    public void LoadToGameScene(int index)
    {
        if (!GameDataCheck.IsPlayable)
        {
            Log.Error($"LevelManager: chapter {index} not started; {GameDataCheck.DamageMessage}");
            return;
        }
        ReviveCount = 0;
        Level = -1;
        chapterIndex = index;
        RandomRoomIds(index);
        TotalLevel = roomIds.Count;
        ReLoadGameScene();
    }

    public void RandomRoomIds(int index)
    {
        roomIds.Clear();
        var bossRooms = new List<RoomModel>();
        roomIds.Enqueue(StartRoom());
        if (FixedPlan is { } plan)
        {
            foreach (var room in plan) roomIds.Enqueue(room);
            return;
        }

        var row = TableReader?.GetChapterModelById(index);
        if (row is null)
        {
            Log.Error($"LevelManager: chapter {index} has no row in the chapter table; the run is the start room alone.");
            return;
        }

        int positions = Math.Min(row.degree.Count, Math.Min(row.count.Count, row.totalCount.Count));
        if (positions != row.degree.Count || positions != row.count.Count || positions != row.totalCount.Count)
            Log.Warning($"LevelManager: chapter {row.index} lists {row.degree.Count} degrees, {row.count.Count} counts and {row.totalCount.Count} totals; only the first {positions} positions are used.");

        for (int i = 0; i < positions; i++)
        {
            int degree = row.degree[i];
            if (degree == -1)
            {
                roomIds.Enqueue(new RoomModel(row.index, -1, 1));
            }
            else if (degree == -2)
            {
                var candidates = Sample(Candidates(row.index, degree, row.totalCount[i]), int.MaxValue);
                candidates.RemoveAll(bossRooms.Contains);
                if (candidates.Count == 0)
                {
                    Log.Warning($"LevelManager: chapter {row.index} position {i} has no boss room left to draw; skipped.");
                    continue;
                }
                roomIds.Enqueue(candidates[0]);
                bossRooms.Add(candidates[0]);
            }
            else
            {
                var drawn = Sample(Candidates(row.index, degree, row.totalCount[i]), row.count[i]);
                for (int k = 0; k < drawn.Count; k++) roomIds.Enqueue(drawn[k]);
            }
        }
    }

    public void ReLoadGameScene()
    {
        if (roomIds.Count == 0)
        {
            // Past the last room: the run is won and the next chapter opens (a tool's fixed plan of
            // rooms clears no chapter). Its result screen leads home; without one, home at once.
            if (FixedPlan is null) ChapterProgress.RecordCleared(chapterIndex);
            if (GameFlowHooks.ShowRunWon?.Invoke(this) != true) Over();
            return;
        }
        currentModel = roomIds.Dequeue();
        Level++;
        ChapterProgress.RecordReached(chapterIndex, Level);
        // The trip from the home screen into the first room shows a tip on its cover.
        SceneHelper.GoScene(new SceneContext(SceneController.Scene_Game), true, true, Level == 0);
    }

    /// <summary>The run ends home with its coins, won or not (a fallen hero's run ends here too when no result screen can show).</summary>
    public void Over() => RunExit.GoHome(GameFlowHooks.RunCoins());

    private List<RoomModel> Candidates(int chapter, int degree, int total)
    {
        var list = new List<RoomModel>(Math.Max(0, total));
        for (int r = 1; r <= total; r++)
        {
            var room = new RoomModel(chapter, degree, r);
            if (NamesOnlyKnownTiles(room)) list.Add(room);
        }
        return list;
    }

    /// <summary>
    /// A room whose layout names a tile the tables do not have (a monster or station still to come) is
    /// never drawn: it would play with holes where they stand. A layout that cannot be read is left to
    /// the generator, which reports it when the room is built.
    /// </summary>
    private readonly HashSet<string> _unplayable = new();

    private bool NamesOnlyKnownTiles(RoomModel room)
    {
        var reader = TableReader;
        var rows = reader?.GetRoomData(room, false);
        if (reader is null || rows is null) return true;
        foreach (var row in rows)
        foreach (var cell in row)
        for (var tile = cell; tile is not null; tile = tile.nextModel)
        {
            int id = tile.tileId;
            if (id == RoomGenerate.TileIds.EmptyLevel) continue;
            if (reader.HasTileRow(id)) continue;
            // Said once per room: the same tables give the same answer at every run's draw.
            if (_unplayable.Add(room.ToString()))
                Log.Warning($"LevelManager: {room} names tile {id}, which has no table row; the room is not drawn.");
            return false;
        }
        return true;
    }

    /// <summary>Uniform draw without repetition, first taken first; all of them when fewer exist.</summary>
    private List<RoomModel> Sample(List<RoomModel> pool, int num)
    {
        var result = new List<RoomModel>(Math.Min(num, pool.Count));
        while (result.Count < num && pool.Count > 0)
        {
            int pick = Random.Next(pool.Count);
            result.Add(pool[pick]);
            pool.RemoveAt(pick);
        }
        return result;
    }
}
