namespace Gatefall.Engine;

/// <summary>
/// Names under which hosts report the first gamepad's buttons among the held keys, so the game reads
/// them like keys (<see cref="Input.GetKeyDown"/>). Face buttons are named by position (A is the bottom one).
/// </summary>
public static class GamepadKeys
{
    public const string A = "PadA";
    public const string B = "PadB";
    public const string X = "PadX";
    public const string Y = "PadY";
    public const string Left = "PadLeft";
    public const string Right = "PadRight";
    public const string Up = "PadUp";
    public const string Down = "PadDown";
    public const string Start = "PadStart";
    public const string Back = "PadBack";
    public const string LeftBumper = "PadLB";
    public const string RightBumper = "PadRB";
}
