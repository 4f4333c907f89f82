/*
 * Looks up scene templates in lists held by one shared instance, answering null when nothing
 * matches.
 */
using Gatefall.Engine;

/// <summary>Templates kept at hand: dialogs by object name, and the home screen's pages.</summary>
public sealed class CacheManager : MonoSingleton<CacheManager>
{
    public List<SceneObject> dialogs = new();
    public List<SceneObject> homeTabPages = new();
    public List<SceneObject> lockHomeTabPages = new();

    public SceneObject? GetDialogPrefab(string dialogName)
    {
        // Empty slots are skipped, and the first of several equal names wins.
        for (int i = 0; i < dialogs.Count; i++)
            if (dialogs[i] is { } d && d.Name == dialogName) return d;
        return null;
    }

    public SceneObject? GetHomeTabPrefab(int index, bool locked)
    {
        var pages = locked ? lockHomeTabPages : homeTabPages;
        // Index -1 or one equal to the count gives null.
        return index >= 0 && index < pages.Count ? pages[index] : null;
    }
}
