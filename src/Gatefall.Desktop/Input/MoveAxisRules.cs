using System.Numerics;

namespace Gatefall.Desktop.Input;

/// <summary>How the arrow keys and a gamepad's left stick become the joystick override axis.</summary>
public static class MoveAxisRules
{
    /// <summary>Stick deflection below this reads as centred (worn sticks drift).</summary>
    public const float GamepadDeadZone = 0.2f;

    /// <summary>Arrow keys as an axis (y up); diagonals are normalised so they are not faster.</summary>
    public static Vector2 FromArrows(bool left, bool right, bool up, bool down)
    {
        var v = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>
    /// A gamepad stick (device y points down) as an axis with y up; the dead zone is removed radially
    /// and the rest rescaled so the output still reaches 1 at full deflection.
    /// </summary>
    public static Vector2 FromStick(float x, float y)
    {
        var v = new Vector2(x, -y);
        float m = v.Length();
        if (!float.IsFinite(m) || m <= GamepadDeadZone) return Vector2.Zero;
        float scaled = MathF.Min((m - GamepadDeadZone) / (1f - GamepadDeadZone), 1f);
        return v / m * scaled;
    }

    /// <summary>The stronger of the two sources wins, so a resting stick does not mask the keys.</summary>
    public static Vector2 Combine(Vector2 keys, Vector2 stick) =>
        stick.LengthSquared() > keys.LengthSquared() ? stick : keys;
}
