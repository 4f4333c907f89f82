/*
 * Drives a headless UI scene for tests, giving them a canvas, an event system and a simulated
 * pointer. Pointer methods write the host's input state and then step a frame, because the UI sees
 * input only while the host runs. Tests lay out elements with the static builders, then press,
 * move and release at canvas points.
 */
using System.Numerics;
using Gatefall.Engine.UI;

namespace Gatefall.Engine.Tests.UI;

/// <summary>A fresh runtime with one screen-space canvas at a chosen screen size.</summary>
internal sealed class UiFixture
{
    public readonly HeadlessHost Host;
    public readonly Canvas Canvas;

    /// <summary>
    /// The screen size goes in and one frame runs before the canvas exists, so the canvas is
    /// created against the requested size.
    /// </summary>
    public UiFixture(int screenWidth = 1080, int screenHeight = 1920, int sortingOrder = 0)
    {
        Host = new HeadlessHost();
        Host.Input.ScreenWidth = screenWidth;
        Host.Input.ScreenHeight = screenHeight;
        Host.Step();
        Canvas = NewCanvas("Canvas", sortingOrder);
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    public readonly EventSystem Events;

    /// <summary>Pointer positions are canvas units from the bottom-left, converted to screen pixels here.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint)
    {
        // Screen Y runs down from the top, so Y is flipped after scaling. At scale 1 on a
        // 1920-high screen, (100, 200) becomes (100, 1720).
        float s = Canvas.ScaleFactor;
        return new Vector2(canvasPoint.X * s, Host.Input.ScreenHeight - canvasPoint.Y * s);
    }

    public void Press(Vector2 canvasPoint)
    {
        Host.Input.PointerPosition = ToScreen(canvasPoint);
        Host.Input.PointerHeld = true;
        Host.Step();
    }

    public void MoveTo(Vector2 canvasPoint, int steps = 1)
    {
        var from = Host.Input.PointerPosition;
        var to = ToScreen(canvasPoint);
        // Counting from 1 makes the first frame move already and the last land exactly on the
        // target: four steps give 0.25, 0.5, 0.75 and 1. With zero steps the pointer stays put and
        // no frame runs.
        for (int i = 1; i <= steps; i++)
        {
            Host.Input.PointerPosition = Vector2.Lerp(from, to, (float)i / steps);
            Host.Step();
        }
    }

    public void Release()
    {
        Host.Input.PointerHeld = false;
        Host.Step();
    }

    public void Click(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release();
    }

    public static Canvas NewCanvas(string name, int sortingOrder)
    {
        var so = new SceneObject(name);
        var c = so.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A child element with a rect of <paramref name="size"/> anchored at <paramref name="anchor"/>.</summary>
    public static RectTransform Element(string name, Component parent, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent.Transform, false);
        var rt = so.AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        // Equal anchors give a point rather than a stretch, so SizeDelta is the full size of the
        // rect.
        rt.SetAnchors(a, a);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    public static Image ImageOn(RectTransform rt, Gatefall.Engine.Rendering.Color? color = null)
    {
        var img = rt.SceneObject.AddComponent<Image>();
        if (color is { } c) img.Color = c;
        return img;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);
}
