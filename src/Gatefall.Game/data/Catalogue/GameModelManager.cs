using System.Globalization;
using Config;
using Gatefall.Engine;
using Model;
using Orvo.Bind;
using RoomGenerate;
using TableConfig;

namespace Gatefall.Game.Data;

/// <summary>
/// The catalogue of the game's designer data. Each table is bound in the binder and loaded on its
/// first use, then kept for the life of the process; room layouts are parsed once and cached.
/// </summary>
public sealed class GameModelManager : ITableReader
{
    public const string ROOM_MODEL_PATH = "LevelDatas";

    /// <summary>Name of the talent levels file in the persistent data folder.</summary>
    public const string path = TalentLevelsFile.FileName;

    /// <summary>Parsed room layouts by (chapter, degree, roomId), shared by every catalogue.</summary>
    private static readonly Dictionary<(int, int, int), RoomGenerateModel> tileGenerateModels = new();

    /// <summary>
    /// Where the offer reads the ids of the buffs taken in this run (one entry per taking). The run's
    /// owner sets it; without it nothing counts as held.
    /// </summary>
    public static Func<IReadOnlyList<int>?>? HeldBuffSource { get; set; }

    private ITable2Data<TerrainModel>? terrainTable;
    private ITable2Data<MosterModel>? monsterTable;
    private ITable2Data<StrengthModel>? strengthTable;
    private ITable2Data<ChapterModel>? chapterTable;
    private ITable2Data<BuffModel>? buffTable;
    private ITable2Data<TalentModel>? talentTable;
    private ITable2Data<ExpModel>? expTable;
    private ITable2Data<RoleModel>? roleTable;
    private ITable2Data<RoomExpModel>? roomExpTable;
    private ITable2Data<SkillStairsModel>? skillStairsTable;

    /// <summary>The random source of buff offers (replaceable for repeatable draws).</summary>
    public Random Random { get; set; } = new();

    public ITable2Data<TerrainModel> TerrainTable => Table(ref terrainTable);
    public ITable2Data<MosterModel> MonsterTable => Table(ref monsterTable);
    public ITable2Data<StrengthModel> StrengthTable => Table(ref strengthTable);
    public ITable2Data<ChapterModel> ChapterTable => Table(ref chapterTable);
    public ITable2Data<BuffModel> BuffTable => Table(ref buffTable);
    public ITable2Data<TalentModel> TalentTable => Table(ref talentTable);
    public ITable2Data<ExpModel> ExpTable => Table(ref expTable);
    public ITable2Data<RoleModel> RoleTable => Table(ref roleTable);
    public ITable2Data<RoomExpModel> RoomExpTable => Table(ref roomExpTable);
    public ITable2Data<SkillStairsModel> SkillStairsTable => Table(ref skillStairsTable);

    /// <summary>
    /// Binds the table's manager as a shared instance on first use and keeps it. A table that cannot
    /// load is logged and answers as empty; the field stays unset so the next use tries again.
    /// </summary>
    private static ITable2Data<T> Table<T>(ref ITable2Data<T>? field) where T : class, ITableRecord<T>, new()
    {
        if (field is not null) return field;
        try
        {
            if (Binder.GetBind<ITable2Data<T>>() is null)
                Binder.Bind<ITable2Data<T>>().To<TableManager<T>>().ToSingle();
            field = Binder.GetInstance<ITable2Data<T>>();
            field ??= Binder.GetInstance<ITable2Data<T>>();
        }
        catch (TableLoadException e)
        {
            Log.Error($"csv/{typeof(T).Name} not loaded: {e.Message}");
        }
        return field ?? EmptyTable<T>.Instance;
    }

    public List<List<TileGenerateModel?>>? GetRoomData(RoomModel room, bool old)
    {
        string resource = string.Create(CultureInfo.InvariantCulture,
            $"{ROOM_MODEL_PATH}/Chapters{room.chapter}/Degrees{room.degree}/TerrainModelData{room.roomId}");
        var key = (room.chapter, room.degree, room.roomId);
        if (!old && tileGenerateModels.TryGetValue(key, out var cached)) return cached.tiles;

        string? text = DataResources.LoadText(resource);
        if (string.IsNullOrEmpty(text)) return null;
        // The reader refuses what the generator could not walk (null or empty rows, rows longer than
        // row 0), so a broken layout falls back to another room instead of failing halfway through.
        var rows = RoomLayoutReader.Read(text, resource, old);
        if (rows is null || old) return rows;
        tileGenerateModels[key] = new RoomGenerateModel { tiles = rows };
        return rows;
    }

