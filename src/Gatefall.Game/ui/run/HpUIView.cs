using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Kestra;
using Orvo.UIFramework;

/// <summary>
/// The full-screen layer that holds one HP bar per character; characters announce themselves when they
/// start. After every frame's movement it puts each bar over its character, moving the bars of bunched
/// characters apart so each stays readable (the hero's bar never moves), and tells the number layer
/// where the bars stand so floating numbers keep off them.
/// </summary>
public class HpUIView : UIView
{
    /// <summary>How far a bar may move from its character to clear its neighbours, in layer units.</summary>
    public const float MAX_SHIFT = 4f * (OverlayBarHeight + BarSpacing.GAP);
    private const float OverlayBarHeight = 22f;

    public RectTransform? view;
    public UIHPBar? barCopy;

    private readonly List<UIHPBar> _bars = new();
    private readonly BarSpacing _spacing = new();
    private UIHPBar[] _shown = new UIHPBar[64];
    private Vector2[] _at = new Vector2[64];
    private Rect[] _wanted = new Rect[64];
    private float[] _shifts = new float[64];
    private bool[] _crowded = new bool[64];
    private Action<CharacterData, CharacterBase>? _onReg;

    /// <summary>The bars of the characters still around, in the order they came.</summary>
    public IReadOnlyList<UIHPBar> Bars => _bars;

    protected override void OnViewCreated() => view ??= GetComponent<RectTransform>();

    protected override void OnEnabled()
    {
        _onReg ??= RegHPBarHandler;
        Event<CharacterData, CharacterBase>.AddEventHander((int)GameEventIDs.REG_HP, _onReg);
    }

    protected override void OnDisabled()
    {
        if (_onReg is not null) Event<CharacterData, CharacterBase>.RemoveEventHander((int)GameEventIDs.REG_HP, _onReg);
    }

    public UIHPBar? RegHPBar(CharacterData data, CharacterBase character) => Register(data, character);

    private void RegHPBarHandler(CharacterData data, CharacterBase character) => Register(data, character);

    private UIHPBar? Register(CharacterData data, CharacterBase character)
    {
        if (barCopy is null || data is null || character is null) return null;
        var parent = view is not null ? view.Transform : trans;
        var bar = Instantiate(barCopy, parent, false);
        bar.SceneObject.SetActive(true);
        bar.Init(data, character, true, false);
        _bars.Add(bar);
        return bar;
    }

    protected override void OnLateUpdate()
    {
        int n = 0, pinned = -1;
        int kept = 0;
        for (int i = 0; i < _bars.Count; i++)
        {
            var bar = _bars[i];
            if (!Exists(bar)) continue;
            _bars[kept++] = bar;
            if (!bar.SceneObject.ActiveInHierarchy || !bar.Wanted(out var at)) continue;
            if (!bar.Shown)
            {
                bar.Settle(at, 0f, false, 0f);
                continue;
            }
            Ensure(n + 1);
            _shown[n] = bar;
            _at[n] = at;
            _wanted[n] = bar.Footprint(at);
            if (bar.IsPlayerBar && pinned < 0) pinned = n;
            n++;
        }
        _bars.RemoveRange(kept, _bars.Count - kept);
        if (n == 0) return;

        _spacing.Resolve(_wanted.AsSpan(0, n), _shifts.AsSpan(0, n), _crowded.AsSpan(0, n), pinned, MAX_SHIFT);
        var crowd = OverlayCrowd.Current;
        var size = view is not null ? view.Size : Vector2.Zero;
        float dt = Time.DeltaTime;
        for (int k = 0; k < n; k++)
        {
            float shown = _shown[k].Settle(_at[k], _shifts[k], _crowded[k], dt);
            var w = _wanted[k];
            crowd.AddBar(new Rect(w.X, w.Y + shown, w.Width, w.Height), size, k == pinned);
            _shown[k] = null!;
        }
    }

    private void Ensure(int n)
    {
        if (_shown.Length >= n) return;
        int size = Math.Max(n, _shown.Length * 2);
        Array.Resize(ref _shown, size);
        Array.Resize(ref _at, size);
        Array.Resize(ref _wanted, size);
        Array.Resize(ref _shifts, size);
        Array.Resize(ref _crowded, size);
    }
}
