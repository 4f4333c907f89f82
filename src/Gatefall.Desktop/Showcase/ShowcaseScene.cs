/*
 * Builds a small demo level and its HUD from code and hands back the elements that other code
 * checks or drives. Build runs BuildWorld for camera, light, primitives and effects, then
 * BuildCanvas for the UI, packs the parts into one ShowcaseScene and only then connects them: the
 * button's listener counts clicks on that instance, and the stick reaches StickWalker through a
 * static field. StickWalker, Orbit and RimPulse then animate their objects frame by frame. Current
 * and StickWalker.Stick are static and hold the latest build, so a second Build replaces both.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using EngineColor = Gatefall.Engine.Rendering.Color;

namespace Gatefall.Desktop.Showcase;

/// <summary>
/// A small scene built in code that exercises every kind of drawing: a tilted orthographic camera
/// over a checkered floor, lit primitives (one flashing its rim), an orbiting orb with a trail,
/// a particle fountain, and a canvas with a title, a button, a clipped scroll list and a stick area.
/// Tests read the elements' screen rectangles from here to check the exported frame.
/// </summary>
public sealed class ShowcaseScene
{
    public static readonly EngineColor ButtonColor = new(0.96f, 0.55f, 0.12f);
    public static readonly EngineColor TitleColor = new(1f, 1f, 1f);
    public static readonly EngineColor FloorDark = new(0.22f, 0.26f, 0.34f);
    public static readonly EngineColor FloorLight = new(0.32f, 0.37f, 0.46f);

    /// <summary>
    /// Build fills these properties in its object initializer; an instance made with a plain new
    /// would hold nulls here in spite of the non-null types.
    /// </summary>
    public RectTransform Title { get; private init; } = null!;
    public RectTransform Button { get; private init; } = null!;
    public RectTransform ButtonLabel { get; private init; } = null!;
    public RectTransform ScrollViewport { get; private init; } = null!;
    public ScrollRect ScrollView { get; private init; } = null!;
    public Button PlayButton { get; private init; } = null!;
    public VirtualJoystick Joystick { get; private init; } = null!;
    public Camera Camera { get; private init; } = null!;
    /// <summary>How often the button was clicked.</summary>
    public int Clicks { get; private set; }

    /// <summary>The last scene built (the program keeps one).</summary>
    public static ShowcaseScene? Current { get; private set; }

    public static ShowcaseScene Build()
    {
        var camera = BuildWorld();
        var ui = BuildCanvas();
        var scene = new ShowcaseScene
        {
            Camera = camera, Title = ui.Title, Button = ui.Button.SceneObject.GetComponent<RectTransform>()!, ButtonLabel = ui.Label,
            ScrollViewport = ui.Scroll.ViewRect, ScrollView = ui.Scroll, PlayButton = ui.Button, Joystick = ui.Stick,
        };
        // The listener captures scene, so it can be added only once the instance exists. The first
        // click turns the label into "PLAY ×1".
        ui.Button.OnClick.AddListener(() =>
        {
            scene.Clicks++;
            ui.Label.SceneObject.GetComponent<Text>()!.Content = $"PLAY ×{scene.Clicks}";
        });
        // The hero and its StickWalker were made in BuildWorld, before there was a stick; the
        // static field joins the two without a reference between world and canvas.
        StickWalker.Stick = ui.Stick;
        return Current = scene;
    }

    private static Camera BuildWorld()
    {
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = camObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the view height: 16 world units fill the view from bottom to top, which on a target
        // 1920 pixels high is 120 pixels a unit.
        camera.OrthographicSize = 8f;
        camera.ClearColor = new EngineColor(0.07f, 0.08f, 0.11f);
        camObject.Transform.Position = new Vector3(0, 14, -9);
        camObject.Transform.LookAt(new Vector3(0, 0, 1.5f));

        var sun = new SceneObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(55, 30, 0);
        sun.Intensity = 0.9f;
        RenderWorld.Current.Ambient.Color = new EngineColor(0.4f, 0.42f, 0.5f);

        // Checkered floor: one shared material per colour, so the tiles draw as two instanced batches.
        var dark = new Material(FloorDark, "Floor dark");
        var light = new Material(FloorLight, "Floor light");
        for (int x = -4; x <= 4; x++)
        for (int z = -9; z <= 13; z++)
        {
            var tile = new SceneObject($"Tile {x},{z}");
            tile.Transform.Position = new Vector3(x, -0.1f, z);
            tile.Transform.LocalScale = new Vector3(0.98f, 0.2f, 0.98f);
            var r = tile.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveShape.Box);
            // The lowest bit gives the right parity for negative sums too: tile (-4, -9) sums to
            // -13, whose low bit is 1, so it is light.
            r.SharedMaterial = ((x + z) & 1) == 0 ? dark : light;
        }

        var hero = Primitive(PrimitiveShape.Capsule, new Vector3(-2, 1, 1), new Vector3(0.8f), new EngineColor(0.3f, 0.75f, 0.4f));
        hero.SceneObject.Name = "Hero";
        hero.SceneObject.AddComponent<StickWalker>();
        Primitive(PrimitiveShape.Box, new Vector3(2, 0.5f, 1), new Vector3(1f), new EngineColor(0.85f, 0.3f, 0.25f))
            .Transform.EulerAngles = new Vector3(0, 35, 0);
        Primitive(PrimitiveShape.Cylinder, new Vector3(-2.2f, 0.5f, 4.5f), new Vector3(1f, 1f, 1f), new EngineColor(0.35f, 0.5f, 0.9f));
        Primitive(PrimitiveShape.Cone, new Vector3(2.6f, 0.6f, -2.6f), new Vector3(1.1f, 1.2f, 1.1f), new EngineColor(0.9f, 0.8f, 0.3f));
        var flashing = Primitive(PrimitiveShape.Sphere, new Vector3(0, 0.7f, -2.5f), new Vector3(1.4f), new EngineColor(0.7f, 0.35f, 0.8f));
        flashing.SceneObject.AddComponent<RimPulse>();
        var glass = Primitive(PrimitiveShape.Box, new Vector3(0, 0.6f, 6f), new Vector3(3f, 1.2f, 0.3f), new EngineColor(0.5f, 0.85f, 1f, 0.45f));
        // Alpha 0.45 alone does not take the box out of the opaque pass; WorldPainter goes by a
        // flag. Setting it on the shared material touches this box only, because Primitive makes a
        // new material per call.
        glass.SharedMaterial!.Transparent = true;

        var orb = Primitive(PrimitiveShape.Sphere, new Vector3(0, 0.5f, 1.5f), new Vector3(0.45f), new EngineColor(1f, 0.95f, 0.6f));
        orb.SharedMaterial!.Emission = new EngineColor(0.5f, 0.45f, 0.2f);
        orb.SceneObject.AddComponent<Orbit>();
        var trail = orb.SceneObject.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.StartWidth = 0.35f;
        trail.StartColor = new EngineColor(1f, 0.85f, 0.3f, 0.9f);
        trail.EndColor = new EngineColor(1f, 0.3f, 0.1f, 0f);
        trail.SharedMaterial = new Material("Trail") { Shading = ShadingMode.Unlit, Additive = true };

        var fountain = new SceneObject("Fountain");
        fountain.Transform.Position = new Vector3(0, 0.1f, 3.2f);
        fountain.Transform.EulerAngles = new Vector3(-90, 0, 0); // emit along +y
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.EmissionRate = 40;
        ps.StartLifetime = new FloatRange(0.8f, 1.4f);
        ps.StartSpeed = new FloatRange(3f, 4.5f);
        ps.StartSize = new FloatRange(0.15f, 0.3f);
        ps.ConeAngle = 18;
        ps.GravityModifier = 0.5f;
        ps.StartColor = new EngineColor(0.4f, 0.9f, 1f);
        ps.ColorOverLifeEnd = new EngineColor(1f, 1f, 1f, 0f);
        ps.Texture = GeneratedSprites.SoftDot;
        ps.SharedMaterial = new Material("Sparks") { Shading = ShadingMode.Unlit, Additive = true };

        // A floating marker sprite and a zig-zag bolt line between two primitives.
        var marker = new SceneObject("Marker");
        marker.Transform.Position = new Vector3(2f, 1.9f, 1f);
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(GeneratedSprites.Disc);
        sprite.Size = new Vector2(0.6f, 0.6f);
        sprite.Color = new EngineColor(1f, 0.35f, 0.35f, 0.9f);
        sprite.Billboard = true;
        var bolt = new SceneObject("Bolt").AddComponent<LineRenderer>();
        // The ends match the hero's start at (-2, 1, 1) and a point above the centre of the box at
        // x 2, z 1. They are fixed numbers, so the bolt stays put when the hero walks off.
        bolt.SetPositions(new[]
        {
            new Vector3(-2f, 1f, 1f), new Vector3(-1.2f, 1.2f, 1.6f), new Vector3(-0.4f, 0.9f, 0.7f),
            new Vector3(0.5f, 1.2f, 1.4f), new Vector3(1.3f, 0.9f, 0.8f), new Vector3(2f, 0.9f, 1f),
        });
        bolt.StartWidth = 0.12f;
        bolt.EndWidth = 0.05f;
        bolt.StartColor = new EngineColor(0.6f, 0.9f, 1f);
        bolt.EndColor = new EngineColor(1f, 1f, 0.6f, 0.6f);
        bolt.SharedMaterial = new Material("Bolt") { Shading = ShadingMode.Unlit, Additive = true };

        var label = new SceneObject("Floor label");
        label.Transform.Position = new Vector3(0, 0.05f, -4.4f);
        var tm = label.AddComponent<TextMesh>();
        tm.Content = "ROOM 1";
        tm.LineHeight = 0.8f;
        tm.Color = new EngineColor(1f, 1f, 1f, 0.85f);
        return camera;
    }

    /// <summary>
    /// Makes a new object and a new material per call, so a caller may change SharedMaterial, as
    /// the glass and the orb do, without altering another primitive. The renderer is returned
    /// because both the material and, through SceneObject, further components can be reached from
    /// it.
    /// </summary>
    private static MeshRenderer Primitive(PrimitiveShape shape, Vector3 position, Vector3 scale, EngineColor color)
    {
        var so = new SceneObject(shape.ToString());
        so.Transform.Position = position;
        so.Transform.LocalScale = scale;
        var r = so.AddComponent<MeshRenderer>().WithPrimitive(shape);
        r.SharedMaterial = new Material(color, shape + " material");
        return r;
    }

    private readonly record struct CanvasParts(RectTransform Title, Button Button, RectTransform Label, ScrollRect Scroll, VirtualJoystick Stick);

    private static CanvasParts BuildCanvas()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvas.SortingOrder = 10;

        // The stick's touch area is the lower half; the ring floats to where the pointer goes down.
        var area = new SceneObject("Stick area");
        // The area stays inactive until the joystick has its Background and Handle, and is
        // switched on as the last step, so the joystick is not live while half wired.
        area.SetActive(false);
        var areaRect = area.AddComponent<RectTransform>();
        area.Transform.SetParent(canvas.Transform, false);
        areaRect.AnchorMin = Vector2.Zero;
        areaRect.AnchorMax = new Vector2(1f, 0.5f);
        areaRect.SizeDelta = Vector2.Zero;
        var ring = AddImage(areaRect, "Stick ring", new EngineColor(1f, 1f, 1f, 0.6f));
        ring.Sprite = Sprite.Create(GeneratedSprites.Ring);
        Place(ring.RectTransform, new Vector2(0f, 0f), new Vector2(220, 620), new Vector2(260, 260));
        // Ring and knob are for show: pointer hits are meant for the stick area, which holds the
        // joystick.
        ring.RaycastTarget = false;
        var knob = AddImage(ring.RectTransform, "Stick knob", new EngineColor(1f, 1f, 1f, 0.8f));
        knob.Sprite = Sprite.Create(GeneratedSprites.Disc);
        Place(knob.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110));
        knob.RaycastTarget = false;
        var stick = area.AddComponent<VirtualJoystick>();
        stick.Background = ring.RectTransform;
        stick.Handle = knob.RectTransform;
        area.SetActive(true);

        var title = AddText(canvas.RectTransform, "Title", "Gatefall", 96, TitleColor, TextAnchor.MiddleCenter);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(900, 140));
        var outline = title.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new EngineColor(0.1f, 0.1f, 0.2f);
        outline.EffectDistance = new Vector2(4, 4);
        var subtitle = AddText(canvas.RectTransform, "Subtitle", "engine showcase · 第一章", 44, new EngineColor(0.8f, 0.85f, 1f), TextAnchor.MiddleCenter);
        Place(subtitle.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -260), new Vector2(900, 70));

        // Scroll list: a masked viewport over a taller column of rows, scrolled part way.
        var viewport = AddImage(canvas.RectTransform, "Scroll View", new EngineColor(0.05f, 0.06f, 0.1f, 0.75f));
        viewport.Sprite = GeneratedSprites.Panel;
        viewport.Type = ImageType.Sliced;
        Place(viewport.RectTransform, new Vector2(1f, 1f), new Vector2(-250, -520), new Vector2(420, 330));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = new SceneObject("Content");
        var contentRect = content.AddComponent<RectTransform>();
        content.Transform.SetParent(viewport.Transform, false);
        contentRect.AnchorMin = new Vector2(0, 1);
        contentRect.AnchorMax = new Vector2(1, 1);
        // With the pivot on its top edge the column hangs down from the top of the viewport, and a
        // positive y moves it up, which is scrolling down the list.
        contentRect.Pivot = new Vector2(0.5f, 1);
        // Ten rows at a pitch of 90 plus a top margin of 10 make 910, against 330 visible, which
        // leaves 580 to scroll.
        contentRect.SizeDelta = new Vector2(0, 10 * 90 + 10);
        for (int i = 0; i < 10; i++)
        {
            var row = AddImage(contentRect, $"Row {i}", i % 2 == 0 ? new EngineColor(0.2f, 0.3f, 0.5f) : new EngineColor(0.25f, 0.36f, 0.58f));
            row.RectTransform.AnchorMin = new Vector2(0, 1);
            row.RectTransform.AnchorMax = new Vector2(1, 1);
            row.RectTransform.Pivot = new Vector2(0.5f, 1);
            // With anchors stretched across the content, -30 leaves 15 free at either side; 78
            // high at a pitch of 90 leaves a gap of 12.
            row.RectTransform.SizeDelta = new Vector2(-30, 78);
            row.RectTransform.AnchoredPosition = new Vector2(0, -10 - i * 90);
            var text = AddText(row.RectTransform, "Label", $"Chapter {i + 1}", 38, EngineColor.White, TextAnchor.MiddleLeft);
            text.RectTransform.StretchToParent();
            // Set after StretchToParent, so that call cannot undo it: the label becomes 60
            // narrower than its row.
            text.RectTransform.SizeDelta = new Vector2(-60, 0);
        }
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = false;
        // Row 0 spans 10 to 88 below the content's top; moved up by 50 it loses 40 of its 78
        // units.
        contentRect.AnchoredPosition = new Vector2(0, 50); // scrolled a little: the first row is half hidden

        var button = AddImage(canvas.RectTransform, "Button", ButtonColor);
        button.Sprite = GeneratedSprites.Panel;
        button.Type = ImageType.Sliced;
        // Spans 105 to 275 above the bottom edge, so the button overlaps the stick area, which
        // covers the lower half of the canvas.
        Place(button.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(560, 170));
        var label = AddText(button.RectTransform, "Label", "PLAY", 72, new EngineColor(0.2f, 0.1f, 0.05f), TextAnchor.MiddleCenter);
        label.RectTransform.StretchToParent();
        // A radial cooldown dial beside the button, part filled.
        var dialBack = AddImage(canvas.RectTransform, "Dial", new EngineColor(0f, 0f, 0f, 0.4f));
        dialBack.Sprite = Sprite.Create(GeneratedSprites.Disc);
        Place(dialBack.RectTransform, new Vector2(0f, 0f), new Vector2(120, 1140), new Vector2(150, 150));
        var dial = AddImage(dialBack.RectTransform, "Fill", new EngineColor(0.4f, 0.9f, 0.5f, 0.9f));
        dial.Sprite = Sprite.Create(GeneratedSprites.Disc);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        dial.FillAmount = 0.65f;
        dial.RectTransform.StretchToParent();

        // The variable named button is the Image; the clickable component is click, on the same
        // object, and it takes that Image as its target graphic.
        var click = button.SceneObject.AddComponent<Button>();
        click.TargetGraphic = button;
        return new CanvasParts(title.RectTransform, click, label.RectTransform, scroll, stick);
    }

    /// <summary>
    /// Pins a rectangle to one point of its parent. Equal anchors make SizeDelta the plain size,
    /// and the centred pivot makes position the offset of the rectangle's centre from that point,
    /// with y upwards. The title, anchored at (0.5, 1) with y -150 and a height of 140, therefore
    /// fills 80 to 220 below the top edge.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    private static Image AddImage(RectTransform parent, string name, EngineColor color)
    {
        var so = new SceneObject(name);
        so.AddComponent<RectTransform>();
        so.Transform.SetParent(parent.Transform, false);
        var image = so.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Here size is the font size, not the rectangle's; the caller still has to lay out the
    /// rectangle, with Place or StretchToParent.
    /// </summary>
    private static Text AddText(RectTransform parent, string name, string content, int size, EngineColor color, TextAnchor alignment)
    {
        var so = new SceneObject(name);
        so.AddComponent<RectTransform>();
        so.Transform.SetParent(parent.Transform, false);
        var text = so.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }
}

/// <summary>Walks its object over the floor as the stick (or the arrow keys) say.</summary>
internal sealed class StickWalker : Component
{
    public static VirtualJoystick? Stick;

    protected override void OnUpdate()
    {
        // A static field can outlive the scene its stick came from, so besides null a stick that
        // no longer exists is refused.
        if (Stick is null || !Exists(Stick)) return;
        var d = Stick.Direction;
        if (d == Vector2.Zero) return;
        // Stick up becomes +z on the floor. The length of Direction scales the speed: at length 1
        // it is 4 units a second, or 0.08 in a frame of 0.02 seconds.
        var p = Transform.Position + new Vector3(d.X, 0, d.Y) * (4f * Time.DeltaTime);
        // Holds the hero on the tiles, whose centres reach from -4 to 4 in x and from -9 to 13 in
        // z.
        Transform.Position = new Vector3(Math.Clamp(p.X, -4f, 4f), p.Y, Math.Clamp(p.Z, -6f, 10f));
    }
}

/// <summary>Moves its object round a circle on the floor.</summary>
internal sealed class Orbit : Component
{
    protected override void OnUpdate()
    {
        float t = Time.GameTime * 1.6f;
        // Computed from the clock and not added up, so the orb cannot drift, and the position it
        // was created with is overwritten. The path is an ellipse around (0, 1.5) with radii of
        // 2.6 in x and 1.6 in z; one round takes about 3.9 seconds.
        Transform.Position = new Vector3(MathF.Cos(t) * 2.6f, 0.5f, 1.5f + MathF.Sin(t) * 1.6f);
    }
}

/// <summary>Flashes the rim of its renderer every second, the way a hit monster flashes.</summary>
internal sealed class RimPulse : Component
{
    private MeshRenderer? _renderer;

    protected override void OnStart()
    {
        _renderer = GetComponent<MeshRenderer>();
        // Written to the renderer's own properties and not to its material: in BusyRoomScene
        // several characters share one material, and only some of them flash.
        _renderer?.Properties.SetColor(MaterialProperties.RimColor, new EngineColor(1f, 0.92f, 0.3f));
    }

    protected override void OnUpdate()
    {
        if (_renderer is null) return;
        // Runs from 0 up to 1 every 1.2 seconds, then jumps back. At game time 1.5 it is 0.3 / 1.2
        // = 0.25, which gives an intensity of 1.5 and a power of 1.525. The shared clock keeps
        // flashing objects in step.
        float phase = Time.GameTime % 1.2f / 1.2f;
        _renderer.Properties.SetFloat(MaterialProperties.RimIntensity, 2f * (1f - phase));
        _renderer.Properties.SetFloat(MaterialProperties.RimPower, 0.1f + 1.9f * (1f - phase));
    }
}
