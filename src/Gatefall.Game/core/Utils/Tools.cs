/// <summary>Random sampling and small comparisons.</summary>
public static class Tools
{
    /// <summary>Up to <paramref name="num"/> distinct elements in drawing order; the input is left as it is.</summary>
    public static List<T> GetRandomListItems<T>(List<T> list, int num)
    {
        var pool = new List<T>(list);
        var result = new List<T>(Math.Max(0, Math.Min(num, pool.Count)));
        for (int i = 0; i < num && pool.Count > 0; i++)
        {
            int index = Random.Shared.Next(pool.Count);
            result.Add(pool[index]);
            pool.RemoveAt(index);
        }
        return result;
    }

    /// <summary>True when <paramref name="value"/> equals any of <paramref name="values"/>.</summary>
    public static bool OR_Equals<T>(T value, params T[] values)
    {
        if (values is null) return false;
        for (int i = 0; i < values.Length; i++)
            if (EqualityComparer<T>.Default.Equals(value, values[i])) return true;
        return false;
    }
}
