using System.Numerics;

namespace Gatefall.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ConstantScale"/> screen pixels.</summary>
    ConstantPixelSize,
    /// <summary>Scaled from a reference resolution, blending width and height matching.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// How a root canvas maps its units to screen pixels. Without one, a canvas behaves as if it had the
/// default scaler: the 1080 × 1920 portrait reference, matching height, so the canvas is always
/// 1920 units tall and (1920 ÷ screen height) × screen width units wide.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReference = new(1080, 1920);

    public CanvasScaleMode Mode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = DefaultReference;
    /// <summary>0 matches width, 1 matches height; in between blends the two logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;
    public float ConstantScale { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight) =>
        Compute(Mode, ReferenceResolution, MatchWidthOrHeight, ConstantScale, screenWidth, screenHeight);

    internal static float Compute(CanvasScaleMode mode, Vector2 reference, float match, float constant, float w, float h)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize) return constant > 0 ? constant : 1f;
        if (!(w > 0) || !(h > 0) || !(reference.X > 0) || !(reference.Y > 0)) return 1f;
        match = Math.Clamp(match, 0f, 1f);
        float logW = MathF.Log2(w / reference.X), logH = MathF.Log2(h / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }
}
