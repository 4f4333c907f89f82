using System.Numerics;

namespace Gatefall.Engine.Rendering;

/// <summary>
/// A textured quad in the world, lying in its transform's x/y plane and seen from −z (or turned to
/// face the camera when <see cref="Billboard"/>). Untinted and unlit unless its material says otherwise.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Size in world units; null uses the sprite's own size (pixels ÷ pixels per unit), or 1 × 1 without a sprite.</summary>
    public Vector2? Size { get; set; }
    /// <summary>Always face the camera that draws it (keeping the transform's position and scale).</summary>
    public bool Billboard { get; set; }

    public Vector2 EffectiveSize => Size ?? Sprite?.WorldSize ?? Vector2.One;

    /// <summary>The quad's corners in local space: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var size = EffectiveSize;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
        corners[0] = new Vector3(x0, y0, 0);
        corners[1] = new Vector3(x0 + size.X, y0, 0);
        corners[2] = new Vector3(x0 + size.X, y0 + size.Y, 0);
        corners[3] = new Vector3(x0, y0 + size.Y, 0);
    }

    /// <summary>Texture coordinates matching <see cref="GetLocalCorners"/>, flips applied.</summary>
    public void GetUvs(Span<Vector2> uvs)
    {
        var min = Sprite?.UvMin ?? Vector2.Zero;
        var max = Sprite?.UvMax ?? Vector2.One;
        float u0 = FlipX ? max.X : min.X, u1 = FlipX ? min.X : max.X;
        float vBottom = FlipY ? min.Y : max.Y, vTop = FlipY ? max.Y : min.Y;
        uvs[0] = new Vector2(u0, vBottom);
        uvs[1] = new Vector2(u1, vBottom);
        uvs[2] = new Vector2(u1, vTop);
        uvs[3] = new Vector2(u0, vTop);
    }

    private protected override void Register(RenderWorld world) => world.SpriteRenderers.Add(this);
    private protected override void Unregister(RenderWorld world) => world.SpriteRenderers.Remove(this);
}
