namespace Gatefall.Engine.Rendering;

/// <summary>
/// Text placed in the world (a gate's level number, a bubble's "?"), in the transform's x/y plane
/// read from −z, or facing the camera when <see cref="Billboard"/>.
/// </summary>
public sealed class TextMesh : Renderer
{
    public string Content { get; set; } = string.Empty;
    /// <summary>Height of one line in world units.</summary>
    public float LineHeight { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Which point of the text block sits at the transform's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public bool Billboard { get; set; } = true;
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    private protected override void Register(RenderWorld world) => world.TextMeshes.Add(this);
    private protected override void Unregister(RenderWorld world) => world.TextMeshes.Remove(this);
}
