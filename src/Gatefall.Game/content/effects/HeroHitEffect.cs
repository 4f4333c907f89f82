using Gatefall.Engine;
using Gatefall.Engine.Rendering;

/// <summary>A burst of pink-red shards around the hero's chest when it is hurt.</summary>
internal static class HeroHitEffect
{
    public static SceneObject Build()
    {
        var root = new SceneObject("HeroHit");
        var child = new SceneObject("Shards");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.8f, 0f);
        var shards = child.AddComponent<ParticleSystem>();
        shards.Looping = false;
        shards.Duration = 0.3f;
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
        shards.SimulationSpace = ParticleSimulationSpace.World;
        shards.SharedMaterial = new Material(HeroPalette.Hurt, "HeroHitShards") { Transparent = true, Shading = ShadingMode.Unlit };
        root.AddComponent<EffectAutoDestory>().OnlyDeactivate = false;
        return root;
    }
}
