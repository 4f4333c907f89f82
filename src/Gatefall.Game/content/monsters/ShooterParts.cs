using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using static Gatefall.Game.Content.Monsters.MonsterParts;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// What the shooting kinds' templates share beyond the monster parts: muzzles with their magazines,
/// volley shooters of several muzzles, and the charge glow that swells at a muzzle through the wind-up
/// so the player sees a shot coming.
/// </summary>
internal static class ShooterParts
{
    public const string GaitPath = "Model/Gait";
    public const string GaitBodyPath = "Model/Gait/Body";

    /// <summary>
    /// The model (the hit wobble's), a gait joint below it (the waddle's, see <see cref="Gait"/>) and the
    /// body below that (the clips'), at <see cref="GaitBodyPath"/>.
    /// </summary>
    public static SceneObject Body(Monster monster, SceneObject root, Vector3 bodyPosition, bool waddles)
    {
        var model = Child(root, "Model", Vector3.Zero);
        MonsterParts.Enlarge(root, model);
        monster.monsterModel = model.Transform;
        var gait = Child(model, "Gait", Vector3.Zero);
        if (waddles) root.AddComponent<Gait>().joint = gait.Transform;
        return Child(gait, "Body", bodyPosition);
    }

    /// <summary>A muzzle that fires <paramref name="projectilePath"/> along its own facing, with a magazine of <paramref name="initNum"/>.</summary>
    public static Shooter Muzzle(SceneObject parent, string name, Vector3 localPosition, string projectilePath, int initNum, float yaw = 0f)
    {
        var obj = Child(parent, name, localPosition);
        obj.Layer = LayerTool.MonsterAttack;
        obj.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var charger = obj.AddComponent<Charger>();
        charger.flyItemPrefab = Assets.LoadTemplate(projectilePath);
        charger.initNum = initNum;
        var shooter = obj.AddComponent<Shooter>();
        shooter.mCharger = charger;
        return shooter;
    }

    /// <summary>A volley shooter whose children fire at once, one along each of <paramref name="yaws"/>.</summary>
    public static MultyShooter Volley(SceneObject parent, string name, Vector3 localPosition, string projectilePath, int initNum,
        params float[] yaws)
    {
        var obj = Child(parent, name, localPosition);
        obj.Layer = LayerTool.MonsterAttack;
        var volley = obj.AddComponent<MultyShooter>();
        for (int i = 0; i < yaws.Length; i++)
            volley.shooters.Add(Muzzle(obj, $"Muzzle{i}", Vector3.Zero, projectilePath, initNum, yaws[i]));
        return volley;
    }

    /// <summary>A glow at a muzzle, at nothing until the attack clip swells it (see <see cref="ChargeCurve"/>).</summary>
    public static SceneObject ChargeGlow(Monster m, SceneObject parent, string name, Vector3 localPosition, Color color, float size)
    {
        var charge = Child(parent, name, localPosition);
        charge.Transform.LocalScale = Vector3.Zero;
        Looks.Shape("Glow", charge.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(size), Looks.AdditiveGlow(color.WithAlpha(0.8f), name + "Glow"));
        Looks.Shape("Heart", charge.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(size * 0.5f), Looks.Glow(Color.White, name + "Heart"));
        return charge;
    }

    /// <summary>
    /// Swells from nothing to full by <paramref name="fireAt"/> seconds, flares, and is gone just after:
    /// the wind-up of a clip of <paramref name="length"/> seconds whose shot leaves at <paramref name="fireAt"/>.
    /// </summary>
    public static Curve ChargeCurve(float length, float fireAt) => MonsterMotion.Keys(
        new Vector2(0f, 0f), new Vector2(fireAt * 0.15f, 0.05f), new Vector2(fireAt * 0.92f, 1f), new Vector2(fireAt, 1.35f),
        new Vector2(Math.Min(length, fireAt + 0.04f), 0f), new Vector2(length, 0f));

    /// <summary>The three scale channels of a part, for clips that swell it evenly.</summary>
    public static MonsterMotion.Channel[] ScaleChannels(string path, float rest) => new MonsterMotion.Channel[]
    {
        new(path, ClipProperty.LocalScaleX, rest), new(path, ClipProperty.LocalScaleY, rest), new(path, ClipProperty.LocalScaleZ, rest),
    };

    /// <summary>The three scale tracks of a part, all following <paramref name="curve"/>.</summary>
    public static (string, ClipProperty, Curve)[] Swell(string path, Curve curve) => new[]
    {
        (path, ClipProperty.LocalScaleX, curve), (path, ClipProperty.LocalScaleY, curve), (path, ClipProperty.LocalScaleZ, curve),
    };

    /// <summary>Joins track lists into one.</summary>
    public static (string, ClipProperty, Curve)[] Tracks(params (string, ClipProperty, Curve)[][] groups)
    {
        var all = new List<(string, ClipProperty, Curve)>();
        foreach (var g in groups) all.AddRange(g);
        return all.ToArray();
    }
}
