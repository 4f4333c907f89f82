using Gatefall.Engine;

namespace RoomGenerate;

/// <summary>
/// How hazards reach the characters they touch. The character layer points these at its own types
/// at start-up: <see cref="FindCharacter"/> finds the character an object belongs to, and
/// <see cref="Hurt"/> gives it a plain hit (no source, no critical part, side none). Until then
/// hazards hurt nobody.
/// </summary>
public static class TerrainDamage
{
    public static Func<SceneObject, Component?>? FindCharacter { get; set; }

    public static Action<Component, int>? Hurt { get; set; }

    internal static void Reset()
    {
        FindCharacter = null;
        Hurt = null;
    }
}