    /// <summary>Forgets every parsed layout (a fresh engine session starts without them).</summary>
    internal static void ClearRoomCache() => tileGenerateModels.Clear();

    public List<TerrainModel> GetAllTerrainModels() => TerrainTable.GetAllModel();
    public TerrainModel? GetTerrainTileById(int id) => TerrainTable.GetModel(id);
    public List<MosterModel> GetAllMonsterModels() => MonsterTable.GetAllModel();
    public MosterModel? GetMonsterModelById(int id) => MonsterTable.GetModel(id);
    public ChapterModel? GetChapterModelById(int index) => ChapterTable.GetModel(index);

    public List<BuffModel> GetAllBuffModel() => BuffTable.GetAllModel(static b => b.openLv <= 0);
    public BuffModel? GetBuffModelById(int id) => BuffTable.GetModel(id);

    public List<BuffModel> GetRandomBuffModels(int count, IReadOnlyList<int>? sortList)
        => GetRandomBuffModels(count, sortList, HeldBuffSource?.Invoke());

    /// <summary>
    /// The weighted offer: each candidate weighs probability × what it has left (maxCount − held −
    /// already drawn in this offer). A candidate with nothing left is never drawn, so the offer comes
    /// out shorter when the pool runs dry.
    /// </summary>
    public List<BuffModel> GetRandomBuffModels(int count, IReadOnlyList<int>? sortList, IReadOnlyList<int>? heldIds)
    {
        var result = new List<BuffModel>();
        if (count <= 0 || sortList is null) return result;

        var candidates = new List<BuffModel>();
        var left = new List<int>();
        foreach (var buff in GetAllBuffModel())
        {
            if (!Contains(sortList, buff.sort)) continue;
            int remaining = buff.maxCount - CountOf(heldIds, buff.id);
            if (remaining <= 0) continue;
            candidates.Add(buff);
            left.Add(remaining);
        }

        for (int draw = 0; draw < count; draw++)
        {
            // The pool weight is summed afresh each draw: the same value as lowering it by the taken
            // candidate's probability, without rounding drift that could leave a draw empty.
            double pool = 0;
            for (int i = 0; i < candidates.Count; i++) pool += Weight(candidates[i], left[i]);
            if (pool <= 0) continue;

            double r = Random.NextDouble() * pool;
            double running = 0;
            for (int i = 0; i < candidates.Count; i++)
            {
                double w = Weight(candidates[i], left[i]);
                if (w <= 0) continue;
                running += w;
                if (r <= running)
                {
                    result.Add(candidates[i]);
                    left[i]--;
                    break;
                }
            }
        }
        return result;
    }

    private static double Weight(BuffModel buff, int left) => left > 0 ? (double)buff.probability * left : 0;

    private static bool Contains(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == value) return true;
        return false;
    }

    private static int CountOf(IReadOnlyList<int>? list, int value)
    {
        if (list is null) return 0;
        int n = 0;
        for (int i = 0; i < list.Count; i++) if (list[i] == value) n++;
        return n;
    }

    public List<TalentModel> GetAllTalentModels() => TalentTable.GetAllModel();
    public TalentModel? GetTalentModelById(int id) => TalentTable.GetModel(id);

    /// <summary>The stamina row; without one the error names the table and the built-in values apply.</summary>
    public StrengthModel GetStrengthInfo()
    {
        var rows = StrengthTable.GetAllModel();
        if (rows.Count > 0) return rows[0];
        Log.Error($"csv/StrengthModel has no data row; stamina falls back to {StrengthModel.strengthMaxCount} points, {StrengthModel.minusOfPerStrength} minutes each");
        return new StrengthModel();
    }

    public ExpModel? GetExpModelByLevel(int level) => ExpTable.GetModel(level);

    public int GetExpModelCount() => ExpTable is TableManager<ExpModel> manager ? manager.Count : ExpTable.GetAllModel().Count;

    public Dictionary<string, int> GetLocalTalents() => TalentLevelsFile.Read();

    public RoleModel? GetRoleModelById(int id) => RoleTable.GetModel(id);
    public RoomExpModel? GetRoomExpModelById(int id) => RoomExpTable.GetModel(id);
    public SkillStairsModel? GetSkillStairsModelById(SkillStairsType type) => SkillStairsTable.GetModel(type);
}
