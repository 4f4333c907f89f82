using System.Numerics;
using Gatefall.Engine;

/// <summary>The home screen's gate breathes: a slow swell of its rings, on real time.</summary>
public sealed class GateGlow : Kestra.Mono
{
    public float period = 3.2f;
    public float swell = 0.035f;

    [NotCopied] private float _t;

    protected override void OnUpdate()
    {
        _t += Time.UnscaledDeltaTime;
        float s = 1f + swell * MathF.Sin(_t * MathF.Tau / period);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
