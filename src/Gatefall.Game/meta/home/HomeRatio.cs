using Gatefall.Engine;

/// <summary>
/// The home screen's scale against the 1080 × 1920 portrait reference: r = (1920 ÷ screen height) ×
/// screen width ÷ 1080, the canvas width in reference widths. Sizes across the screen are multiplied by it.
/// </summary>
public static class HomeRatio
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static float For(float screenWidth, float screenHeight)
        => screenWidth > 0 && screenHeight > 0 ? ReferenceHeight / screenHeight * screenWidth / ReferenceWidth : 1f;

    public static float Current => For(Input.ScreenWidth, Input.ScreenHeight);

    /// <summary>The canvas width in canvas units for the current screen.</summary>
    public static float CanvasWidth => Current * ReferenceWidth;
}
