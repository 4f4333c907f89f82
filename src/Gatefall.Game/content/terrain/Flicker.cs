using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Content.Terrain;

/// <summary>A flame's unsteady size: two quick waves out of step, different for every flame.</summary>
public sealed class Flicker : Kestra.Mono
{
    public float amount = 0.12f;

    private Vector3 _size;
    private float _phase;

    protected override void OnStart()
    {
        _size = trans.LocalScale;
        var p = trans.Position;
        _phase = p.X * 1.7f + p.Z * 0.9f;
    }

    protected override void OnUpdate()
    {
        float t = Time.GameTime + _phase;
        float k = 1f + amount * (0.6f * MathF.Sin(t * 9.3f) + 0.4f * MathF.Sin(t * 23.1f + 1.3f));
        trans.LocalScale = new Vector3(_size.X * (2f - k), _size.Y * k, _size.Z * (2f - k));
    }
}
