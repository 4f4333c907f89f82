using Raylib_cs;

namespace Gatefall.Desktop.Window;

/// <summary>
/// Keeps the window in the fullscreen state the options ask for. F11 and Alt+Enter flip the option from
/// anywhere in the game; the settings page flips it too. Fullscreen is a borderless window over the
/// whole monitor, so switching is instant and the canvas stays letterboxed.
/// </summary>
internal sealed class FullscreenSwitch
{
    private bool _applied;

    /// <summary>True when this frame's keys ask for the other state.</summary>
    public static bool KeysAskToFlip() =>
        Raylib.IsKeyPressed(KeyboardKey.F11)
        || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));

    /// <summary>Reads the keys, then brings the window to the option's state.</summary>
    public void Update()
    {
        var options = GameOptions.Instance;
        if (KeysAskToFlip())
        {
            options.Fullscreen = !options.Fullscreen;
            Gatefall.Engine.Log.Info(options.Fullscreen ? "Fullscreen on." : "Fullscreen off.");
        }
        if (options.Fullscreen == _applied) return;
        Raylib.ToggleBorderlessWindowed();
        _applied = options.Fullscreen;
    }
}
