using Gatefall.Engine;

namespace Gatefall.Game.Content;

/// <summary>Every room's keyboard and gamepad hand for its dialogs, with the ring it draws.</summary>
public static class RunKeysPart
{
    public const string Name = "RunNavigator";

    public static void Build(Scene scene)
    {
        var navigator = new SceneObject(Name).AddComponent<RunNavigator>();
        navigator.focusRing = FocusRingLook.Build("RunFocus");
    }
}
