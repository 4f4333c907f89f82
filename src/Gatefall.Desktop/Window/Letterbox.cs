using System.Numerics;

namespace Gatefall.Desktop.Window;

/// <summary>
/// Where the portrait canvas sits inside the window: the largest rectangle of the canvas aspect that
/// fits the render size, centred, with bars on the remaining sides. Computed from the framebuffer
/// (render) size rather than the window's logical size, because the two differ on scaled displays.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    /// <summary>Canvas aspect (width / height) of the game's portrait layout.</summary>
    public const float PortraitAspect = 9f / 16f;

    public static Letterbox Fit(int renderWidth, int renderHeight, float aspect = PortraitAspect)
    {
        if (renderWidth <= 0 || renderHeight <= 0 || aspect <= 0) return new Letterbox(0, 0, 0, 0);
        float w = renderWidth, h = renderWidth / aspect;
        if (h > renderHeight) { h = renderHeight; w = renderHeight * aspect; }
        return new Letterbox((renderWidth - w) * 0.5f, (renderHeight - h) * 0.5f, w, h);
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// Maps a point in render pixels (y down) to the canvas' own pixels of size
    /// <paramref name="canvasWidth"/> × <paramref name="canvasHeight"/>; points in the bars land outside.
    /// </summary>
    public Vector2 ToCanvas(Vector2 renderPoint, int canvasWidth, int canvasHeight)
    {
        if (IsEmpty) return new Vector2(-1, -1);
        return new Vector2((renderPoint.X - X) * canvasWidth / Width, (renderPoint.Y - Y) * canvasHeight / Height);
    }

    public bool Contains(Vector2 renderPoint) =>
        renderPoint.X >= X && renderPoint.X < X + Width && renderPoint.Y >= Y && renderPoint.Y < Y + Height;
}
