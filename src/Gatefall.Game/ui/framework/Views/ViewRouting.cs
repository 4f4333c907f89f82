using Orvo.UIFramework;

/// <summary>
/// Carries out the start-up's routing of views after a scene load: pop everything for the home screen,
/// pop and show the chapter list for the hall, and push the room layers for a room.
/// </summary>
public static class ViewRouting
{
    /// <summary>Makers of the views pushed over every room (HP bars, damage labels), in push order.</summary>
    public static readonly List<Func<AbsContent>> RoomLayers = new();

    public static void Apply(SceneRoute route)
    {
        switch (route)
        {
            case SceneRoute.PopAll:
                UIManager.PopAll(null);
                break;
            case SceneRoute.PopAllThenChapterList:
                UIManager.PopAll(null);
                UIManager.Push<LevelSelectContent>(new LevelSelectContent());
                break;
            case SceneRoute.PushRoomLayers:
                for (int i = 0; i < RoomLayers.Count; i++)
                {
                    var content = RoomLayers[i]();
                    UIManager.Push(content);
                }
                break;
        }
    }
}
