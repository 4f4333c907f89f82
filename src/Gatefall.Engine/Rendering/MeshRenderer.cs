namespace Gatefall.Engine.Rendering;

/// <summary>Draws a mesh at its transform with its material (lit primitives: tiles, characters, bullets).</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Sets the mesh to a shared primitive.</summary>
    public MeshRenderer WithPrimitive(PrimitiveShape shape)
    {
        Mesh = PrimitiveMeshes.Get(shape);
        return this;
    }

    private protected override void Register(RenderWorld world) => world.MeshRenderers.Add(this);
    private protected override void Unregister(RenderWorld world) => world.MeshRenderers.Remove(this);
}
