/*
 * Registers a builder for each monster projectile and hit effect under a path, by which other code
 * then loads it. Straight shots come from Bullet, which assembles a complete projectile that the
 * volley and bounce builders go on to adjust. Thrown ones get their flight component from Lob,
 * hang their body on a tumbling child and call Marks for the landing ring, fill and shadow.
 * Projectile builders load their hit effect by path, and the egg loads its hatchling too, so those
 * templates have to be registered by the time a builder runs.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>
/// The monsters' projectiles and their hit effects: the gunner's red bolt, the sniper's fast orange
/// needle, the volley pellet, the bouncing magenta orb, the thrown stone, the bomb with its blast and
/// the egg that hatches a monster. Every monster shot has a solid core in a warm colour so it never
/// looks like the hero's bolts; thrown ones mark the floor where they will land.
/// </summary>
public static class MonsterProjectileContent
{
    /// <summary>
    /// These paths are the keys that tie registration to loading. The thrower boss, for one, hands
    /// BombPath to its muzzle, so a changed value must reach users through the constant.
    /// </summary>
    public const string BulletPath = "FlyItem/EnemyBullet";
    public const string FastBulletPath = "FlyItem/EnemyFastBullet";
    public const string VolleyBulletPath = "FlyItem/EnemyVolleyBullet";
    public const string BounceBulletPath = "FlyItem/EnemyBounceBullet";
    public const string StonePath = "FlyItem/EnemyStone";
    public const string BombPath = "FlyItem/EnemyBomb";
    public const string EggPath = "FlyItem/EnemyEgg";
    public const string BulletHitPath = "Effect/EnemyBulletHit";
    public const string StoneHitPath = "Effect/EnemyStoneHit";
    public const string BombBlastPath = "Effect/EnemyBombBlast";
    public const string EggBreakPath = "Effect/EnemyEggBreak";

    /// <summary>The monster the egg hatches; its template is registered by the monsters.</summary>
    public const string HatchlingPath = "Enemy/Hatchling";

    /// <summary>
    /// Passes builders rather than finished objects. The hit effects come first because the
    /// projectile builders look them up by path.
    /// </summary>
    public static void Register()
    {
        Assets.RegisterTemplate(BulletHitPath, () => Sparks("EnemyBulletHit", MonsterShotPalette.Bullet, 10, 0.3f));
        // Gravity pulls stone and egg fragments down, while the bullet's sparks keep the default
        // of zero and fly straight.
        Assets.RegisterTemplate(StoneHitPath, () => Sparks("EnemyStoneHit", MonsterShotPalette.Stone, 12, 0.4f, gravity: 1.5f));
        Assets.RegisterTemplate(EggBreakPath, () => Sparks("EnemyEggBreak", MonsterShotPalette.Egg, 12, 0.4f, gravity: 1.5f));
        Assets.RegisterTemplate(BombBlastPath, BuildBombBlast);
        Assets.RegisterTemplate(BulletPath, () => Bullet<FlyItem>("EnemyBullet", MonsterShotPalette.Bullet, MonsterShotPalette.BulletCore,
            0.34f, 6f, 5f, stretch: 1f, trailTime: 0.12f));
        // Stretch lengthens the shape along z only, so the needle's rim is 0.2 wide and 0.2 * 3.2
        // = 0.64 long.
        Assets.RegisterTemplate(FastBulletPath, () => Bullet<FlyItem>("EnemyFastBullet", MonsterShotPalette.Fast, MonsterShotPalette.FastCore,
            0.2f, 14f, 5f, stretch: 3.2f, trailTime: 0.2f));
        Assets.RegisterTemplate(VolleyBulletPath, BuildVolleyBullet);
        Assets.RegisterTemplate(BounceBulletPath, BuildBounceBullet);
        Assets.RegisterTemplate(StonePath, BuildStone);
        Assets.RegisterTemplate(BombPath, BuildBomb);
        Assets.RegisterTemplate(EggPath, BuildEgg);
    }

    // ---- straight shots -------------------------------------------------------------------------

    private static SceneObject Bullet<T>(string name, Color color, Color core, float size, float speed, float life, float stretch, float trailTime)
        where T : FlyItem, new()
    {
        // T picks the flight behaviour while the look stays the same, which lets the bouncing orb
        // reuse this whole assembly. Size sets the thickness of all four nested shapes and, times
        // stretch, their length.
        var root = new SceneObject(name) { Layer = LayerTool.MonsterAttack };
        var bullet = root.AddComponent<T>();
        bullet.side = SIDE.MONSTER;
        bullet.moveSpeed = speed;
        bullet.maxLifeTime = life;
        bullet.isCollideWallFinish = true;
        // A solid body with a dark rim reads on any floor; the pale core and halo make it glow.
        Looks.Shape("Rim", root.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(size, size, size * stretch),
            Looks.Unlit(Dark(color), name + "Rim"));
        Looks.Shape("Body", root.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.02f, 0f), new Vector3(size * 0.82f, size * 0.86f, size * stretch * 0.9f),
            Looks.Glow(color, name + "Body"));
        Looks.Shape("Core", root.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.04f, 0f), new Vector3(size * 0.4f, size * 0.4f, size * stretch * 0.5f),
            Looks.Glow(core, name + "Core"));
        // The halo reaches past the rim: for a size of 0.34 and stretch of 1 it is about 0.58 wide
        // and 0.48 long.
        Looks.Shape("Halo", root.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(size * 1.7f, size * 1.7f, size * stretch * 1.4f),
            Looks.AdditiveGlow(color.WithAlpha(0.35f), name + "Halo"));
        bullet.trails.Add(Trail(root, color, size * 0.8f, trailTime));
        // Volley and bounce shots are built through here as well, so they share this hit effect
        // and its colour.
        bullet.hitPrefab = Assets.LoadTemplate(BulletHitPath);
        return root;
    }

    /// <summary>
    /// Takes the standard bullet and adds a random speed range, 4.5 to 6.5, centred on the 5.5
    /// passed as the plain move speed. The upper lifetime equals the maximum of 5 given to Bullet,
    /// so change the two together.
    /// </summary>
    private static SceneObject BuildVolleyBullet()
    {
        var root = Bullet<FlyItem>("EnemyVolleyBullet", MonsterShotPalette.Volley, MonsterShotPalette.BulletCore, 0.28f, 5.5f, 5f, 1f, 0.1f);
        var bullet = root.GetComponent<FlyItem>()!;
        bullet.speedRandom = true;
        bullet.minSpeed = 4.5f;
        bullet.maxSpeed = 6.5f;
        bullet.minLifeTime = 3f;
        bullet.lifeTime = 5f;
        return root;
    }

    private static SceneObject BuildBounceBullet()
    {
        // The type argument must match the one fetched below, since Bullet adds exactly that
        // component and the lookup relies on it being there.
        var root = Bullet<ReboundMonsterFlyItem>("EnemyBounceBullet", MonsterShotPalette.Bounce, MonsterShotPalette.BounceCore,
            0.36f, 5.5f, 6f, 1f, 0.18f);
        // The wall count exists only on the rebounding type, so it is set here and not in Bullet.
        root.GetComponent<ReboundMonsterFlyItem>()!.reboundWallCount = 3;
        // A pale band round it: the orb that comes back.
        Looks.Shape("Band", root.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.44f, 0.05f, 0.44f),
            Looks.Glow(MonsterShotPalette.BounceCore, "BounceBand"));
        return root;
    }

    /// <summary>
    /// Returns the trail's object for the caller to add to the projectile's trails list; it is not
    /// added here. The trail narrows to nothing and fades from 0.8 alpha to zero over the given
    /// time. Its material takes the root's name, so the root must be named first.
    /// </summary>
    private static SceneObject Trail(SceneObject root, Color color, float width, float time)
    {
        var obj = Looks.Child("Trail", root.Transform, Vector3.Zero);
        var trail = obj.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.StartWidth = width;
        trail.EndWidth = 0f;
        trail.StartColor = color.WithAlpha(0.8f);
        trail.EndColor = color.WithAlpha(0f);
        trail.MinVertexDistance = 0.05f;
        trail.SharedMaterial = Looks.AdditiveGlow(color, root.Name + "Trail");
        return obj;
    }

    // ---- thrown ones ----------------------------------------------------------------------------

    private static T Lob<T>(SceneObject root, float moveSpeed, bool wallFinish) where T : LobbedFlyItem, new()
    {
        // Sets what the thrown projectiles have in common and returns the component rather than
        // the root, because each builder still has to fill in its trails and hit effect.
        var lob = root.AddComponent<T>();
        lob.side = SIDE.MONSTER;
        lob.moveSpeed = moveSpeed;
        lob.maxLifeTime = 5f;
        lob.isCollideWallFinish = wallFinish;
        return lob;
    }

    /// <summary>The landing ring, its fill and the flying shadow (see <see cref="LobMarks"/>).</summary>
    private static void Marks(SceneObject root, float radius, Color color, float shadowSize)
    {
        // LobMarks moves and sizes these sprites every late update while the projectile is arcing,
        // so their starting position and scale here do not matter. Radius is half the ring's final
        // width: 0.55 for the stone gives a ring 1.1 across.
        var marks = root.AddComponent<LobMarks>();
        marks.radius = radius;
        marks.color = color;
        marks.shadowSize = shadowSize;
        marks.ring = FlatSprite(root, "LandingRing", UiSprites.Ring, Looks.Translucent(Color.White, "LandingRing"));
        marks.fill = FlatSprite(root, "LandingFill", UiSprites.Disc, Looks.Translucent(Color.White, "LandingFill"));
        marks.shadow = FlatSprite(root, "Shadow", SoftDotSprite, Looks.Translucent(Color.White, "LobShadow"));
        // LobMarks recolours the ring and fill as the projectile flies but never the shadow, so
        // the shadow's colour has to be set here.
        marks.shadow.Color = MonsterShotPalette.Shadow;
    }

    private static SpriteRenderer FlatSprite(SceneObject root, string name, Sprite sprite, Material material)
    {
        var obj = Looks.Child(name, root.Transform, Vector3.Zero);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        // A unit size makes the local scale the sprite's width, which LobMarks and BlastRing rely
        // on when they scale to twice the radius.
        r.Size = Vector2.One;
        r.SharedMaterial = material;
        // Sprites start hidden so that landing marks do not show before the arc begins. A caller
        // that wants one visible at once must enable it, as the bomb blast does.
        r.Enabled = false;
        return r;
    }

    private static SceneObject BuildStone()
    {
        var root = new SceneObject("EnemyStone") { Layer = LayerTool.MonsterAttack };
        var lob = Lob<JumpFlyItem>(root, 8f, wallFinish: true);
        // Only this child tumbles. The root carries the flight component, trail and marks, and is
        // not turned by the spin.
        var spin = Looks.Child("Spin", root.Transform, Vector3.Zero);
        spin.AddComponent<Tumble>().degreesPerSecond = new Vector3(540f, 120f, 0f);
        Looks.Shape("Rock", spin.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.42f, 0.36f, 0.4f), Looks.Lit(MonsterShotPalette.Stone, "StoneRock"));
        Looks.Shape("Chip", spin.Transform, PrimitiveShape.Sphere, new Vector3(0.1f, 0.08f, 0.08f), new Vector3(0.2f, 0.16f, 0.2f), Looks.Lit(MonsterShotPalette.StoneDark, "StoneChip"));
        lob.trails.Add(Trail(root, MonsterShotPalette.Stone, 0.18f, 0.1f));
        lob.hitPrefab = Assets.LoadTemplate(StoneHitPath);
        Marks(root, 0.55f, MonsterShotPalette.Warning, 0.45f);
        return root;
    }

    private static SceneObject BuildBomb()
    {
        var root = new SceneObject("EnemyBomb") { Layer = LayerTool.MonsterAttack };
        // It explodes in its wall hit, so meeting the floor must end it.
        var lob = Lob<FlyBombItem>(root, 8f, wallFinish: true);
        var spin = Looks.Child("Spin", root.Transform, Vector3.Zero);
        spin.AddComponent<Tumble>().degreesPerSecond = new Vector3(0f, 0f, 360f);
        Looks.Shape("Shell", spin.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.46f), Looks.Lit(MonsterShotPalette.Bomb, "BombShell"));
        Looks.Shape("Band", spin.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.48f, 0.08f, 0.48f), Looks.Glow(MonsterShotPalette.BombBand, "BombBand"));
        // The fuse hangs on the root, not on the spinning child, so it stays above the shell while
        // the shell and band turn.
        Looks.Shape("Fuse", root.Transform, PrimitiveShape.Sphere, new Vector3(0f, 0.28f, 0f), new Vector3(0.14f), Looks.AdditiveGlow(MonsterShotPalette.Fuse, "BombFuse"));
        lob.trails.Add(Trail(root, MonsterShotPalette.Fuse, 0.12f, 0.15f));
        lob.hitPrefab = Assets.LoadTemplate(BombBlastPath);
        // The warning ring and the blast effect's ring both take their radius from this constant,
        // so the floor mark matches the blast shown afterwards.
        Marks(root, FlyBombItem.BLAST_RADIUS, MonsterShotPalette.Warning, 0.5f);
        return root;
    }

    private static SceneObject BuildEgg()
    {
        var root = new SceneObject("EnemyEgg") { Layer = LayerTool.MonsterAttack };
        // On: a stone or a wall on the way breaks it; meeting the floor is its landing, which hatches.
        var egg = Lob<InstanceChildShooter>(root, 8f, wallFinish: true);
        var spin = Looks.Child("Spin", root.Transform, Vector3.Zero);
        spin.AddComponent<Tumble>().degreesPerSecond = new Vector3(300f, 0f, 0f);
        Looks.Shape("Shell", spin.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.4f, 0.52f, 0.4f), Looks.Lit(MonsterShotPalette.Egg, "EggShell"));
        for (int i = 0; i < 3; i++)
        {
            // A step of 2.1 radians is about a third of a turn, so the three spots sit evenly
            // round the shell at 0, 2.1 and 4.2. Their heights rise with the index: -0.05, 0 and
            // 0.05.
            float a = i * 2.1f;
            Looks.Shape($"Spot{i}", spin.Transform, PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.17f, 0.05f * (i - 1), MathF.Sin(a) * 0.17f),
                new Vector3(0.12f), Looks.Lit(MonsterShotPalette.EggSpot, "EggSpot"));
        }
        egg.trails.Add(Trail(root, MonsterShotPalette.EggSpot, 0.14f, 0.12f));
        egg.hitPrefab = Assets.LoadTemplate(EggBreakPath);
        // The hatchling's template is registered elsewhere, so that registration must also have
        // happened before an egg is built.
        egg.monster = Assets.LoadTemplate(HatchlingPath);
        Marks(root, 0.7f, MonsterShotPalette.EggMark, 0.45f);
        return root;
    }

    /// <summary>
    /// Scales each colour channel to 45 percent, so 0.8 becomes 0.36, and forces full alpha to keep
    /// the rim opaque whatever the input's alpha.
    /// </summary>
    private static Color Dark(Color c) => new(c.R * 0.45f, c.G * 0.45f, c.B * 0.45f, 1f);

    /// <summary>
    /// Created on first use and then shared by the shadows of all thrown projectiles.
    /// </summary>
    private static Sprite? _softDot;
    private static Sprite SoftDotSprite => _softDot ??= new Sprite(Monsters.MonsterParts.SoftDot, name: "SoftDot");

    // ---- effects --------------------------------------------------------------------------------

    private static SceneObject Sparks(string name, Color color, int count, float duration, float gravity = 0f)
    {
        var root = new SceneObject(name);
        var burst = FxParts.Burst(root, color, count, duration, new FloatRange(1.5f, 3.5f), new FloatRange(0.07f, 0.16f), name + "Sparks");
        burst.GravityModifier = gravity;
        root.AddComponent<EffectReturnTimer>();
        return root;
    }

    private static SceneObject BuildBombBlast()
    {
        var root = new SceneObject("EnemyBombBlast");
        var fire = FxParts.Burst(root, MonsterShotPalette.Blast, 28, 0.5f, new FloatRange(2f, 5.5f), new FloatRange(0.15f, 0.35f), "BombFire");
        // Replaces the white that Burst sets as the upper start colour, keeping the fire between
        // the two blast colours.
        fire.StartColorMax = MonsterShotPalette.BlastCore;
        fire.ShapeRadius = 0.3f;
        // The flash has its own child because the root already holds the fire's particle system,
        // and so that it can sit 0.4 above the floor.
        var flashObj = Looks.Child("Flash", root.Transform, new Vector3(0f, 0.4f, 0f));
        // One particle with zero speed stays in place as a single large glow, gone within 0.2
        // while the fire lasts up to 0.5.
        var flash = FxParts.Burst(flashObj, MonsterShotPalette.BlastCore, 1, 0.2f, new FloatRange(0f, 0f), new FloatRange(2.2f, 2.6f), "BombFlash");
        flash.Texture = Monsters.MonsterParts.SoftDot;
        var blast = root.AddComponent<BlastRing>();
        blast.radius = FlyBombItem.BLAST_RADIUS;
        blast.color = MonsterShotPalette.Blast;
        blast.duration = 0.45f;
        blast.ring = FlatSprite(root, "Ring", UiSprites.Ring, Looks.Translucent(Color.White, "BlastRing"));
        blast.scorch = FlatSprite(root, "Scorch", UiSprites.Glow, Looks.Translucent(Color.White, "BlastScorch"));
        // FlatSprite leaves its sprites disabled and BlastRing changes only scale and colour, so
        // without these two lines the ring and scorch would stay invisible.
        blast.ring.Enabled = true;
        blast.scorch.Enabled = true;
        foreach (var s in new[] { blast.ring, blast.scorch })
        {
            // BlastRing leaves position and rotation alone, so this placement holds for the whole
            // effect. The small lift keeps the sprites from lying exactly in the floor plane, and
            // the quarter turn about x lays them face up.
            s.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
            s.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
        root.AddComponent<EffectReturnTimer>();
        return root;
    }
}
