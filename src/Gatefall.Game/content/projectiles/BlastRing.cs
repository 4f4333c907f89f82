using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>A ring on the floor that sweeps out to the blast's reach and fades, each time the effect is shown.</summary>
public sealed class BlastRing : Kestra.Mono
{
    public SpriteRenderer? ring;
    public SpriteRenderer? scorch;
    /// <summary>How far the ring sweeps: the blast's radius.</summary>
    public float radius = 2f;
    public float duration = 0.45f;
    public Color color = Color.White;

    private float _age;

    protected override void OnEnabled()
    {
        _age = 0f;
        Apply(0f);
    }

    protected override void OnUpdate()
    {
        if (_age > duration) return;
        _age += Time.DeltaTime;
        Apply(Math.Clamp(_age / duration, 0f, 1f));
    }

    private void Apply(float t)
    {
        float eased = 1f - (1f - t) * (1f - t);
        if (ring is not null)
        {
            ring.Transform.LocalScale = new Vector3(radius * 2f * (0.25f + 0.75f * eased));
            ring.Color = color.WithAlpha(1f - t * t);
        }
        if (scorch is not null)
        {
            scorch.Transform.LocalScale = new Vector3(radius * 2f);
            scorch.Color = color.WithAlpha(0.45f * (1f - t));
        }
    }
}
