/// <summary>What the view stack does after a scene has loaded.</summary>
public enum SceneRoute
{
    /// <summary>Leave the views as they are.</summary>
    None,
    /// <summary>Pop every view.</summary>
    PopAll,
    /// <summary>Pop every view, then show the chapter list.</summary>
    PopAllThenChapterList,
    /// <summary>Push the HP-bar layer and the damage-label layer, popping nothing.</summary>
    PushRoomLayers,
}

/// <summary>The routing table: loaded scene name to view stack actions (exact names; others route nowhere).</summary>
public static class SceneRouting
{
    public static SceneRoute RouteFor(string? sceneName) => sceneName switch
    {
        SceneNames.Hall => SceneRoute.PopAllThenChapterList,
        SceneNames.RoomScene => SceneRoute.PushRoomLayers,
        SceneNames.Home => SceneRoute.PopAll,
        _ => SceneRoute.None,
    };
}
