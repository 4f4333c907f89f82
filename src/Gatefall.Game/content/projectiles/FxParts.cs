/*
 * Holds the palette shared by the effect looks and sets up a one-shot particle burst on an object
 * the caller supplies. Burst returns the particle system, so a caller can still change single
 * settings, as the bomb blast does with its colour range and emitter radius.
 */
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>The colours of the bullet, pickup and spark looks, and the one-shot spark burst they share.</summary>
internal static class FxParts
{
    public static readonly Color Bolt = Color.FromHex("#FFF27A");
    public static readonly Color BoltCore = Color.FromHex("#FFFFFF");
    public static readonly Color Shot = Color.FromHex("#7FE8FF");
    public static readonly Color ShotCore = Color.FromHex("#E8FBFF");
    public static readonly Color Flame = Color.FromHex("#FF6A1F");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldDeep = Color.FromHex("#C9891A");
    public static readonly Color Orb = Color.FromHex("#6CF0C2");
    public static readonly Color Heart = Color.FromHex("#FF4F6D");

    /// <summary>A one-shot burst of sparks, for hit effects.</summary>
    public static ParticleSystem Burst(SceneObject obj, Color color, int count, float duration, FloatRange speed, FloatRange size, string name)
    {
        var sparks = obj.AddComponent<ParticleSystem>();
        sparks.Looping = false;
        sparks.Duration = duration;
        // With no steady emission, the burst at time zero is the sole source of sparks.
        sparks.EmissionRate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, count));
        // Sparks live between half and all of the duration, so a 0.4 burst has sparks lasting 0.2
        // to 0.4.
        sparks.StartLifetime = new FloatRange(duration * 0.5f, duration);
        sparks.StartSpeed = speed;
        sparks.StartSize = size;
        sparks.StartColor = color;
        sparks.StartColorMax = Color.White;
        sparks.ColorOverLifeEnd = color.WithAlpha(0f);
        sparks.SizeOverLifeEnd = 0.2f;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.1f;
        // World space leaves flying sparks where they are if the object moves.
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.SharedMaterial = Looks.AdditiveGlow(color, name);
        return sparks;
    }
}
