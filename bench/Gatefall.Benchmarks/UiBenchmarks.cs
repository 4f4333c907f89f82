/*
 * Builds a HUD under one canvas, then times two things on it: a frame that moves the bars and
 * rebuilds the draw list, and a pointer query. Setup creates the host, the camera and the element
 * tree, which both benchmarks reuse without adding to it. The bars are kept in a list because each
 * frame places them again from world positions, while the strip and the joystick stay where Setup
 * put them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Benchmarks;

/// <summary>
/// The in-run overlay the desktop draws every frame: 40 HP bars (background, fill, trailing fill,
/// label) placed over moving characters, a HUD strip in a layout group, and the joystick. Measures
/// the per-frame UI work the engine does for the desktop (placement, layout, draw-list build) and
/// a pointer raycast; all must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost _host = null!;
    private UiDrawList _list = null!;
    private readonly List<RectTransform> _bars = new();
    private Camera _camera = null!;
    private RectTransform _view = null!;
    private EventSystem _events = null!;
    /// <summary>
    /// Runs on through warm-up and measured calls, so the bars keep moving from one call to the
    /// next.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        _host = new HeadlessHost();
        _host.Input.ScreenWidth = 540;
        _host.Input.ScreenHeight = 960;
        _host.Step();
        var camObj = new SceneObject("GameCamera");
        camObj.Transform.Position = new Vector3(4.5f, 14f, -6f);
        camObj.Transform.EulerAngles = new Vector3(60f, 0f, 0f);
        _camera = camObj.AddComponent<Camera>();
        _camera.OrthographicSize = 10.67f;
        _events = new SceneObject("EventSystem").AddComponent<EventSystem>();

        var canvas = new SceneObject("HUD").AddComponent<Canvas>();
        _view = Element("HpView", canvas, Vector2.Zero);
        // The view is created with zero size and gets its extent from the canvas here.
        _view.StretchToParent();
        for (int i = 0; i < 40; i++)
        {
            var bar = Element("Bar", _view, new Vector2(90, 12));
            Img(bar, Color.Black);
            var trailing = Img(Element("FillBg", bar, new Vector2(90, 12)), Color.White);
            trailing.Type = ImageType.Filled;
            var fill = Img(Element("Fill", bar, new Vector2(90, 12)), Color.Red);
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0.6f;
            Element("Hp", bar, new Vector2(90, 30)).SceneObject.AddComponent<Text>().Content = "120";
            _bars.Add(bar);
        }
        var strip = Element("Strip", canvas, new Vector2(1000, 150), new Vector2(0.5f, 1f));
        var row = strip.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = true;
        for (int i = 0; i < 5; i++)
        {
            var b = Element("Tab", strip, new Vector2(100, 150));
            Img(b, Color.Gray);
            // Five tabs of at least 190 need 950, which fits the strip's width of 1000.
            b.SceneObject.AddComponent<LayoutElement>().MinWidth = 190;
            b.SceneObject.AddComponent<Button>();
        }
        var area = Element("StickArea", canvas, new Vector2(1080, 800), new Vector2(0.5f, 0f));
        var ring = Element("Ring", area, new Vector2(200, 200));
        Img(ring, Color.White.WithAlpha(0.4f));
        var stick = area.SceneObject.AddComponent<VirtualJoystick>();
        stick.Background = ring;
        _list = new UiDrawList();
        // Frame uses the camera, the bars and the list, so these warm-up calls come after all of
        // them exist.
        for (int i = 0; i < 10; i++) Frame();
    }

    /// <summary>
    /// Creates an object under the parent and gives it a rect. Both anchors sit on one point, the
    /// centre when none is passed, so the size given is the element's own size and not a margin
    /// around a stretched area.
    /// </summary>
    private static RectTransform Element(string name, Component parent, Vector2 size, Vector2? anchor = null)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent.Transform, false);
        var rt = so.AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.SetAnchors(a, a);
        rt.SizeDelta = size;
        return rt;
    }

    private static Image Img(RectTransform rt, Color c)
    {
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = c;
        return img;
    }

    /// <summary>
    /// Moves every bar before building the list, so the build works on changed positions each time.
    /// Returning the vertex count hands the result to the harness, which keeps the work from being
    /// optimised away.
    /// </summary>
    [Benchmark]
    public int Frame()
    {
        _frame++;
        for (int i = 0; i < _bars.Count; i++)
        {
            // Nine columns, each bar swaying one unit either way with its own phase. Bar 10 in
            // frame 20 gets x = 1 + sin(11), about 0, and z = 3.33.
            var world = new Vector3(i % 9 + MathF.Sin(_frame * 0.05f + i), 0, i / 3f);
            UiPlacement.Place(_bars[i], _camera, world, new Vector2(0, 60));
        }
        _list.Build();
        return _list.VertexCount;
    }

    /// <summary>
    /// Reads the tree as Setup and earlier frames left it; x = 270 is the middle of the 540-wide
    /// screen.
    /// </summary>
    [Benchmark]
    public bool Raycast() => _events.IsPointerOverUi(new Vector2(270, 40));
}
