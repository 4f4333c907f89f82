/*
 * Builds the splitting boss as a scene object standing on its feet. Build sets up the
 * MosterBossSpliteType behaviour with its split and sprint numbers, then shapes the jelly, its two
 * nuclei and its crown, and adds the contact range, shooter, effects and entrance. Motion writes
 * three clips and wires its own small state machine, whose switches are the keys of the
 * SpliteBossAni component that Build adds. Both methods rely on the same part names and rest
 * positions, and the controller is made once and then shared.
 */
using RoomGenerate;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using static Gatefall.Game.Content.Monsters.MonsterParts;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// The splitting boss, the Jelly Sovereign: a great cyan jelly wearing a golden crown, two dark nuclei
/// inside it showing where it will part. It stands on its feet (the pivot) and bounces around the
/// room; each of its children is a copy of this template.
/// </summary>
internal static class SplitBossTemplate
{
    public const string Name = "Jelly Sovereign";
    /// <summary>
    /// The body's size in one number: the feet collider uses it directly, the shadow is 1.25 times
    /// as large (about 1.06) and the contact range reaches 0.35 further (1.2).
    /// </summary>
    public const float Radius = 0.85f;
    /// <summary>
    /// Height of the body's centre above the feet. The model, hit box, effects and clips all take
    /// it from here, so they move together.
    /// </summary>
    private const float BodyY = 0.78f;
    /// <summary>
    /// These paths end in the names given to Child in Build; a renamed part needs its path changed
    /// as well.
    /// </summary>
    private const string Crown = "Model/Body/Crown";
    private const string NucleusL = "Model/Body/NucleusL";
    private const string NucleusR = "Model/Body/NucleusR";
    private static AnimatorController? _controller;

