/*
 * Builds the hero as a tree of scene objects in one call and returns its root. Joint nodes hold
 * the primitive shapes, and their names and nesting must match the paths in HeroMotion, whose
 * clips find joints by paths such as "Model/Body/ArmL". The weapon mount, hit box and range hang
 * from the root beside the model, so HeroMotion.Size does not enlarge them. The parts come first,
 * because the animator, its controller component and Player at the end are handed references to
 * them.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Content;

/// <summary>
/// The hero, pivot at the feet and facing +z: a blue suit with a helmet and a bright visor that shows
/// where it looks, a backpack, free arm and legs that swing, and a weapon mount in the right hand.
/// </summary>
internal static class HeroTemplate
{
    public const string Name = "Hero";
    /// <summary>
    /// Height of the hit box in root units. The model's enlargement does not apply to it, so a
    /// change to HeroMotion.Size leaves the target area as it is.
    /// </summary>
    public const float Height = 1.4f;

    public static SceneObject Build()
    {
        var root = new SceneObject(Name) { Tag = "Player", Layer = LayerTool.Player };
        var t = root.Transform;

        // The centre is half the height (1.3 / 2 = 0.65), which stands the controller on the pivot
        // at the feet. Change the two together or the hero floats or sinks.
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = 0.35f;
        controller.Height = 1.3f;
        controller.Center = new Vector3(0f, 0.65f, 0f);

        // Each material is made once and shared: the suit covers torso, helmet and both sleeves,
        // and the visor's glow also lights the pack. Altering one changes every shape that uses
        // it.
        var suit = Looks.Lit(HeroPalette.Suit, "HeroSuit");
        var suitDark = Looks.Lit(HeroPalette.SuitDark, "HeroSuitDark");
        var skin = Looks.Lit(HeroPalette.Skin, "HeroSkin");
        var boots = Looks.Lit(HeroPalette.Boots, "HeroBoots");
        var visor = Looks.Glow(HeroPalette.Visor, "HeroVisor", HeroPalette.GlowStrength);

        Looks.SoftShadow(t, 0.02f, 0.5f);

        // The clips drive this scale too and multiply their keys by the same Size, so the built
        // pose and the animated one agree. Heights below are in model units: the head joint at 0.5
        // + 0.62 = 1.12 ends up 1.4 above the feet.
        var model = Looks.Child("Model", t, Vector3.Zero).Transform;
        model.LocalScale = new Vector3(HeroMotion.Size);
        var body = Looks.Child("Body", model, new Vector3(0f, HeroMotion.BodyY, 0f)).Transform;
        Looks.Shape("Torso", body, PrimitiveShape.Capsule, new Vector3(0f, 0.2f, 0f), new Vector3(0.55f, 0.28f, 0.42f), suit);
        Looks.Shape("Belt", body, PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.58f, 0.07f, 0.45f), suitDark);
        Looks.Shape("Pack", body, PrimitiveShape.Box, new Vector3(0f, 0.24f, -0.26f), new Vector3(0.38f, 0.4f, 0.18f), suitDark);
        Looks.Shape("PackLight", body, PrimitiveShape.Box, new Vector3(0f, 0.34f, -0.36f), new Vector3(0.2f, 0.06f, 0.02f), visor);

        var head = Looks.Child("Head", body, new Vector3(0f, 0.62f, 0f)).Transform;
        Looks.Shape("Face", head, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.4f), skin);
        Looks.Shape("Helmet", head, PrimitiveShape.Sphere, new Vector3(0f, 0.05f, -0.04f), new Vector3(0.46f, 0.42f, 0.44f), suit);
        Looks.Shape("Visor", head, PrimitiveShape.Box, new Vector3(0f, 0.02f, 0.19f), new Vector3(0.34f, 0.12f, 0.1f), visor);
        Looks.Shape("Crest", head, PrimitiveShape.Box, new Vector3(0f, 0.26f, -0.02f), new Vector3(0.06f, 0.08f, 0.3f), suitDark);

        // The node is the shoulder and the shapes hang below it, so turning the node about x
        // swings the whole arm. Both arms are built hanging straight down; the clips raise the
        // right one to its aiming angle.
        var armL = Looks.Child("ArmL", body, new Vector3(-0.34f, 0.36f, 0f)).Transform;
        Looks.Shape("Sleeve", armL, PrimitiveShape.Capsule, new Vector3(0f, -0.16f, 0f), new Vector3(0.16f, 0.16f, 0.16f), suit);
        Looks.Shape("Hand", armL, PrimitiveShape.Sphere, new Vector3(0f, -0.34f, 0f), new Vector3(0.13f), skin);
        var armR = Looks.Child("ArmR", body, new Vector3(0.34f, 0.36f, 0f)).Transform;
        Looks.Shape("Sleeve", armR, PrimitiveShape.Capsule, new Vector3(0f, -0.16f, 0f), new Vector3(0.16f, 0.16f, 0.16f), suit);
        Looks.Shape("Hand", armR, PrimitiveShape.Sphere, new Vector3(0f, -0.34f, 0f), new Vector3(0.13f), skin);
        // The clips drive only z here, resting at MountZ and kicking back from it in "Attack", so
        // x and y keep the values given on this line.
        var mount = Looks.Child("WeaponMount", t, new Vector3(0.2f, HeroMotion.MuzzleHeight, HeroMotion.MountZ)).Transform;

        // The hip is the pivot at 0.42. The boot's centre is 0.37 lower and half its height is
        // 0.05, so its sole meets the floor at 0.42 - 0.37 - 0.05 = 0.
        foreach (var (legName, x) in new[] { ("LegL", -0.14f), ("LegR", 0.14f) })
        {
            var leg = Looks.Child(legName, model, new Vector3(x, 0.42f, 0f)).Transform;
            Looks.Shape("Thigh", leg, PrimitiveShape.Capsule, new Vector3(0f, -0.2f, 0f), new Vector3(0.18f, 0.17f, 0.18f), suitDark);
            Looks.Shape("Boot", leg, PrimitiveShape.Box, new Vector3(0f, -0.37f, 0.04f), new Vector3(0.2f, 0.1f, 0.28f), boots);
        }

        // A child of its own because it needs a different layer from the root. As a trigger it
        // reports overlaps without blocking movement, and its centre at half the height makes it
        // span from the feet up to 1.4.
        var hit = new SceneObject("HitBox") { Layer = LayerTool.CollisionHit };
        hit.Transform.SetParent(t, false);
        var hitBox = hit.AddComponent<BoxCollider>();
        hitBox.Size = new Vector3(0.8f, Height, 0.8f);
        hitBox.Center = new Vector3(0f, Height / 2f, 0f);
        hitBox.IsTrigger = true;
        hit.AddComponent<CollisionHit>();

        var rangeObj = new SceneObject("Range") { Layer = LayerTool.Player };
        rangeObj.Transform.SetParent(t, false);
        rangeObj.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var range = rangeObj.AddComponent<PlayerRange>();

        // The animator sits on the root because the clip paths start at the root's children.
        // HeroMotion caches the controller, so each hero built here shares the same instance.
        var animator = root.AddComponent<Animator>();
        animator.Controller = HeroMotion.Controller;
        var anim = root.AddComponent<AnimController_Player>();
        anim.animator = animator;
        anim.fireEffect = Assets.LoadTemplate(EffectContent.MuzzleFlashPath);

        // The fields are filled after AddComponent returns, so Player cannot count on them while
        // it is being added.
        var player = root.AddComponent<Player>();
        player.attackRange = range;
        player.animator = anim;
        player.weaponTrans = mount;
        player.hitEffect = Assets.LoadTemplate(EffectContent.HeroHitPath);
        player.mCharController = controller;
        return root;
    }
}
