/// <summary>Names of the game's scenes.</summary>
public static class SceneNames
{
    /// <summary>The scene the engine loads first; it holds the process-wide start-up components.</summary>
    public const string Startup = "Startup";
    public const string Home = "Home";
    public const string Hall = "Hall";
    public const string RoomScene = "RoomScene";
}
