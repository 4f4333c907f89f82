using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using RoomGenerate;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// Makes still water move: the four quarters brighten and dim in a slow wave that runs across the
/// pond, so neighbouring cells ripple one after another.
/// </summary>
public sealed class WaterShimmer : Kestra.Mono
{
    public float speed = 2.2f;
    public float depth = 0.18f;
    /// <summary>The colour the quarters swing toward as they dim (cool for water, warm for lava).</summary>
    public Color tint = new(1f, 1f, 1.05f);
    private WaterMono? _water;
    private float _phase;

    protected override void OnStart()
    {
        _water = GetComponent<WaterMono>();
        var p = Transform.Position;
        _phase = p.X * 0.9f + p.Z * 0.6f;
    }

    protected override void OnUpdate()
    {
        if (_water is null) return;
        float t = Time.GameTime * speed + _phase;
        Tint(_water.LTRender, t);
        Tint(_water.RTRender, t + 0.5f);
        Tint(_water.LBRender, t + 0.8f);
        Tint(_water.RBRender, t + 1.3f);
    }

    private void Tint(SpriteRenderer? quarter, float t)
    {
        if (quarter is null) return;
        float k = 1f - depth + depth * (0.5f + 0.5f * MathF.Sin(t));
        quarter.Color = new Color(MathF.Min(1f, k * tint.R), MathF.Min(1f, k * tint.G), MathF.Min(1f, k * tint.B));
    }
}
