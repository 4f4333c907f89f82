namespace Gatefall.Desktop.Window;

/// <summary>Pure sizing rules for the window and the off-screen canvas, kept apart from the native calls.</summary>
public static class WindowSizing
{
    /// <summary>Share of the monitor height the window takes when it opens.</summary>
    public const float MonitorHeightShare = 0.85f;

    public const int MinCanvasHeight = 320;
    public const int MaxCanvasHeight = 1920;

    /// <summary>Initial portrait window size for a monitor; a sane default when the monitor is unknown.</summary>
    public static (int Width, int Height) InitialWindow(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (540, 960);
        int h = (int)MathF.Round(monitorHeight * MonitorHeightShare);
        int w = (int)MathF.Round(h * Letterbox.PortraitAspect);
        if (w > monitorWidth * MonitorHeightShare)
        {
            w = (int)MathF.Round(monitorWidth * MonitorHeightShare);
            h = (int)MathF.Round(w / Letterbox.PortraitAspect);
        }
        return (Math.Max(w, 90), Math.Max(h, 160));
    }

    /// <summary>
    /// Pixel size of the canvas render target for a letterbox: one canvas pixel per screen pixel so text
    /// and edges stay sharp, clamped so a tiny window still lays out and a huge one does not waste memory.
    /// </summary>
    public static (int Width, int Height) CanvasFor(Letterbox box)
    {
        int h = box.IsEmpty ? MinCanvasHeight : (int)MathF.Round(box.Height);
        h = Math.Clamp(h, MinCanvasHeight, MaxCanvasHeight);
        int w = (int)MathF.Round(h * Letterbox.PortraitAspect);
        return (w, h);
    }
}
