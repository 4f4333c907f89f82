using Model;

/// <summary>
/// The rules of a talent purchase: the price by the number of upgrades bought so far, and the weighted
/// draw of which talent rises. A talent may run at most two levels ahead of the lowest of the first
/// n − 2 talents (n = the talents in the level file) and never past its maximum. The draw picks a group
/// (talents 1–3 at 55 %, 4–6 at 35 %, 7 at 10 %) and refuses a group whose first talent cannot rise.
/// When the first talents of all three groups are stuck (too far ahead or at their maximum) while
/// others of the groups could still rise, one of those is drawn evenly instead: without that, nearly
/// every player would be locked out of the rest of the talents for good about twenty upgrades in.
/// A purchase that can draw nothing at all must be refused (<see cref="CanDraw"/>).
/// </summary>
public sealed class TalentDraw
{
    /// <summary>Coins per purchase, by upgrades already bought; the last price repeats.</summary>
    public static readonly int[] LevelList =
    {
        300, 400, 600, 800, 1000, 1200, 1400, 1600, 1800, 2000, 2500, 3000, 3500, 4000, 4500, 5000, 5500, 6000,
        6500, 7000, 7500, 8000, 8500, 9000, 9500, 10000, 11000, 12000, 13000, 14000, 15000, 16000, 17000, 18000,
        19000, 20000, 22000, 24000, 26000, 28000, 30000, 32000, 34000, 36000, 38000, 45000, 50000, 55000, 60000,
        65000, 70000, 75000, 80000, 90000,
    };

    /// <summary>Tries before a draw that keeps missing gives up (a fair draw never comes near).</summary>
    private const int MaxTries = 10_000;
    public const int NoLowest = 100;

    private readonly IReadOnlyDictionary<string, int> _levels;
    private readonly IReadOnlyList<TalentModel> _models;

    public TalentDraw(IReadOnlyDictionary<string, int> levels, IReadOnlyList<TalentModel> models, Random? random = null)
    {
        _levels = levels;
        _models = models;
        Random = random ?? Random.Shared;
    }

    public Random Random { get; set; }

    public static int PriceFor(int upgradesBought) => LevelList[Math.Clamp(upgradesBought, 0, LevelList.Length - 1)];

    public int Level(int id) => _levels.TryGetValue(Key(id), out int level) ? level : 0;

    public int MaxLevel(int id)
    {
        for (int i = 0; i < _models.Count; i++)
            if (_models[i].id == id) return _models[i].maxLevel;
        return 0;
    }

    /// <summary>Upgrades bought so far: the sum of all levels.</summary>
    public int Total
    {
        get
        {
            int sum = 0;
            foreach (var level in _levels.Values) sum += level;
            return sum;
        }
    }

    /// <summary>The sum of the maxima of the talents in the level file.</summary>
    public int SumMax
    {
        get
        {
            int sum = 0;
            foreach (var key in _levels.Keys)
                if (int.TryParse(key, out int id)) sum += MaxLevel(id);
            return sum;
        }
    }

    public bool AllAtMaximum => Total >= SumMax;

    public int Price => PriceFor(Total);

    /// <summary>The lowest level among talents 1 … n − 2, or 100 when all of them are at 100 or above.</summary>
    public int Lowest()
    {
        int last = _levels.Count - 2;
        int m = NoLowest;
        for (int id = 1; id <= last; id++) m = Math.Min(m, Level(id));
        return m;
    }

    public bool IsEligible(int id)
    {
        int level = Level(id);
        return level - Lowest() <= 2 && level < MaxLevel(id);
    }

    /// <summary>True when the first listed talent (index = id − 1) is eligible, or the list is empty; the others are not looked at.</summary>
    public bool GetRandomTalentIndex(IReadOnlyList<int> indexes) => indexes.Count == 0 || IsEligible(indexes[0] + 1);

    private static readonly int[] GroupA = { 0, 1, 2 }, GroupB = { 3, 4, 5 }, GroupC = { 6 };

    /// <summary>One weighted draw: a talent index, or −1 when the drawn group's first talent cannot rise.</summary>
    public int RandomTalentIndex()
    {
        double r = Random.NextDouble() * 100.0;
        if (r < 55)
        {
            if (!GetRandomTalentIndex(GroupA)) return -1;
            for (int tries = 0; tries < MaxTries; tries++)
            {
                double s = Random.NextDouble() * 100.0;
                int candidate = s < 35 ? 0 : r >= 35 ? 1 : 2;
                if (IsEligible(candidate + 1)) return candidate;
            }
            return 0;
        }
        if (r < 90)
        {
            if (!GetRandomTalentIndex(GroupB)) return -1;
            for (int tries = 0; tries < MaxTries; tries++)
            {
                double s = Random.NextDouble() * 100.0;
                int candidate = s < 35 ? 3 : r >= 35 && r < 65 ? 4 : 5;
                if (IsEligible(candidate + 1)) return candidate;
            }
            return 3;
        }
        return GetRandomTalentIndex(GroupC) ? 6 : -1;
    }

    /// <summary>The talents the group draw gives: 1 to 7 (the last two of the table are never drawn).</summary>
    public const int DrawnTalents = 7;

    private bool AnyGroupHeadEligible => IsEligible(1) || IsEligible(4) || IsEligible(7);

    /// <summary>
    /// Whether a purchase now can grant anything: the first one always can (it gives the last talent of
    /// the table); later ones when some talent of the groups can rise.
    /// </summary>
    public bool CanDraw => Total == 0 ? _models.Count > 0 : AnyGroupHeadEligible || EligibleInGroups() > 0;

    /// <summary>The talent a purchase grants, or null when <see cref="CanDraw"/> is false.</summary>
    public TalentModel? Pick()
    {
        if (Total == 0) return _models.Count > 0 ? _models[^1] : null;
        if (AnyGroupHeadEligible)
        {
            for (int tries = 0; tries < MaxTries; tries++)
            {
                int k = RandomTalentIndex();
                if (k >= 0) return ModelById(k + 1);
            }
        }
        int eligible = EligibleInGroups();
        if (eligible == 0) return null;
        int pick = Random.Next(eligible);
        for (int id = 1; id <= DrawnTalents; id++)
            if (IsEligible(id) && pick-- == 0) return ModelById(id);
        return null;
    }

    private int EligibleInGroups()
    {
        int count = 0;
        for (int id = 1; id <= DrawnTalents; id++)
            if (IsEligible(id)) count++;
        return count;
    }

    private TalentModel? ModelById(int id)
    {
        for (int i = 0; i < _models.Count; i++)
            if (_models[i].id == id) return _models[i];
        return null;
    }

    private static string Key(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
