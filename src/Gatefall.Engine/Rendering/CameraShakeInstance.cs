namespace Gatefall.Engine.Rendering;

/// <summary>
/// One running shake: its strength rises linearly from 0 to <see cref="Magnitude"/> over
/// <see cref="FadeIn"/>, then falls back to 0 over <see cref="FadeOut"/>. <see cref="Roughness"/> is how
/// fast the noise moves (about that many swings per second).
/// </summary>
internal struct CameraShakeInstance
{
    public float Magnitude;
    public float Roughness;
    public float FadeIn;
    public float FadeOut;
    public float Elapsed;
    public float NoiseTime;
    public int Seed;

    public readonly bool Finished => Elapsed >= FadeIn + FadeOut;

    /// <summary>0…1 strength at the current moment.</summary>
    public readonly float Envelope
    {
        get
        {
            if (Elapsed < FadeIn) return Elapsed / FadeIn;
            if (FadeOut <= 0) return Elapsed <= FadeIn ? 1f : 0f;
            float left = 1f - (Elapsed - FadeIn) / FadeOut;
            return left > 0 ? left : 0f;
        }
    }
}
