/*
 * Registers two builders under the paths PoolManager derives from the effect names, and assembles
 * each effect as a root with one particle child. Both builders end up in Particles, which sets the
 * material, colours and simulation space; the property gain passes through Burst on the way, which
 * turns the system into a one-shot. The builders then override what they need, so their own
 * settings have to come after the helper call.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>
/// The pooled effects of the skills: the flame on a burning monster ("Effect/FireBuff") and the rising
/// glow of a property gain ("Effect/PropEffect"), which hands itself back to the pool once its
/// particles have died out. The lightning ring shares the thunder bullets' link and hit effects.
/// </summary>
public static class BuffEffectTemplates
{
    public const string PROP_EFFECT = "PropEffect";

    public static void Register()
    {
        Assets.RegisterTemplate(PoolManager.GetPrefabPath(FireBuff.EFFECT, Prefab_Type.Effect), BuildFlame);
        Assets.RegisterTemplate(PoolManager.GetPrefabPath(PROP_EFFECT, Prefab_Type.Effect), BuildPropGain);
    }

    private static SceneObject BuildFlame()
    {
        var root = new SceneObject(FireBuff.EFFECT);
        var flame = Particles(root, "Flame", BuffLooks.Fire, BuffLooks.FireCore);
        // The flame loops and its root gets no EffectAutoDestory, so it burns until something
        // outside ends it.
        flame.Looping = true;
        flame.Shape = ParticleShape.Cone;
        flame.ConeAngle = 15f;
        flame.ShapeRadius = 0.3f;
        flame.EmissionRate = 28f;
        flame.StartLifetime = new FloatRange(0.35f, 0.6f);
        flame.StartSpeed = new FloatRange(1.2f, 2f);
        flame.StartSize = new FloatRange(0.25f, 0.45f);
        flame.SizeOverLifeEnd = 0.2f;
        // Cones emit along +z; the flame rises.
        flame.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        flame.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        return root;
    }

    private static SceneObject BuildPropGain()
    {
        var root = new SceneObject(PROP_EFFECT);
        var glow = Burst(root, "Glow", BuffLooks.Gain, Color.White, 24);
        // Replaces the sphere that Burst has just set, as the lines below replace its speed and
        // lifetime; the burst's size range of 0.1 to 0.2 is kept.
        glow.Shape = ParticleShape.Cone;
        glow.ConeAngle = 10f;
        glow.ShapeRadius = 0.6f;
        glow.StartSpeed = new FloatRange(1.5f, 2.5f);
        glow.StartLifetime = new FloatRange(0.5f, 0.8f);
        glow.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        root.AddComponent<EffectAutoDestory>();
        return root;
    }

    private static ParticleSystem Burst(SceneObject root, string name, Color shell, Color core, int count)
    {
        var p = Particles(root, name, shell, core);
        p.Looping = false;
        p.Duration = 0.3f;
        // With no steady emission, the particles come from the single burst at time 0, all count
        // of them together.
        p.EmissionRate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, count));
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.2f;
        p.StartLifetime = new FloatRange(0.2f, 0.4f);
        p.StartSize = new FloatRange(0.1f, 0.2f);
        p.SizeOverLifeEnd = 0.2f;
        return p;
    }

    private static ParticleSystem Particles(SceneObject root, string name, Color shell, Color core)
    {
        var p = Looks.Child(name, root.Transform, Vector3.Zero).AddComponent<ParticleSystem>();
        p.SharedMaterial = Looks.Additive(core, name);
        // In world space, particles already emitted stay behind when their object moves instead of
        // being dragged along.
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.StartColor = core;
        p.ColorOverLifeStart = Color.White;
        // The end colour has zero alpha, so a particle fades out over its life rather than
        // vanishing at full strength.
        p.ColorOverLifeEnd = shell.WithAlpha(0f);
        return p;
    }
}
