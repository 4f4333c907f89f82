using Gatefall.Engine;

namespace Gatefall.Game.Data;

/// <summary>The one place where designer data reads text resources shipped with the game.</summary>
internal static class DataResources
{
    public static string? LoadText(string path) => Assets.LoadText(path);
}
