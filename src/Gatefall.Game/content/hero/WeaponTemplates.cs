/*
 * Builds the weapon from primitives along +z, with the shooter container on a node at its front,
 * and three holder objects that each carry one shooter component. The holders are built as
 * separate roots and are not attached to the weapon here. Each takes its name from a ShooterType
 * member through nameof, so renaming the member renames the object as well.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Content;

/// <summary>The hero's blaster with its shooter container at the muzzle, and the three pooled shooter holders.</summary>
internal static class WeaponTemplates
{
    public static SceneObject BuildWeapon()
    {
        var root = new SceneObject("HeroWeapon");
        var t = root.Transform;
        var gun = Looks.Lit(HeroPalette.Gun, "HeroGun");
        var glow = Looks.Glow(HeroPalette.GunGlow, "HeroGunGlow", HeroPalette.GlowStrength);
        Looks.Shape("Grip", t, PrimitiveShape.Box, new Vector3(0f, -0.1f, 0f), new Vector3(0.08f, 0.16f, 0.1f), gun, new Vector3(-15f, 0f, 0f));
        Looks.Shape("Frame", t, PrimitiveShape.Box, new Vector3(0f, 0f, 0.1f), new Vector3(0.12f, 0.14f, 0.42f), gun);
        // A cylinder's length runs along y, so the 90 degree turn about x lays it along z. The
        // middle number of the scale is therefore the barrel's length, not its height; the tip is
        // turned the same way.
        Looks.Shape("Barrel", t, PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0.4f), new Vector3(0.08f, 0.2f, 0.08f), gun, new Vector3(90f, 0f, 0f));
        Looks.Shape("Cell", t, PrimitiveShape.Box, new Vector3(0f, 0.08f, 0.05f), new Vector3(0.07f, 0.04f, 0.24f), glow);
        Looks.Shape("Tip", t, PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0.51f), new Vector3(0.1f, 0.02f, 0.1f), glow, new Vector3(90f, 0f, 0f));

        // Shares the barrel's x and y and lies ahead of the tip (0.56 against 0.51). Move it along
        // if the barrel changes.
        Looks.Child("Muzzle", t, new Vector3(0f, 0.02f, 0.56f)).AddComponent<ShooterContainer>();
        return root;
    }

    public static SceneObject BuildForwardShooter()
    {
        var root = new SceneObject(nameof(ShooterType.ForwardShooter));
        var shooter = root.AddComponent<PlayerShooter>();
        shooter.maxCount = 3;
        shooter.distance = 0.3f;
        return root;
    }

    public static SceneObject BuildDiagonalShooter()
    {
        var root = new SceneObject(nameof(ShooterType.DiagonalShooter));
        var shooter = root.AddComponent<PlayerDiagonalShooter>();
        shooter.maxCount = 3;
        shooter.angle = 20f;
        return root;
    }

    public static SceneObject BuildMultiShooter()
    {
        var root = new SceneObject(nameof(ShooterType.MultiShooter));
        root.AddComponent<PlayerMultiShooter>().maxCount = 3;
        return root;
    }
}
