using System.Numerics;

namespace Gatefall.Engine.Rendering;

/// <summary>A light from infinitely far away shining along its transform's forward axis.</summary>
public sealed class DirectionalLight : Component, IRegistryEntry
{
    [NotCopied] private int _registrySlot = -1;
    int IRegistryEntry.RegistrySlot { get => _registrySlot; set => _registrySlot = value; }

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnabled() => RenderWorld.Current.Lights.Add(this);
    protected override void OnDisabled() => RenderWorld.Current.Lights.Remove(this);
}
