namespace Gatefall.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. Holds the material: <see cref="SharedMaterial"/> is the one
/// the template gave (possibly shared by many renderers); reading <see cref="Material"/> gives this
/// renderer its own copy on first use, so per-instance changes stay on this instance. Per-instance
/// named values can also go into <see cref="Properties"/>, which override the material's own.
/// </summary>
public abstract class Renderer : Component, IRegistryEntry
{
    private Material? _material;
    // A copy of an object shares its original's material until it asks for its own.
    [NotCopied] private bool _ownsMaterial;
    private MaterialProperties? _properties;

    [NotCopied] private int _registrySlot = -1;
    int IRegistryEntry.RegistrySlot { get => _registrySlot; set => _registrySlot = value; }

    /// <summary>The material drawn (read this to draw; it never copies).</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set { _material = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material instance, copied from the shared one on first access.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _material is null)
            {
                _material = _material?.Clone(_material.Name + " (Instance)") ?? new Material("Default (Instance)");
                _ownsMaterial = true;
            }
            return _material;
        }
        set { _material = value; _ownsMaterial = true; }
    }

    /// <summary>True once this renderer has its own material copy.</summary>
    public bool HasOwnMaterial => _ownsMaterial;

    /// <summary>Per-instance overrides of named material values (created on first access).</summary>
    public MaterialProperties Properties => _properties ??= new MaterialProperties();
    public bool HasProperties => _properties is { IsEmpty: false };

    /// <summary>Lower draws first among transparent renderers at the same distance.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The value the shader should use: per-instance first, then the material's, then the fallback.</summary>
    public float GetEffectiveFloat(string name, float fallback = 0f)
    {
        if (_properties is not null && _properties.TryGetFloat(name, out var v)) return v;
        var m = _material;
        return m is not null && m.Properties.TryGetFloat(name, out v) ? v : fallback;
    }

    public Color GetEffectiveColor(string name, Color fallback = default)
    {
        if (_properties is not null && _properties.TryGetColor(name, out var v)) return v;
        var m = _material;
        return m is not null && m.Properties.TryGetColor(name, out v) ? v : fallback;
    }

    protected override void OnEnabled() => Register(RenderWorld.Current);
    protected override void OnDisabled() => Unregister(RenderWorld.Current);

    private protected abstract void Register(RenderWorld world);
    private protected abstract void Unregister(RenderWorld world);
}
