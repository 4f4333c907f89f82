using System.Numerics;

namespace Gatefall.Engine.Tweening;

/// <summary>
/// Punch and shake: a vector offset from the start value that swings and settles back on the start.
/// A punch swings along its strength vector; a shake jumps between random directions scaled by it.
/// </summary>
internal sealed class VibrateTween : TweenCore
{
    internal TweenAccess<Vector3> Access;
    internal Vector3 Strength;
    internal int Vibrato;
    internal float Elasticity;
    internal float Randomness;
    internal bool FadeOut;
    internal bool IsShake;

    private Vector3 _start;
    private Vector3[] _points = Array.Empty<Vector3>();
    private int _pointCount;

    // The offset's own shape carries the motion; an extra ease would distort it.
    protected override Ease DefaultEase => Ease.Linear;

    internal static VibrateTween Create(TweenRunner runner, TweenAccess<Vector3> access, Vector3 strength,
        float duration, int vibrato, float elasticity, float randomness, bool fadeOut, bool shake)
    {
        var core = CorePool<VibrateTween>.Rent();
        core.Access = access;
        core.Strength = strength;
        core.Vibrato = Math.Max(1, vibrato);
        core.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        core.Randomness = Math.Clamp(randomness, 0f, 180f);
        core.FadeOut = fadeOut;
        core.IsShake = shake;
        core.Init(runner, duration);
        return core;
    }

    protected override void CaptureStart()
    {
        _start = Access.Get();
        if (IsShake) BuildShakePoints();
    }

    protected override void Apply(float eased, int loop)
    {
        Vector3 offset;
        if (eased >= 1f || eased <= 0f) offset = Vector3.Zero; // lands exactly on the start
        else offset = IsShake ? ShakeOffset(eased) : PunchOffset(eased);
        Access.Set(_start + offset);
    }

    private Vector3 PunchOffset(float t)
    {
        // Vibrato full swings, shrinking linearly to nothing; elasticity scales the swings past the start.
        float swing = MathF.Sin(2f * MathF.PI * Vibrato * t);
        if (swing < 0f) swing *= Elasticity;
        return Strength * (swing * (1f - t));
    }

    private void BuildShakePoints()
    {
        // Points: start (zero), Vibrato random offsets, start again.
        _pointCount = Vibrato + 2;
        if (_points.Length < _pointCount) _points = new Vector3[_pointCount];
        var random = Runner!.Random;
        float yaw = random.NextSingle() * 360f;
        _points[0] = Vector3.Zero;
        for (int i = 1; i <= Vibrato; i++)
        {
            if (i > 1) yaw += 180f + (random.NextSingle() * 2f - 1f) * Randomness;
            float pitch = (random.NextSingle() * 2f - 1f) * Randomness * 0.5f;
            float yawRad = yaw * (MathF.PI / 180f), pitchRad = pitch * (MathF.PI / 180f);
            var direction = new Vector3(MathF.Cos(pitchRad) * MathF.Sin(yawRad), MathF.Sin(pitchRad), MathF.Cos(pitchRad) * MathF.Cos(yawRad));
            float magnitude = FadeOut ? 1f - (i - 1f) / Vibrato : 1f;
            _points[i] = direction * Strength * magnitude;
        }
        _points[_pointCount - 1] = Vector3.Zero;
    }

    private Vector3 ShakeOffset(float t)
    {
        float scaled = t * (_pointCount - 1);
        int index = Math.Min((int)scaled, _pointCount - 2);
        return Vector3.Lerp(_points[index], _points[index + 1], scaled - index);
    }

    protected override void ResetValues()
    {
        Access = default;
        Strength = default;
        _start = default;
        _pointCount = 0;
    }

    protected override void ReturnToPool() => CorePool<VibrateTween>.Return(this);
}
