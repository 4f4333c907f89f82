using System.Numerics;
using Gatefall.Engine;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// A waddle for monsters that are carried from tile to tile rather than walked by their clips: while
/// the body moves over the floor, its gait joint rocks from side to side and bobs, in step with the
/// distance covered; standing, it settles back. The clips pose the parts below the joint, so the two
/// never fight over a transform.
/// </summary>
public sealed class Gait : Kestra.Mono
{
    public Transform? joint;
    /// <summary>Rocking angle (degrees) and bob height (units) at full stride.</summary>
    public float rock = 9f;
    public float bob = 0.07f;
    /// <summary>Steps per unit walked.</summary>
    public float stepsPerUnit = 1.6f;

    private Vector3 _last;
    private float _phase;
    private float _stride;
    private bool _started;

    protected override void OnEnabled() => _started = false;

    protected override void OnLateUpdate()
    {
        if (joint is null) return;
        var p = trans.Position;
        if (!_started)
        {
            _last = p;
            _started = true;
        }
        float dx = p.X - _last.X, dz = p.Z - _last.Z;
        float moved = MathF.Sqrt(dx * dx + dz * dz);
        _last = p;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float speed = moved / dt;
        // Ease the stride in and out so starting and stopping do not snap.
        float target = speed > 0.15f ? 1f : 0f;
        _stride += (target - _stride) * Math.Min(1f, dt * 8f);
        _phase += moved * stepsPerUnit * MathF.PI;
        float s = MathF.Sin(_phase);
        joint.LocalEulerAngles = new Vector3(0f, 0f, s * rock * _stride);
        joint.LocalPosition = new Vector3(0f, MathF.Abs(s) * bob * _stride, 0f);
    }
}
