using System.Numerics;

namespace Gatefall.Engine.Rendering;

/// <summary>
/// Shakes its own object — the camera's child in the rig, so following and shaking never fight — by
/// offsetting its local position and rotation with smooth noise. Each <see cref="Shake"/> fades in,
/// then out; shakes running at once add up. While any shake runs the shaker owns its object's local
/// pose: the pose it had when the first shake began is restored exactly when the last one ends.
/// Shakes run on scaled game time by default, so they freeze with the game at time scale 0 and resume
/// with it; set <see cref="UseUnscaledTime"/> to let them play out through a pause.
/// </summary>
public sealed class CameraShaker : Component
{
    [NotCopied] private readonly List<CameraShakeInstance> _shakes = new(4);
    [NotCopied] private readonly Random _random = new();
    [NotCopied] private Vector3 _restPosition;
    [NotCopied] private Quaternion _restRotation = Quaternion.Identity;
    [NotCopied] private bool _shaking;

    /// <summary>Local position offset per unit of shake strength, per axis (world units).</summary>
    public Vector3 PositionInfluence { get; set; } = new(0.25f, 0.25f, 0.25f);

    /// <summary>Local rotation offset per unit of shake strength, per axis (degrees: pitch, yaw, roll).</summary>
    public Vector3 RotationInfluence { get; set; } = new(1f, 1f, 1f);

    /// <summary>Run on real time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    public int ActiveShakeCount => _shakes.Count;
    public bool IsShaking => _shaking;

    /// <summary>The position offset applied this frame (local space).</summary>
    [field: NotCopied] public Vector3 PositionOffset { get; private set; }

    /// <summary>The rotation offset applied this frame, in degrees (local space).</summary>
    [field: NotCopied] public Vector3 RotationOffset { get; private set; }

    /// <summary>
    /// Starts one shake of strength <paramref name="magnitude"/>, noise speed <paramref name="roughness"/>,
    /// rising over <paramref name="fadeInSeconds"/> and dying away over <paramref name="fadeOutSeconds"/>.
    /// </summary>
    public void Shake(float magnitude, float roughness, float fadeInSeconds, float fadeOutSeconds)
    {
        if (!float.IsFinite(magnitude) || !float.IsFinite(roughness))
        {
            Log.Warning($"CameraShaker on \"{SceneObject.Name}\": ignored a shake with magnitude {magnitude}, roughness {roughness}");
            return;
        }
        float fadeIn = NonNegative(fadeInSeconds), fadeOut = NonNegative(fadeOutSeconds);
        if (magnitude <= 0 || fadeIn + fadeOut <= 0 || !IsActiveAndEnabled) return;

        if (!_shaking)
        {
            _restPosition = Transform.LocalPosition;
            _restRotation = Transform.LocalRotation;
            _shaking = true;
        }
        _shakes.Add(new CameraShakeInstance
        {
            Magnitude = magnitude,
            Roughness = MathF.Abs(roughness),
            FadeIn = fadeIn,
            FadeOut = fadeOut,
            Seed = _random.Next(),
        });
    }

    /// <summary>Ends every shake at once and puts the object back at rest.</summary>
    public void StopAll()
    {
        _shakes.Clear();
        if (_shaking) Rest();
    }

    protected override void OnLateUpdate()
    {
        if (!_shaking) return;
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0) return; // paused: hold the current offset

        Vector3 position = Vector3.Zero, rotation = Vector3.Zero;
        for (int i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            s.Elapsed += dt;
            s.NoiseTime += dt * s.Roughness;
            if (s.Finished)
            {
                _shakes.RemoveAt(i);
                continue;
            }
            _shakes[i] = s;

            float strength = s.Magnitude * s.Envelope;
            float t = s.NoiseTime;
            position += strength * new Vector3(
                CameraShakeNoise.Sample(t, s.Seed),
                CameraShakeNoise.Sample(t, s.Seed + 1),
                CameraShakeNoise.Sample(t, s.Seed + 2));
            rotation += strength * new Vector3(
                CameraShakeNoise.Sample(t, s.Seed + 3),
                CameraShakeNoise.Sample(t, s.Seed + 4),
                CameraShakeNoise.Sample(t, s.Seed + 5));
        }

        if (_shakes.Count == 0)
        {
            Rest();
            return;
        }

        PositionOffset = position * PositionInfluence;
        RotationOffset = rotation * RotationInfluence;
        Transform.LocalPosition = _restPosition + PositionOffset;
        Transform.LocalRotation = _restRotation * MathEx.Euler(RotationOffset.X, RotationOffset.Y, RotationOffset.Z);
    }

    protected override void OnDisabled() => StopAll();

    private void Rest()
    {
        _shaking = false;
        PositionOffset = Vector3.Zero;
        RotationOffset = Vector3.Zero;
        Transform.LocalPosition = _restPosition;
        Transform.LocalRotation = _restRotation;
    }

    private static float NonNegative(float seconds) => float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
}
