using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Kestra;
using Orvo.UIFramework;

/// <summary>
/// The full-screen layer of floating numbers for damage and healing, and of property-gain effects.
/// Every hit shows a number; the numbers are plain records animated by one loop here and drawn as one
/// text batch, so a fight of thousands of hits costs neither scene objects nor tweens. A new number
/// settles where it covers no other number, no HP bar and never the hero's bar: it stacks above the
/// numbers already there, and when the stack is full the oldest ones there give way by fading early.
/// A number under the hero's bar (the hero walked under it) fades out of the way until it is clear.
/// </summary>
public class DamageLableUIView : UIView
{
    /// <summary>
    /// Places tried for a new number, nearest first: in its own widths to the side and rows of its own
    /// height above (and one below) where it was hit.
    /// </summary>
    private static readonly Vector2[] Places =
    {
        new(0f, 0f), new(0f, 1f), new(-1f, 0f), new(1f, 0f), new(0f, 2f), new(-1f, 1f), new(1f, 1f), new(0f, 3f), new(0f, -1f),
    };
    private const float ROW_GAP = 4f;
    /// <summary>How much of a number shows while an HP bar lies under it.</summary>
    public const float OVER_BAR_VISIBILITY = 0.35f;
    /// <summary>How fast a number fades out of the way of a bar and back (visibility per second).</summary>
    private const float GIVE_WAY_RATE = 8f;

    public RectTransform? view;
    /// <summary>The graphic every number is drawn through.</summary>
    public TextBatch? numbers;

    private UIDamageLable[] _labels = new UIDamageLable[256];
    private int _count;
    private int _serial;
    private float _clock;
    private readonly List<int> _displaced = new();
    private Action<DamageLableInfo, SceneObject>? _onLabel;
    private Action<string, float>? _onPropEffect;

    /// <summary>Numbers on screen (fading ones included).</summary>
    public int Count => _count;

    /// <summary>The <paramref name="index"/>th number on screen, oldest first.</summary>
    public ref readonly UIDamageLable Label(int index) => ref _labels[index];

    protected override void OnViewCreated() => view ??= GetComponent<RectTransform>();

    protected override void OnEnabled()
    {
        _onLabel ??= RegDamageLableHandler;
        _onPropEffect ??= REGPropEffect;
        Event<DamageLableInfo, SceneObject>.AddEventHander((int)GameEventIDs.REG_DAMAGELABLE, _onLabel);
        Event<string, float>.AddEventHander((int)GameEventIDs.REG_PropEffect, _onPropEffect);
    }

    protected override void OnDisabled()
    {
        if (_onLabel is not null) Event<DamageLableInfo, SceneObject>.RemoveEventHander((int)GameEventIDs.REG_DAMAGELABLE, _onLabel);
        if (_onPropEffect is not null) Event<string, float>.RemoveEventHander((int)GameEventIDs.REG_PropEffect, _onPropEffect);
        // A closed layer's numbers are over: they must not pop up again in the next room.
        _count = 0;
        numbers?.Clear();
        OverlayCrowd.Current.ReleaseNumbers(_clock);
    }

    private Transform Holder => view is not null ? view.Transform : trans;

    private Vector2 LayerSize => view is not null ? view.Size : Vector2.Zero;

    /// <summary>Shows a number for a hit on (or a heal of) <paramref name="target"/>; false when there is nothing to show it on.</summary>
    public bool RegDamageLable(DamageLableInfo info, SceneObject target)
    {
        if (numbers is null || target is null || !Exists(target)) return false;
        var crowd = OverlayCrowd.Current;
        var size = LayerSize;
        crowd.Resize(size);

        var offset = Vector3.UnitZ * CombatDice.Range(0f, 0.5f) - Vector3.UnitX * CombatDice.Range(-1f, 1f);
        var camera = OverlayPlacement.RoomCamera();
        var hit = camera is not null ? UiPlacement.WorldToCanvas(camera, target.Transform.Position + offset, size) : size * 0.5f;
        hit = OverlayPlacement.KeepInside(hit, size);

        string text = UIDamageLable.TextOf(info);
        var metrics = TextMetrics.Current;
        float rest = numbers.FontSize * UIDamageLable.REST_SCALE;
        var restSize = new Vector2(metrics.MeasureWidth(text, rest), metrics.LineHeight(rest));

        int serial = ++_serial;
        var at = Settle(crowd, hit, restSize, size, serial);

        if (_count == _labels.Length) Array.Resize(ref _labels, _labels.Length * 2);
        _labels[_count++] = new UIDamageLable
        {
            position = at,
            offset = offset,
            text = text,
            color = UIDamageLable.ColorOf(info.type),
            pop = UIDamageLable.PopScale(info.type),
            fadeAt = UIDamageLable.FADE_START,
            fadeLength = UIDamageLable.FADE_SECONDS,
            fadeFrom = 1f,
            visibility = 1f,
            serial = serial,
            restSize = restSize,
        };
        ref var shown = ref _labels[_count - 1];
        if (crowd.CoversHero(shown.RestBox)) shown.visibility = 0f;
        return true;
    }

