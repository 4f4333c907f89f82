/*
 * Builds the muzzle effect with its particle system directly on the root, so turning the root aims
 * the cone. A single burst of 10 sparks is the whole effect. The longest spark life, 0.18, is
 * shorter than the 0.2 duration, so no spark outlasts the run.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Content;

/// <summary>A short cone of hot sparks out of the muzzle, along the effect's forward.</summary>
internal static class MuzzleFlashEffect
{
    public static SceneObject Build()
    {
        var root = new SceneObject("MuzzleFlash");
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.Looping = false;
        sparks.Duration = 0.2f;
        sparks.EmissionRate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 10));
        sparks.StartLifetime = new FloatRange(0.08f, 0.18f);
        // Together with the short lifetimes this keeps the flash small: the fastest, longest-lived
        // spark covers about 6 * 0.18 = 1.08 units.
        sparks.StartSpeed = new FloatRange(2.5f, 6f);
        sparks.StartSize = new FloatRange(0.1f, 0.22f);
        sparks.StartColor = HeroPalette.FlashHot;
        sparks.StartColorMax = HeroPalette.Flash;
        sparks.ColorOverLifeStart = Color.White;
        sparks.ColorOverLifeEnd = HeroPalette.GunGlow.WithAlpha(0f);
        sparks.SizeOverLifeEnd = 0.3f;
        sparks.Shape = ParticleShape.Cone;
        sparks.ConeAngle = 18f;
        sparks.ShapeRadius = 0.04f;
        // Sparks keep their own path once emitted, even if the weapon turns or moves.
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.SharedMaterial = Looks.Additive(HeroPalette.Flash, "MuzzleSparks");
        root.AddComponent<EffectAutoDestory>().OnlyDeactivate = false;
        return root;
    }
}
