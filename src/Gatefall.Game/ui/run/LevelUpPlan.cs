/// <summary>
/// Splits an experience gain into the portions the hero is given one at a time: one that completes
/// each level gained, then the remainder. The hero never passes the level cap, so neither does the
/// plan: a gain that reaches the cap ends there and its rest is not kept, as the hero would not keep it.
/// </summary>
public static class LevelUpPlan
{
    /// <summary>
    /// Fills <paramref name="portions"/> (one per level-up, then the remainder) and returns the number of
    /// level-ups; with none, the list is left empty. <paramref name="finalNeed"/> is the need of the level
    /// the hero ends at (0 at the cap or past the table).
    /// </summary>
    public static int Plan(int level, int exp, int gain, int maxLevel, Func<int, int?> needOf, List<float> portions, out int finalNeed)
    {
        portions.Clear();
        finalNeed = 0;
        if (level >= maxLevel || gain <= 0) return 0;
        if (needOf(level) is not int first) return 0;
        int toNext = Math.Max(0, first - exp);
        if (gain < toNext) return 0;

        portions.Add(toNext);
        int r = gain - toNext;
        int ups = 1;
        int at = level + 1;
        while (at < maxLevel && needOf(at) is int need && r >= need)
        {
            portions.Add(need);
            r -= need;
            ups++;
            at++;
        }
        if (at >= maxLevel) r = 0;
        else finalNeed = needOf(at) ?? 0;
        portions.Add(r);
        return ups;
    }
}