    /// <summary>
    /// Where a number hit at <paramref name="hit"/> settles: the first free place of its stack that covers
    /// no bar; with none free, the first place off the bars, taken from the numbers there (they give way).
    /// </summary>
    private Vector2 Settle(OverlayCrowd crowd, Vector2 hit, Vector2 restSize, Vector2 size, int serial)
    {
        Vector2? taken = null, fallback = null;
        for (int i = 0; i < Places.Length && taken is null; i++)
        {
            var step = Places[i] * (restSize + new Vector2(ROW_GAP, ROW_GAP));
            var at = OverlayPlacement.KeepInside(hit + step, size);
            var box = Box(at, restSize);
            if (crowd.CoversHero(box) || crowd.CoversBar(box)) continue;
            if (crowd.IsFree(box, _clock)) taken = at;
            else fallback ??= at;
        }
        var settled = taken ?? fallback ?? hit;
        _displaced.Clear();
        crowd.Hold(Box(settled, restSize), _clock, _clock + UIDamageLable.FADE_START, serial, _displaced);
        for (int i = 0; i < _displaced.Count; i++)
        {
            int index = IndexOf(_displaced[i]);
            if (index >= 0) _labels[index].GiveWay();
        }
        return settled;
    }

    /// <summary>The number shown as <paramref name="serial"/>: numbers stay in the order they were shown, so a binary search finds it.</summary>
    private int IndexOf(int serial)
    {
        int lo = 0, hi = _count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int s = _labels[mid].serial;
            if (s == serial) return mid;
            if (s < serial) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    private static Rect Box(Vector2 centre, Vector2 size) => new(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);

    protected override void OnLateUpdate()
    {
        if (numbers is null) return;
        float dt = Time.DeltaTime;
        _clock += dt;
        var crowd = OverlayCrowd.Current;
        numbers.Clear();
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var label = _labels[i];
            label.age += dt;
            if (label.Done) continue;
            var box = label.RestBox;
            float wanted = crowd.CoversHero(box) ? 0f : crowd.CoversBar(box) ? OVER_BAR_VISIBILITY : 1f;
            label.visibility = MoveTowards(label.visibility, wanted, GIVE_WAY_RATE * dt);
            _labels[kept++] = label;
            float alpha = label.Alpha * label.visibility;
            float scale = label.Scale;
            // One giving way is drawn without its outline: it is on its way out, and the outline is most of its cost.
            if (alpha > 0f && scale > 0f)
                numbers.Add(label.text, label.position, scale, label.color.WithAlpha(label.color.A * alpha), outline: !label.givingWay);
        }
        // Drop the references of the numbers that ended, so their texts are not kept by stale slots.
        if (kept < _count) Array.Clear(_labels, kept, _count - kept);
        _count = kept;
    }

    private static float MoveTowards(float value, float target, float step)
        => value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);

    private void RegDamageLableHandler(DamageLableInfo info, SceneObject target) => RegDamageLable(info, target);

    public void REGPropEffect(string effect, float value)
    {
        if (string.IsNullOrEmpty(effect))
        {
            Log.Warning("DamageLableUIView: a property gain without an effect name.");
            return;
        }
        var obj = PoolManager.Instance.GetGameObject(effect, Holder, Prefab_Type.Effect, DestroyType.DestroyOnHall);
        if (obj is null) return;
        if (!obj.TryGetComponent<UIAddMaxHp>(out var gain))
        {
            Log.Warning($"DamageLableUIView: the effect {effect} is not a property-gain overlay.");
            PoolManager.Instance.ReturnGameObject(obj);
            return;
        }
        gain.Init((int)value, CombatHooks.GetPlayer()?.SceneObject);
    }
}
