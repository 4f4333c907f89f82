using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Gatefall.Game.Data;
using Model;
using Orvo.Bind;
using TableConfig;

namespace Gatefall.Benchmarks;

/// <summary>Loading the designer data: the whole catalogue as the game starts, and one very large table.</summary>
[MemoryDiagnoser]
public class DataBenchmarks
{
    private const int SyntheticRows = 100_000;
    private string _syntheticBuffs = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _ = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"));
        _syntheticBuffs = SyntheticBuffTable(SyntheticRows);
    }

    /// <summary>All ten tables from a cold binder, as the first frames of the game read them.</summary>
    [Benchmark]
    public int LoadAllTables()
    {
        Binder.Reset();
        var tables = new GameModelManager();
        return tables.GetAllBuffModel().Count
             + tables.GetAllTalentModels().Count
             + tables.GetExpModelCount()
             + (tables.GetRoleModelById(100) is null ? 0 : 1)
             + (tables.GetRoomExpModelById(1) is null ? 0 : 1)
             + (tables.GetSkillStairsModelById(SkillStairsType.LevelUp) is null ? 0 : 1)
             + tables.GetStrengthInfo().MaxCount()
             + (tables.GetChapterModelById(1) is null ? 0 : 1)
             + tables.GetAllTerrainModels().Count
             + tables.GetAllMonsterModels().Count;
    }

    [Benchmark]
    public int ParseSyntheticBuffTable() => TableParser.ParseText<BuffModel>(_syntheticBuffs, "synthetic").Length;

    /// <summary>Rows shaped like the shipped buff table: quoted argument maps, commas in descriptions.</summary>
    internal static string SyntheticBuffTable(int rows)
    {
        var sb = new StringBuilder(rows * 110);
        sb.Append("synthetic buffs\nint,string,string,string,string,int,float,int,int,int,map\n");
        sb.Append("id,icoPath,name,des,effect,openLv,probability,sort,type,maxCount,args\n");
        for (int i = 0; i < rows; i++)
        {
            int id = 10_000 + i;
            sb.Append(CultureInfo.InvariantCulture,
                $"{id},Icons/Buff/{id},Skill {i},\"Attack +{i % 50}%, hits harder\",PropEffect,0,{(i % 7 + 1) * 0.25f},{i % 4 + 1},{i % 4 + 1},{i % 9 + 1},\"Atk,0.{i % 9 + 1}|AtkReduce,0.6\"\n");
        }
        return sb.ToString();
    }
}
