using Config;
using Model;
using RoomGenerate;

namespace Gatefall.Game.Data;

/// <summary>How the game reads its designer data: tables, room layouts and the saved talent levels.</summary>
public interface ITableReader
{
    /// <summary>The layout rows of a room, or null when it has none; <paramref name="old"/> reads the older shape.</summary>
    List<List<TileGenerateModel?>>? GetRoomData(RoomModel room, bool old);

    List<TerrainModel> GetAllTerrainModels();
    TerrainModel? GetTerrainTileById(int id);
    List<MosterModel> GetAllMonsterModels();
    MosterModel? GetMonsterModelById(int id);
    ChapterModel? GetChapterModelById(int index);

    /// <summary>The drawable buffs (openLv ≤ 0), in table order.</summary>
    List<BuffModel> GetAllBuffModel();

    /// <summary>Any buff row by id, drawable or not.</summary>
    BuffModel? GetBuffModelById(int id);

    /// <summary>A weighted offer of up to <paramref name="count"/> buffs from the given sorts.</summary>
    List<BuffModel> GetRandomBuffModels(int count, IReadOnlyList<int>? sortList);

    List<TalentModel> GetAllTalentModels();
    TalentModel? GetTalentModelById(int id);
    StrengthModel GetStrengthInfo();
    ExpModel? GetExpModelByLevel(int level);
    int GetExpModelCount();

    /// <summary>The saved talent levels by talent id text.</summary>
    Dictionary<string, int> GetLocalTalents();

    RoleModel? GetRoleModelById(int id);
    RoomExpModel? GetRoomExpModelById(int id);
    SkillStairsModel? GetSkillStairsModelById(SkillStairsType type);
}
