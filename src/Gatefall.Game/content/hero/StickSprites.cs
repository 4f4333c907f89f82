using Gatefall.Engine;
using Gatefall.Engine.Rendering;

/// <summary>Generated round sprites for the stick and the move marker: soft-edged discs and rings.</summary>
internal static class StickSprites
{
    public const string RingPath = "Sprites/Hero/StickRing";
    public const string KnobPath = "Sprites/Hero/StickKnob";
    public const string MarkerPath = "Sprites/Hero/MoveMarker";

    public static void Register()
    {
        Assets.Register(RingPath, () => Round("StickRing", 128, 0.78f, 1f, 0.35f));
        Assets.Register(KnobPath, () => Round("StickKnob", 96, 0f, 1f, 0.9f));
        Assets.Register(MarkerPath, () => Round("MoveMarker", 64, 0.45f, 1f, 1f));
    }

    /// <summary>White pixels between the inner and outer radius (shares of the half size), antialiased at both edges.</summary>
    private static Sprite Round(string name, int size, float inner, float outer, float alpha)
    {
        var texture = new Texture2D(size, size, name);
        float half = size / 2f;
        float edge = 1.5f / half;
        texture.Paint((x, y) =>
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp((outer - r) / edge, 0f, 1f);
            if (inner > 0f) a *= Math.Clamp((r - inner) / edge, 0f, 1f);
            return new Color(1f, 1f, 1f, a * alpha);
        });
        return new Sprite(texture, name: name);
    }
}
