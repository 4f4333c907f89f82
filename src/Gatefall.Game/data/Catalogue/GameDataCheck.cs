using System.Globalization;
using Gatefall.Engine;
using Model;
using RoomGenerate;

namespace Gatefall.Game.Data;

/// <summary>
/// Checked once at start-up: do the tables a run needs hold the rows it needs? A damaged table does not
/// crash anything; it leaves a run that can never end (no hero, no gate, a gate that never opens, a room
/// whose monsters cannot appear). Such a run must not start: the home screen shows
/// <see cref="DamageMessage"/> where the play button is, and no run starts. The start-up leaves the check
/// until the home screen is shown (<see cref="RunLater"/>); asking whether a run may start finishes it first.
/// </summary>
public static class GameDataCheck
{
    public const string MessageFormat = "game data is damaged: {0}, reinstall";
    /// <summary>How many problems the message names; the log has them all.</summary>
    public const int ProblemsShown = 2;

    private static readonly List<string> _problems = new();
    private static string? _message;
    // The verdict belongs to the engine session that checked: a new session starts unchecked.
    private static EngineRuntime? _checkedIn;
    private static ITableReader? _pending;
    private static EngineRuntime? _pendingIn;

    /// <summary>Goes up with every verdict, so what shows it can tell when to look again.</summary>
    public static int Version { get; private set; }

    /// <summary>What is wrong, one short phrase per problem; empty when the data is sound or unchecked.</summary>
    public static IReadOnlyList<string> Problems => IsCurrent ? _problems : Array.Empty<string>();

    /// <summary>"game data is damaged: …, reinstall", or none when a run may start.</summary>
    public static string? DamageMessage => IsCurrent ? _message : null;

    /// <summary>Whether a run may start; a check left for later runs now.</summary>
    public static bool IsPlayable
    {
        get
        {
            RunPending();
            return DamageMessage is null;
        }
    }

    /// <summary>Keeps <paramref name="reader"/> to be checked by <see cref="RunPending"/> (or the first <see cref="IsPlayable"/>).</summary>
    public static void RunLater(ITableReader reader)
    {
        _pending = reader;
        _pendingIn = EngineRuntime.Current;
    }

    /// <summary>Runs the check left for later in this session, if there is one.</summary>
    public static void RunPending()
    {
        if (_pending is not { } reader) return;
        bool sameSession = ReferenceEquals(_pendingIn, EngineRuntime.Current);
        _pending = null;
        _pendingIn = null;
        if (sameSession) Run(reader);
    }

    private static bool IsCurrent => _checkedIn is not null && ReferenceEquals(_checkedIn, EngineRuntime.Current);

    /// <summary>Checks the data and keeps the verdict for this session; every problem is logged.</summary>
    public static void Run(ITableReader reader)
    {
        _problems.Clear();
        try
        {
            _problems.AddRange(Find(reader));
        }
        catch (Exception e)
        {
            _problems.Add($"the data check failed ({e.GetType().Name})");
        }
        _checkedIn = EngineRuntime.Current;
        Version++;
        _message = _problems.Count == 0 ? null : string.Format(CultureInfo.InvariantCulture, MessageFormat, Summary(_problems));
        foreach (var problem in _problems) Log.Error($"GameDataCheck: {problem}");
        if (_message is not null) Log.Error($"GameDataCheck: no run can start ({_message})");
    }

    /// <summary>The problems of the data <paramref name="reader"/> gives, in the order a run meets them.</summary>
    public static List<string> Find(ITableReader reader)
    {
        var problems = new List<string>();
        CheckHero(reader, problems);
        CheckStartRoom(reader, problems);
        CheckTiles(reader, problems);
        CheckChapter(reader, problems);
        CheckLevelCurve(reader, problems);
        CheckLevelUpOffer(reader, problems);
        return problems;
    }

