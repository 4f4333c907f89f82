/*
 * Registers the builders of the hero's bullet, the thunder chain and their hit effects under fixed
 * paths, then has PickupContent add the pickups. The templates refer to one another by path: the
 * bullet's builder loads the bullet hit and the thunder item, and the thunder item's builder loads
 * the link. A path that a builder loads therefore has to be registered by the time that builder
 * runs.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>
/// The hero's bullet, its hit sparks, the thunder chain with its bolt and sparks, and the three
/// pickups. The start-up calls <see cref="Register"/> once, before the data center is equipped (it
/// takes the bullet by its path).
/// </summary>
public static class ProjectileContent
{
    public const string HeroBulletPath = "FlyItem/HeroBullet";
    public const string HeroBulletHitPath = "Effect/HeroBulletHit";
    public const string ThunderItemPath = "BuffItem/ThunderItem";
    public const string ThunderLinkPath = "Effect/ThunderLink";
    /// <summary>
    /// Shares ThunderItem.HIT_EFFECT with the root name in BuildThunderHit, so changing that
    /// constant moves the path and the object name together.
    /// </summary>
    public const string ThunderHitPath = "Effect/" + ThunderItem.HIT_EFFECT;

    public static void Register()
    {
        // Only a delegate is handed over here. BuildHeroBullet loads two paths that are registered
        // further down, so it relies on running after those lines.
        Assets.RegisterTemplate(HeroBulletPath, BuildHeroBullet);
        Assets.RegisterTemplate(HeroBulletHitPath, BuildHeroBulletHit);
        Assets.RegisterTemplate(ThunderItemPath, BuildThunderItem);
        Assets.RegisterTemplate(ThunderLinkPath, BuildThunderLink);
        Assets.RegisterTemplate(ThunderHitPath, BuildThunderHit);
        PickupContent.Register();
    }

    private static SceneObject BuildHeroBullet()
    {
        var root = new SceneObject("HeroBullet") { Layer = LayerTool.PlayerAttck };
        var bullet = root.AddComponent<PlayerFlyItem>();
        bullet.side = SIDE.PLAYER;
        bullet.moveSpeed = 16f;
        bullet.maxLifeTime = 1.5f;
        bullet.isCollideWallFinish = true;
        bullet.reboundMonsterCount = 3;
        bullet.reboundWallCount = 3;

        // Core and halo share a centre and are both stretched along z, the core to 0.34 against
        // 0.16 across; the larger, fainter halo shows as a rim around it.
        Looks.Shape("Core", root.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.16f, 0.16f, 0.34f), Looks.AdditiveGlow(FxParts.ShotCore, "ShotCore"));
        Looks.Shape("Halo", root.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.28f, 0.28f, 0.5f), Looks.AdditiveGlow(FxParts.Shot.WithAlpha(0.45f), "ShotHalo"));

        var trailObj = Looks.Child("Trail", root.Transform, Vector3.Zero);
        var trail = trailObj.AddComponent<TrailRenderer>();
        trail.Time = 0.14f;
        trail.StartWidth = 0.16f;
        trail.EndWidth = 0f;
        trail.StartColor = FxParts.Shot.WithAlpha(0.85f);
        trail.EndColor = FxParts.Shot.WithAlpha(0f);
        trail.MinVertexDistance = 0.05f;
        trail.SharedMaterial = Looks.AdditiveGlow(FxParts.Shot, "ShotTrail");
        // The bullet keeps the trail's object rather than its renderer, so a further trail must be
        // added to this list as well for the bullet to know of it.
        bullet.trails.Add(trailObj);

        var fire = Looks.Child("FireEffect", root.Transform, Vector3.Zero);
        var flames = fire.AddComponent<ParticleSystem>();
        flames.Looping = true;
        flames.EmissionRate = 40f;
        flames.StartLifetime = new FloatRange(0.12f, 0.25f);
        flames.StartSpeed = new FloatRange(0.2f, 0.8f);
        flames.StartSize = new FloatRange(0.12f, 0.24f);
        flames.StartColor = FxParts.Flame;
        flames.StartColorMax = FxParts.Gold;
        flames.ColorOverLifeEnd = FxParts.Flame.WithAlpha(0f);
        flames.SizeOverLifeEnd = 0.3f;
        flames.Shape = ParticleShape.Sphere;
        flames.ShapeRadius = 0.08f;
        // Simulating in world space leaves emitted flames behind where they were born while the
        // bullet flies on; in local space they would travel with it.
        flames.SimulationSpace = ParticleSimulationSpace.World;
        flames.SharedMaterial = Looks.AdditiveGlow(FxParts.Flame, "ShotFlame");
        // The flames start switched off, and the bullet gets the whole object as fireEffect, so a
        // plain shot shows only core, halo and trail until that object is activated.
        fire.SetActive(false);
        bullet.fireEffect = fire;

        // The range is an object of its own, so it has to be given the attack layer itself;
        // setting it on the root covers only the root.
        var rangeObj = new SceneObject("Range") { Layer = LayerTool.PlayerAttck };
        rangeObj.Transform.SetParent(root.Transform, false);
        bullet.range = rangeObj.AddComponent<PlayerRange>();

        bullet.hitPrefab = Assets.LoadTemplate(HeroBulletHitPath);
        bullet.thunderItem = Assets.LoadTemplate(ThunderItemPath);
        return root;
    }

    private static SceneObject BuildHeroBulletHit()
    {
        var root = new SceneObject("HeroBulletHit");
        FxParts.Burst(root, FxParts.Shot, 12, 0.3f, new FloatRange(1.5f, 3.5f), new FloatRange(0.06f, 0.14f), "ShotSparks");
        root.AddComponent<EffectReturnTimer>();
        return root;
    }

    private static SceneObject BuildThunderItem()
    {
        var root = new SceneObject("ThunderItem");
        var item = root.AddComponent<ThunderItem>();
        item.maxCount = 3;
        item.range = Looks.Child("Range", root.Transform, Vector3.Zero).AddComponent<PlayerRange>();
        item.thunderEffect = Assets.LoadTemplate(ThunderLinkPath);
        return root;
    }

    private static SceneObject BuildThunderLink()
    {
        var root = new SceneObject("ThunderLink");
        var line = root.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        // The two points are read as world positions, so the ends of the bolt do not depend on
        // where the link object itself stands.
        line.UseWorldSpace = true;
        line.StartWidth = 0.35f;
        line.EndWidth = 0.25f;
        line.Color = FxParts.Bolt;
        line.TextureMode = LineTextureMode.Stretch;
        line.SharedMaterial = Looks.AdditiveGlow(FxParts.Bolt, "Bolt");
        var link = root.AddComponent<ThunderLink>();
        link.line = line;
        link.frame = 24f;
        // Frames go in by index, so the list keeps their playing order. The line then starts on
        // the first one, which needs BoltFrames.Count to be at least 1, since indexing an empty
        // list throws.
        for (int i = 0; i < BoltFrames.Count; i++) link.textures.Add(BoltFrames.Frame(i));
        line.Texture = link.textures[0];
        root.AddComponent<EffectReturnTimer>();
        return root;
    }

    private static SceneObject BuildThunderHit()
    {
        var root = new SceneObject(ThunderItem.HIT_EFFECT);
        FxParts.Burst(root, FxParts.Bolt, 14, 0.35f, new FloatRange(2f, 4.5f), new FloatRange(0.06f, 0.16f), "BoltSparks");
        root.AddComponent<EffectAutoDestory>().OnlyDeactivate = false;
        return root;
    }
}
