namespace Kestra;

/// <summary>Registry of every event table made so far (one per argument form), in creation order.</summary>
public static class EventManager
{
    private static readonly List<IEventTable> _eventsTables = new();

    public static void RegisterEventInstance(IEventTable table) => _eventsTables.Add(table);

    /// <summary>The first table, in creation order, that has the id.</summary>
    public static IEventTable? FindMessageTable(int id)
    {
        for (int i = 0; i < _eventsTables.Count; i++)
            if (_eventsTables[i].ContainsEvent(id)) return _eventsTables[i];
        return null;
    }

    /// <summary>Removes each id in [beginID, endID) from the first table holding it; other tables keep theirs.</summary>
    public static void ClearMessageTables(int beginID, int endID)
    {
        for (int id = beginID; id < endID; id++) FindMessageTable(id)?.RemoveEvent(id);
    }

    public static void ClearAllMessageTables()
    {
        for (int i = 0; i < _eventsTables.Count; i++) _eventsTables[i].Clear();
    }
}
