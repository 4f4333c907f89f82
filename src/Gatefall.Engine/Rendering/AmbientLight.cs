namespace Gatefall.Engine.Rendering;

/// <summary>The scene's ambient term: light that reaches every surface regardless of its facing.</summary>
public sealed class AmbientLight
{
    public Color Color { get; set; } = new(0.42f, 0.44f, 0.5f);
    public float Intensity { get; set; } = 1f;
}
