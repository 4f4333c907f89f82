using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Content.Stations;

/// <summary>Floats its object up and down about where it started, and breathes its size a little.</summary>
public sealed class Hover : Kestra.Mono
{
    public float height = 0.08f;
    public float period = 2.4f;
    /// <summary>Share the size swells by at the top of each float (0 keeps the size).</summary>
    public float breathe;
    public float phase;

    private Vector3 _rest;
    private Vector3 _restScale;

    protected override void OnStart()
    {
        _rest = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
    }

    protected override void OnUpdate()
    {
        float s = MathF.Sin((Time.GameTime / period + phase) * MathF.Tau);
        Transform.LocalPosition = _rest + new Vector3(0f, height * s, 0f);
        if (breathe != 0f) Transform.LocalScale = _restScale * (1f + breathe * (0.5f + 0.5f * s));
    }
}

/// <summary>A flame's restless size: it jumps between a few heights several times a second.</summary>
public sealed class Flicker : Kestra.Mono
{
    public float amount = 0.18f;
    public float rate = 9f;
    public float phase;

    private Vector3 _restScale;

    protected override void OnStart() => _restScale = Transform.LocalScale;

    protected override void OnUpdate()
    {
        float t = Time.GameTime * rate + phase;
        float k = 1f + amount * (0.6f * MathF.Sin(t) + 0.4f * MathF.Sin(t * 2.3f + 1.7f));
        // Taller is thinner, as a real flame is.
        float thin = 1f - (k - 1f) * 0.5f;
        Transform.LocalScale = new Vector3(_restScale.X * thin, _restScale.Y * k, _restScale.Z * thin);
    }
}
