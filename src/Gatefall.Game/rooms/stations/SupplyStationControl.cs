using Gatefall.Game.Data;
using Model;

namespace RoomGenerate;

/// <summary>
/// The run's record of the skills taken at angel stations, by room level, and the skill rows sorted
/// into the stations' classes. One lives on the data center for the whole process; a new run forgets
/// what the last one took.
/// </summary>
public class SupplyStationControl
{
    public static readonly int[] HighIds = { 1001, 1004, 1006 };
    public const int MiddleId = 1008;
    public const int LowId = 1003;
    public const int EvilFirstId = 3001;
    public const int EvilLastId = 3003;

    private readonly Func<ITableReader?> _reader;

    public readonly List<BuffModel> allBuffMode = new();
    public Dictionary<int, BuffModel?>? selectedSupplyInfo;
    public readonly List<BuffModel> highPercentBuff = new();
    public readonly List<BuffModel> middlePercentBuff = new();
    public readonly List<BuffModel> lowPercentBuff = new();
    public readonly List<BuffModel> evilBuff = new();

    public SupplyStationControl(Func<ITableReader?> reader) => _reader = reader;

    /// <summary>Loads and sorts the skill rows once, and makes the record when there is none.</summary>
    public void Init()
    {
        if (allBuffMode.Count == 0 && _reader() is { } reader)
        {
            allBuffMode.AddRange(reader.GetAllBuffModel());
            foreach (var model in allBuffMode)
            {
                if (Array.IndexOf(HighIds, model.id) >= 0) highPercentBuff.Add(model);
                else if (model.id == MiddleId) middlePercentBuff.Add(model);
                else if (model.id == LowId) lowPercentBuff.Add(model);
                else if (model.id is >= EvilFirstId and <= EvilLastId) evilBuff.Add(model);
            }
        }
        selectedSupplyInfo ??= new Dictionary<int, BuffModel?>();
    }

    /// <summary>Records the skill taken in room <paramref name="curLevel"/>; a later one for the same room replaces it.</summary>
    public void SetSelectedBuff(int curLevel, BuffModel buffModel)
    {
        Init();
        selectedSupplyInfo![curLevel] = buffModel;
    }

    public bool IsCurLevelSelectedBuff(int curLevel)
    {
        Init();
        return selectedSupplyInfo!.TryGetValue(curLevel, out var model) && model is not null;
    }

    /// <summary>A run is over: its rooms' records go (room levels start from 0 again).</summary>
    public void ForgetRun() => selectedSupplyInfo?.Clear();
}
