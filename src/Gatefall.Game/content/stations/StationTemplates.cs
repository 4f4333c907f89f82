using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using RoomGenerate;
using static Gatefall.Game.Content.Terrain.TemplateParts;

namespace Gatefall.Game.Content.Stations;

/// <summary>
/// The supply station templates: one per kind for the room layouts, and the boss station the room
/// manager places after a boss. Each carries all three looks (only its own shows; the boss station
/// shows none until it is told its kind), the trigger the hero walks into, the bubble over it and the
/// sparks it gives off when used. Layout stations sit on a level-1 cell of the stretched room root, so
/// their model steps down to the floor and undoes the depth stretch; the boss station stands unstretched
/// on the floor at its own origin.
/// </summary>
public static class StationTemplates
{
    public const string Angel = "Terrian/StationAngel";
    public const string Demon = "Terrian/StationDemon";
    public const string Wheel = "Terrian/StationWheel";
    public const string Boss = "Terrian/StationBoss";

    /// <summary>The trigger's size on the floor and its height: a little wider than the looks, so the hero walking up is heard.</summary>
    public const float TriggerWidth = 1.5f;
    public const float TriggerHeight = 2f;
    /// <summary>Over the looks and over the hero's health bar when the hero stands in the station.</summary>
    public const float BubbleHeight = 3.05f;
    private const float RoomStretch = 1.5f;

    public static void Register()
    {
        Assets.RegisterTemplate(Angel, () => Build("StationAngel", SupplyType.AngleSupply, onTile: true));
        Assets.RegisterTemplate(Demon, () => Build("StationDemon", SupplyType.EvilSupply, onTile: true));
        Assets.RegisterTemplate(Wheel, () => Build("StationWheel", SupplyType.SpinSupply, onTile: true));
        Assets.RegisterTemplate(Boss, () => Build("StationBoss", null, onTile: false));
    }

    private static SceneObject Build(string name, SupplyType? shown, bool onTile)
    {
        var root = new SceneObject(name);
        var mono = root.AddComponent<SupplyStationMono>();
        var trigger = root.AddComponent<SupplyStationTrigger>();
        mono.supplyStationTrigger = trigger;
        // A tile's origin is its cell centre one level up; the boss station's is its foot.
        float floor = onTile ? -0.5f : 0f;
        float depth = onTile ? 1f / RoomStretch : 1f;
        var box = Box(root, new Vector3(0f, floor + TriggerHeight / 2f, 0f), new Vector3(TriggerWidth, TriggerHeight, TriggerWidth * depth), trigger: true);
        box.ContactMask = 1 << LayerTool.Player;

        var model = Empty(root, "Model", new Vector3(0f, floor, 0f));
        model.Transform.LocalScale = new Vector3(1f, 1f, depth);
        Shadow(model);
        for (int i = 0; i < trigger.supplyObject.Length; i++)
        {
            var type = (SupplyType)i;
            trigger.supplyObject[i] = StationLooks.Build(type, model);
            trigger.closeBursts[i] = StationLooks.CloseBurst(model, type);
        }
        if (shown is { } kind)
        {
            trigger.supplyType = kind;
            trigger.defSupplyObject = trigger.supplyObject[(int)kind];
            trigger.defSupplyObject!.SetActive(true);
        }
        trigger.bubble = Bubble(model);
        return root;
    }

    /// <summary>A soft dark disc on the floor, so the station sits on the room rather than floating over it.</summary>
    private static void Shadow(SceneObject model)
    {
        var shade = Looks.Translucent(new Color(0f, 0f, 0f, 0.3f), "StationShadow");
        shade.Texture = Monsters.MonsterParts.SoftDot;
        Looks.Shape("Shadow", model.Transform, PrimitiveShape.Plane, new Vector3(0f, 0.01f, 0f), new Vector3(2f, 1f, 2f), shade);
    }

    /// <summary>The "?" bubble, floating over the station: a white bubble with the mark in it.</summary>
    private static UIBubble Bubble(SceneObject model)
    {
        var mount = Empty(model, "BubbleMount", new Vector3(0f, BubbleHeight, 0f));
        var hover = mount.AddComponent<Hover>();
        hover.height = 0.08f;
        hover.period = 1.8f;
        var holder = Empty(mount, "Bubble", Vector3.Zero);
        var back = holder.AddComponent<SpriteRenderer>();
        back.Sprite = StationArt.Bubble;
        back.Size = new Vector2(0.78f, 0.91f);
        back.Billboard = true;
        var textObject = Empty(holder, "Text", new Vector3(0f, 0.07f, 0f));
        var text = textObject.AddComponent<TextMesh>();
        text.LineHeight = 0.56f;
        text.Color = new Color(0.16f, 0.14f, 0.22f);
        text.Content = UIBubble.WAITING_TEXT;
        var bubble = holder.AddComponent<UIBubble>();
        bubble.content = text;
        // Up to the swell and back: the bubble pulses once.
        bubble.curve = Curve.Smooth(new Vector2(0f, 0f), new Vector2(0.45f, 1f), new Vector2(1f, 0f));
        return bubble;
    }
}
