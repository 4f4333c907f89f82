/*
 * Builds two canvases in code: the movement stick and the move marker. Each builder gets a root
 * from NewCanvas, places its rects with Element, then adds a view component and hands it the root
 * and the part it works with. The stick's sorting order of 20 draws it over the marker's 5. The
 * images take no raycasts, so they are drawing only and do not catch touches.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

/// <summary>The stick overlay and the move marker views, laid out on the 1080 × 1920 portrait reference.</summary>
internal static class HeroViews
{
    /// <summary>
    /// The ring's full width; the stick's radius is derived from it, while the knob has its own
    /// size.
    /// </summary>
    public const float RingSize = 280f;
    public const float KnobSize = 120f;
    /// <summary>The ring rests in the middle of the stick zone, under the room.</summary>
    public static readonly Vector2 StickRest = new(540f, Gatefall.Game.Content.HudLook.StickZoneHeight * 0.6f);

    public static SceneObject BuildJoystickOverView()
    {
        var root = NewCanvas("JoystickOverView", 20);
        var area = new SceneObject("TouchArea");
        area.Transform.SetParent(root.Transform, false);
        var areaRect = area.AddComponent<RectTransform>();
        // The lower two thirds of the screen take the stick; the top stays free for the pause button.
        areaRect.SetAnchors(Vector2.Zero, new Vector2(1f, 0.66f));
        // With stretched anchors the size is an addition to the anchored area, so zero makes the
        // rect fill it exactly.
        areaRect.SizeDelta = Vector2.Zero;
        var stick = area.AddComponent<VirtualJoystick>();

        var ring = Element("Ring", area.Transform, new Vector2(RingSize), StickRest);
        var ringImage = ring.SceneObject.AddComponent<Image>();
        ringImage.Sprite = Assets.Load<Sprite>(StickSprites.RingPath);
        ringImage.Color = new Color(1f, 1f, 1f, 0.8f);
        ringImage.RaycastTarget = false;

        // Anchored at the ring's centre, so a position of zero is the knob at rest and offsets are
        // measured from the middle.
        var knob = Element("Knob", ring.Transform, new Vector2(KnobSize), Vector2.Zero, centred: true);
        var knobImage = knob.SceneObject.AddComponent<Image>();
        knobImage.Sprite = Assets.Load<Sprite>(StickSprites.KnobPath);
        knobImage.Color = HeroPalette.RingBlue.WithAlpha(0.85f);
        knobImage.RaycastTarget = false;

        stick.Background = ring;
        stick.Handle = knob;
        // Half the ring's width, 280 / 2 = 140, which is the ring's outer edge; resizing the ring
        // keeps the two in step.
        stick.Radius = RingSize / 2f;
        stick.DeadZone = 0.1f;
        stick.Floating = true;
        stick.Axes = JoystickAxes.Both;

        var view = root.AddComponent<JoystickOverView>();
        view.view = root;
        view.joyStick = stick;
        return root;
    }

    public static SceneObject BuildMoveTargetUIView()
    {
        var root = NewCanvas("MoveTargetUIView", 5);
        var marker = Element("Marker", root.Transform, new Vector2(56f), Vector2.Zero);
        var image = marker.SceneObject.AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(StickSprites.MarkerPath);
        image.Color = HeroPalette.RingBlue;
        image.RaycastTarget = false;
        // Only the marker starts switched off. The root stays active, and with it the view
        // component that holds the reference to the marker.
        marker.SceneObject.SetActive(false);

        var view = root.AddComponent<MoveTargetUIView>();
        view.view = root;
        view.target = marker;
        return root;
    }

    private static SceneObject NewCanvas(string name, int sortingOrder)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>();
        return root;
    }

    /// <summary>A rect anchored at its parent's bottom-left (or centre) with its pivot in the middle.</summary>
    private static RectTransform Element(string name, Transform parent, Vector2 size, Vector2 position, bool centred = false)
    {
        // Both anchors are the same point, so the size is the plain width and height and the
        // position runs from that point to the rect's middle. The ring at x = 540 with width 280
        // therefore covers 400 to 680.
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, false);
        var rect = obj.AddComponent<RectTransform>();
        var anchor = centred ? new Vector2(0.5f) : Vector2.Zero;
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
