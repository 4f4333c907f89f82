using Gatefall.Engine;
using Kestra;

/// <summary>
/// The thin scene switch: announces a change on the game bus and loads the scene at once. The start-up
/// uses it for the first home screen; every later change goes through <see cref="ScenesController"/>.
/// </summary>
public static class SceneController
{
    public const string Scene_Hall = "Hall";
    public const string Scene_Game = "RoomScene";

    public enum SwitchType
    {
        None = 0,
        Scene = 1,
    }

    private static string _nextSceneName = string.Empty;

    public static string NextSceneName => _nextSceneName;

    /// <summary>Whatever was handed over with the last <see cref="LoadTo"/>.</summary>
    public static object? Message { get; private set; }

    /// <summary>The engine's notice after each scene load.</summary>
    public static event Action<Scene> OnSceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static void LoadTo(string name, SwitchType t, object? msa)
    {
        Message = msa;
        _nextSceneName = name;
        Event<string>.Post((int)GameEventIDs.SCENELOADEDBEFORE, name);
        switch (t)
        {
            case SwitchType.None:
            case SwitchType.Scene:
                Scenes.LoadScene(name);
                break;
        }
    }

    public static bool IsScene(string sceneName) => string.Equals(Scenes.ActiveScene.Name, sceneName, StringComparison.Ordinal);

    internal static void Reset()
    {
        _nextSceneName = string.Empty;
        Message = null;
    }
}