    private static void CheckHero(ITableReader reader, List<string> problems)
    {
        var role = reader.GetRoleModelById(DataCenter.DEFAULT_ROLE_ID);
        if (role is null || string.IsNullOrEmpty(role.prefab))
        {
            problems.Add($"csv/RoleModel has no hero {DataCenter.DEFAULT_ROLE_ID}");
            return;
        }
        string path = PoolManager.GetPrefabPath(role.prefab, Prefab_Type.Character);
        if (!Assets.HasTemplate(path)) problems.Add($"csv/RoleModel names a hero \"{role.prefab}\" the game does not have");
    }

    /// <summary>Every run begins in the start room: it must exist, know all its tiles and have a gate.</summary>
    private static void CheckStartRoom(ITableReader reader, List<string> problems)
    {
        var start = LevelManager.StartRoom();
        var rows = reader.GetRoomData(start, false);
        if (rows is null)
        {
            problems.Add($"the start room layout ({start}) is missing");
            return;
        }
        bool gate = false;
        var unknown = new SortedSet<int>();
        foreach (var row in rows)
        foreach (var cell in row)
        for (var tile = cell; tile is not null; tile = tile.nextModel)
        {
            int id = tile.tileId;
            if (id == TileIds.EmptyLevel) continue;
            if (!reader.HasTileRow(id)) unknown.Add(id);
            else if (id == TileIds.Gate) gate = true;
        }
        if (unknown.Count > 0) problems.Add($"the start room names tiles csv/TerrainModel does not have ({string.Join(" ", unknown)})");
        else if (!gate) problems.Add("the start room has no gate");
    }

    /// <summary>Each tile row must name a template: a missing one leaves a hole, a missing gate or a monster that never comes.</summary>
    private static void CheckTiles(ITableReader reader, List<string> problems)
    {
        if (reader.GetTerrainTileById(TileIds.Gate) is null) problems.Add("csv/TerrainModel has no gate");
        CheckTemplates("csv/TerrainModel", reader.GetAllTerrainModels(), problems);
        var monsters = reader.GetAllMonsterModels();
        if (monsters.Count == 0) problems.Add("csv/MosterModel has no monsters");
        CheckTemplates("csv/MosterModel", monsters, problems);
    }

    private static void CheckTemplates<T>(string table, List<T> rows, List<string> problems) where T : TileModel
    {
        var missing = new List<int>();
        foreach (var row in rows)
            if (string.IsNullOrEmpty(row.path) || !Assets.HasTemplate(row.path)) missing.Add(row.id);
        if (missing.Count > 0) problems.Add($"{table} rows {string.Join(" ", missing)} name no template");
    }

    private static void CheckChapter(ITableReader reader, List<string> problems)
    {
        if (reader.GetChapterModelById(1) is null) problems.Add("csv/ChapterModel has no chapter 1");
    }

    /// <summary>Without a level curve the experience bar never fills and the gate waits for it for ever.</summary>
    private static void CheckLevelCurve(ITableReader reader, List<string> problems)
    {
        int count = reader.GetExpModelCount();
        if (count < 2)
        {
            problems.Add("csv/ExpModel has no level curve");
            return;
        }
        for (int level = 1; level < count; level++)
        {
            var row = reader.GetExpModelByLevel(level);
            if (row is null || row.needExp <= 0)
            {
                problems.Add($"csv/ExpModel has no experience for level {level}");
                return;
            }
        }
    }

    /// <summary>A level-up opens the skill choice; with nothing to offer the run would stand still behind it.</summary>
    private static void CheckLevelUpOffer(ITableReader reader, List<string> problems)
    {
        var stairs = reader.GetSkillStairsModelById(SkillStairsType.LevelUp)?.stairs;
        if (stairs is null || stairs.Count == 0)
        {
            problems.Add("csv/SkillStairsModel has no LevelUp offer");
            return;
        }
        foreach (var buff in reader.GetAllBuffModel())
            if (stairs.Contains(buff.sort) && buff.maxCount > 0 && buff.probability > 0f) return;
        problems.Add("csv/BuffModel has no skill for the level-up offer");
    }

    private static string Summary(List<string> problems)
    {
        if (problems.Count <= ProblemsShown) return string.Join("; ", problems);
        return string.Join("; ", problems.Take(ProblemsShown)) + $" and {problems.Count - ProblemsShown} more";
    }
}