    public static SceneObject Build()
    {
        var root = Root<MosterBossSpliteType>("BossSplit", out var m);
        BossParts.FeetBody(root, Radius, 1.6f);
        m.monsterData = new MonsterData { name = Name, hp = 2430, maxHP = 2430, atk = 150, moveSpeed = 2.5f, attackCD = 2f };
        m.modelEffectType = ModelEffectType.Jelly;
        m.isBoss = true;
        m._maxSpliteCount = 3;
        m.spliteCount = 2;
        m.Speed = 2.5f;
        m.sprintSpeed = 2.5f;
        // A bump: the sprint swells to its peak a quarter of the way in and eases back to the start.
        m._animationCurve = Curve.Smooth(new Vector2(0f, 0f), new Vector2(0.25f, 1f), new Vector2(1f, 0f));

        var body = Body(m, root, new Vector3(0f, BodyY, 0f));
        // Its flash keeps the colour its surfaces carry (a hit only restarts the glow), so the glow is
        // tinted: a struck jelly lights up pale cyan instead of turning white.
        var gel = RimLit(BossPalette.JellyBody, "JellyGel");
        // Dome and skirt use this one material, so a single tint covers the whole outer jelly.
        gel.SetColor(MaterialProperties.RimColor, BossPalette.JellyGlow);
        gel.Emission = BossPalette.JellyBody * 0.1f;
        Shape(m, body, "Dome", PrimitiveShape.Sphere, new Vector3(0f, 0f, 0f), new Vector3(1.95f, 1.4f, 1.85f), gel);
        Shape(m, body, "Skirt", PrimitiveShape.Cylinder, new Vector3(0f, -0.55f, 0f), new Vector3(2f, 0.3f, 1.9f), gel);
        var core = RimLit(BossPalette.JellyCore, "JellyNucleus");
        core.SetColor(MaterialProperties.RimColor, BossPalette.JellyGlow);
        // Each nucleus is a node with its blob at the centre, so the death clip can slide it
        // sideways. The offsets of 0.34 are repeated as rest values in Motion.
        var left = Child(body, "NucleusL", new Vector3(-0.34f, 0.02f, -0.1f));
        Shape(m, left, "Blob", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), core);
        var right = Child(body, "NucleusR", new Vector3(0.34f, 0.02f, -0.1f));
        Shape(m, right, "Blob", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), core);

        // Band, spikes and gem hang on this node, so tilting it in a clip moves the crown as one
        // piece.
        var crown = Child(body, "Crown", new Vector3(0f, 0.7f, 0f));
        var gold = RimLit(BossPalette.JellyCrown, "JellyCrown");
        gold.SetColor(MaterialProperties.RimColor, BossPalette.JellyCrown);
        gold.Emission = BossPalette.JellyCrown * 0.25f;
        Shape(m, crown, "Band", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.85f, 0.2f, 0.85f), gold);
        // Five spikes 72 degrees apart on a circle of 0.36. With sine on x and cosine on z, spike
        // 0 stands at the front, (0, 0.2, 0.36), right behind the gem at z 0.43.
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var at = new Vector3(MathF.Sin(a) * 0.36f, 0.2f, MathF.Cos(a) * 0.36f);
            Shape(m, crown, $"Spike{i}", PrimitiveShape.Cone, at, new Vector3(0.2f, 0.32f, 0.2f), gold);
        }
        Shape(m, crown, "Gem", PrimitiveShape.Sphere, new Vector3(0f, 0.1f, 0.43f), new Vector3(0.2f),
            Looks.Glow(BossPalette.JellyGem, "JellyGem", 0.9f));

        Eyes(m, body, 0.22f, 0.84f, 0.32f, 0.3f);
        Looks.Shape("Mouth", body.Transform, PrimitiveShape.Box, new Vector3(0f, -0.16f, 0.88f), new Vector3(0.56f, 0.1f, 0.05f),
            Looks.Unlit(BossPalette.JellyMouth, "JellyMouth"));
        GroundShadow(root, 0f, Radius * 1.25f);

        HitRelay(root, new Vector3(0f, BodyY, 0f), new Vector3(1.9f, 1.6f, 1.9f));
        m._range = Range(root, "ContactRange", Radius + 0.35f);
        // The root's origin is on the floor, so the range is lifted 0.5 to surround the body
        // instead of the feet.
        m._range.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        m.mShoot = GateShooter(root);
        Effects(m, root, BossPalette.JellyBody, BodyY);
        // Motion names the controller's parameters after this component's keys, so the component
        // and the controller belong together.
        root.AddComponent<SpliteBossAni>();
        // The controller is built on the first call only. The clips find parts by path, so each
        // copy of the boss can play them on its own model.
        Animate(root, _controller ??= Motion());
        BossParts.Show(root, m, BossPalette.JellyBody, BodyY, 1.3f, BossShow.Entrance.Land);
        return root;
    }

    /// <summary>
    /// Three clips on three bools. The hurt clip comes first in the clip list: the hurt state reads its
    /// clip length by the index held under "isHurt".
    /// </summary>
    private static AnimatorController Motion()
    {
        // Rest values for what the clips move; they have to match the positions in Build, or parts
        // would jump when the animator takes hold.
        var mo = new MonsterMotion("JellySovereign",
            new(BodyPath, ClipProperty.LocalPositionY, BodyY),
            new(BodyPath, ClipProperty.LocalScaleY, 1f),
            new(BodyPath, ClipProperty.LocalScaleX, 1f),
            new(BodyPath, ClipProperty.LocalScaleZ, 1f),
            new(Crown, ClipProperty.LocalEulerZ, 0f),
            new(NucleusL, ClipProperty.LocalPositionX, -0.34f),
            new(NucleusR, ClipProperty.LocalPositionX, 0.34f));
        // The body is pressed to 0.7 of its height and bulges to 1.25 in width at 0.12 seconds,
        // then recovers by 0.4 while the crown wobbles.
        var hurt = mo.Clip("Hurt", 0.4f, false,
            (BodyPath, ClipProperty.LocalScaleY, MonsterMotion.Pulse(0.4f, 0.12f, 1f, 0.7f)),
            (BodyPath, ClipProperty.LocalScaleX, MonsterMotion.Pulse(0.4f, 0.12f, 1f, 1.25f)),
            (Crown, ClipProperty.LocalEulerZ, MonsterMotion.Swing(0.4f, 0f, 14f)));
        // Each bounce starts squashed (0.86 high, 1.1 wide) and is stretched at mid-clip (1.1
        // high, 0.94 wide). First and last keys are equal, so the loop has no visible seam.
        var run = mo.Clip("Run", 0.5f, true,
            (BodyPath, ClipProperty.LocalPositionY, MonsterMotion.Bob(0.5f, BodyY, BodyY + 0.22f)),
            (BodyPath, ClipProperty.LocalScaleY, Curve.Smooth(new Vector2(0f, 0.86f), new Vector2(0.25f, 1.1f), new Vector2(0.5f, 0.86f))),
            (BodyPath, ClipProperty.LocalScaleX, Curve.Smooth(new Vector2(0f, 1.1f), new Vector2(0.25f, 0.94f), new Vector2(0.5f, 1.1f))),
            (BodyPath, ClipProperty.LocalScaleZ, Curve.Smooth(new Vector2(0f, 1.1f), new Vector2(0.25f, 0.94f), new Vector2(0.5f, 1.1f))),
            (Crown, ClipProperty.LocalEulerZ, MonsterMotion.Swing(0.5f, 0f, 6f)));
        // The jelly melts into a puddle 0.15 high and 1.6 wide, while the nuclei part from 0.34 to
        // 0.7 on either side and the crown tips over by 35 degrees.
        var death = mo.Clip("Death", 0.8f, false,
            (BodyPath, ClipProperty.LocalPositionY, MonsterMotion.Ease(0.8f, BodyY, 0.1f)),
            (BodyPath, ClipProperty.LocalScaleY, MonsterMotion.Ease(0.8f, 1f, 0.15f)),
            (BodyPath, ClipProperty.LocalScaleX, MonsterMotion.Ease(0.8f, 1f, 1.6f)),
            (BodyPath, ClipProperty.LocalScaleZ, MonsterMotion.Ease(0.8f, 1f, 1.6f)),
            (NucleusL, ClipProperty.LocalPositionX, MonsterMotion.Ease(0.8f, -0.34f, -0.7f)),
            (NucleusR, ClipProperty.LocalPositionX, MonsterMotion.Ease(0.8f, 0.34f, 0.7f)),
            (Crown, ClipProperty.LocalEulerZ, MonsterMotion.Ease(0.8f, 0f, 35f)));

        // Wired by hand because this boss is driven by three bools, not by the idle, move, attack
        // and die set that MonsterMotion.Controller takes.
        var c = new AnimatorController("JellySovereign");
        c.AddParameter(SpliteBossAni.RUN_KEY, AnimatorParameterType.Bool);
        c.AddParameter(SpliteBossAni.HURT_KEY, AnimatorParameterType.Bool);
        c.AddParameter(SpliteBossAni.DEATH_KEY, AnimatorParameterType.Bool);
        // Hurt comes first both as a clip and as a state, in line with the index rule above. Run
        // is still the starting state, which is why DefaultState is set explicitly.
        var hurtState = c.AddState("Hurt", hurt);
        var runState = c.AddState("Run", run);
        var deathState = c.AddState("Death", death);
        c.DefaultState = runState;
        runState.AddTransition(hurtState).WhenTrue(SpliteBossAni.HURT_KEY).WithDuration(0.05f);
        // The way back asks for the run bool to be true; clearing the hurt bool does not by itself
        // meet this condition.
        hurtState.AddTransition(runState).WhenTrue(SpliteBossAni.RUN_KEY).WithDuration(0.1f);
        // Death can cut in from any state, so a blow that kills during the hurt clip still plays
        // it. No transition leads out of Death, which makes it final.
        c.AddAnyStateTransition(deathState).WhenTrue(SpliteBossAni.DEATH_KEY).WithDuration(0.05f);
        return c;
    }
}
