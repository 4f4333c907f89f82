namespace Kestra;

/// <summary>One argument form's map of event ids to handler lists, as the registry sees it.</summary>
public interface IEventTable
{
    bool ContainsEvent(int eventType);

    /// <summary>Removes the id and its whole list; false when the id was not there.</summary>
    bool RemoveEvent(int eventType);

    void Clear();
}
