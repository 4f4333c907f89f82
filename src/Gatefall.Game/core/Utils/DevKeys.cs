/// <summary>
/// The development shortcuts on the keyboard: Z offers a free one-skill choice, A shakes the camera.
/// A free skill at any moment is a cheat in a run, so they work only when the program was started
/// for development (the desktop's <c>--dev</c> switch); a normal game ignores both keys.
/// </summary>
public static class DevKeys
{
    public const string FreeSkillKey = "Z";
    public const string ShakeKey = "A";

    public static bool Enabled { get; set; }

    /// <summary>True in the frame the key went down, only with the shortcuts on.</summary>
    public static bool Pressed(string key) => Enabled && Gatefall.Engine.Input.GetKeyDown(key);
}
