/// <summary>Collection operations the game uses.</summary>
public static class CollectionHelper
{
    public static bool IsNullOrEmpty<T>(ICollection<T>? collection) => collection is null || collection.Count == 0;

    /// <summary>The first element that matches, or the empty value.</summary>
    public static T? Find<T>(T[] array, Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (array is null) return default;
        for (int i = 0; i < array.Length; i++)
            if (match(array[i])) return array[i];
        return default;
    }

    /// <summary>A uniformly random element; a given seed makes the draw repeatable. Empty lists give the empty value.</summary>
    public static T? GetRandomItem<T>(IList<T> list, int? seed = null)
    {
        if (list is null || list.Count == 0) return default;
        var random = seed.HasValue ? new Random(seed.Value) : Random.Shared;
        return list[random.Next(list.Count)];
    }
}
