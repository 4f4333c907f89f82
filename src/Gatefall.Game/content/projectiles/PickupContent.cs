/*
 * Registers three pickup templates under "FlyItem/" paths made from DropType member names, so a
 * path and the name of its root object both follow the enum. Each builder calls Pickup for a root
 * that carries a DropItem and a raised Look child, hangs primitive shapes on that child, and
 * returns the root.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>The pickups a monster scatters: a gold coin, a glowing experience orb and a red heart, each named as its kind.</summary>
internal static class PickupContent
{
    public static void Register()
    {
        Assets.RegisterTemplate("FlyItem/" + nameof(DropType.DropCoin), BuildCoin);
        Assets.RegisterTemplate("FlyItem/" + nameof(DropType.DropExp), BuildOrb);
        Assets.RegisterTemplate("FlyItem/" + nameof(DropType.DropHp), BuildHeart);
    }

    /// <summary>
    /// Returns both objects because the builders hang their shapes on Look, 0.35 above the root,
    /// but must hand back the root that holds the DropItem.
    /// </summary>
    private static (SceneObject Root, Transform Look) Pickup(DropType type)
    {
        var root = new SceneObject(type.ToString());
        var drop = root.AddComponent<DropItem>();
        drop.rotateSpeed = 90f;
        drop.moveSpeed = 40f;
        return (root, Looks.Child("Look", root.Transform, new Vector3(0f, 0.35f, 0f)).Transform);
    }

    private static SceneObject BuildCoin()
    {
        var (root, look) = Pickup(DropType.DropCoin);
        // The quarter turn about x brings the cylinder's thin y axis onto z, so the coin stands
        // upright; the mark below is shifted along that same z axis.
        Looks.Shape("Face", look, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.36f, 0.05f, 0.36f), Looks.Lit(FxParts.Gold, "Coin", 0.35f), new Vector3(90f, 0f, 0f));
        Looks.Shape("Mark", look, PrimitiveShape.Box, new Vector3(0f, 0f, -0.03f), new Vector3(0.06f, 0.18f, 0.02f), Looks.Lit(FxParts.GoldDeep, "CoinMark", 0.1f));
        return root;
    }

    private static SceneObject BuildOrb()
    {
        var (root, look) = Pickup(DropType.DropExp);
        Looks.Shape("Core", look, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.22f), Looks.AdditiveGlow(FxParts.Orb, "Orb"));
        Looks.Shape("Halo", look, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.4f), Looks.AdditiveGlow(FxParts.Orb.WithAlpha(0.35f), "OrbHalo"));
        return root;
    }

    private static SceneObject BuildHeart()
    {
        var (root, look) = Pickup(DropType.DropHp);
        var red = Looks.Lit(FxParts.Heart, "Heart", 0.4f);
        Looks.Shape("LobeL", look, PrimitiveShape.Sphere, new Vector3(-0.09f, 0.06f, 0f), new Vector3(0.22f), red);
        Looks.Shape("LobeR", look, PrimitiveShape.Sphere, new Vector3(0.09f, 0.06f, 0f), new Vector3(0.22f), red);
        // The half turn about x flips the cone, so its upper end points down below the two lobes.
        Looks.Shape("Tip", look, PrimitiveShape.Cone, new Vector3(0f, -0.1f, 0f), new Vector3(0.3f, 0.22f, 0.2f), red, new Vector3(180f, 0f, 0f));
        return root;
    }
}
