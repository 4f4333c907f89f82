namespace Gatefall.Engine.Rendering;

/// <summary>How the desktop shades a material.</summary>
public enum ShadingMode
{
    /// <summary>Directional light, ambient and the rim term.</summary>
    Lit,
    /// <summary>Colour and texture only (effects, sprites, glows).</summary>
    Unlit,
}

/// <summary>
/// What a surface looks like: base colour (its alpha is used when <see cref="Transparent"/>), emission,
/// an optional texture and named extra properties. Renderers share a material until one asks for its
/// own copy (<see cref="Renderer.Material"/>), so a flash on one monster never lights up its siblings.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") { Name = name; }

    public Material(Color color, string name = "Material")
    {
        Name = name;
        Color = color;
        Transparent = color.A < 1f;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Drawn after opaque geometry with alpha blending, back to front.</summary>
    public bool Transparent { get; set; }
    /// <summary>Additive blending for glows and sparks (implies transparent drawing).</summary>
    public bool Additive { get; set; }
    public Color Emission { get; set; } = Color.Black;
    public Texture2D? Texture { get; set; }
    public ShadingMode Shading { get; set; } = ShadingMode.Lit;
    /// <summary>Draw both sides of each triangle (leaves, flat effect quads).</summary>
    public bool DoubleSided { get; set; }
    public MaterialProperties Properties { get; } = new();

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);
    public void SetColor(string name, Color value) => Properties.SetColor(name, value);
    public float GetFloat(string name, float fallback = 0f) => Properties.GetFloat(name, fallback);
    public Color GetColor(string name, Color fallback = default) => Properties.GetColor(name, fallback);
    public bool HasProperty(string name) => Properties.HasFloat(name) || Properties.HasColor(name);

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name)
        {
            Color = Color, Transparent = Transparent, Additive = Additive, Emission = Emission,
            Texture = Texture, Shading = Shading, DoubleSided = DoubleSided,
        };
        m.Properties.CopyFrom(Properties);
        return m;
    }

    public override string ToString() => $"Material({Name})";
}
