/*
 * Builds the hit effect as a root with one particle child, so that the burst can sit at chest
 * height while the root is placed at the hero's origin. All 16 shards leave at once, and the
 * longest-lived is gone after half a second.
 */
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Content;

/// <summary>A burst of pink-red shards around the hero's chest when it is hurt.</summary>
internal static class HeroHitEffect
{
    public static SceneObject Build()
    {
        var root = new SceneObject("HeroHit");
        var shards = Looks.Child("Shards", root.Transform, new System.Numerics.Vector3(0f, 0.8f, 0f)).AddComponent<ParticleSystem>();
        shards.Looping = false;
        shards.Duration = 0.3f;
        // With no steady emission, the burst at time 0 is the only source of shards.
        shards.EmissionRate = 0f;
        shards.Bursts.Add(new ParticleBurst(0f, 16));
        shards.StartLifetime = new FloatRange(0.25f, 0.5f);
        shards.StartSpeed = new FloatRange(1.5f, 3.5f);
        shards.StartSize = new FloatRange(0.08f, 0.16f);
        shards.StartColor = HeroPalette.Hurt;
        shards.StartColorMax = Color.White;
        shards.ColorOverLifeEnd = HeroPalette.Hurt.WithAlpha(0f);
        shards.GravityModifier = 1.2f;
        shards.Shape = ParticleShape.Sphere;
        shards.ShapeRadius = 0.25f;
        // Shards already in flight stay behind in the world when the hero moves on.
        shards.SimulationSpace = ParticleSimulationSpace.World;
        shards.SharedMaterial = Looks.Translucent(HeroPalette.Hurt, "HeroHitShards");
        root.AddComponent<EffectAutoDestory>().OnlyDeactivate = false;
        return root;
    }
}
