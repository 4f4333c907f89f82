using System.Globalization;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>
/// One floating number: placed once near the hit (a little scattered), it pops up, settles, fades and
/// removes itself. Critical hits pop twice as large; each kind has its colour.
/// </summary>
public class UIDamageLable : Mono
{
    public static readonly Color FireColor = new(1f, 0.19111112f, 0f, 1f);

    public RectTransform? rect;
    public SceneObject? target;
    public Vector3 offset;
    public readonly List<Tween> seqList = new();
    public Text? textDmg;
    /// <summary>The layer that made this number and takes it back when it has faded; none destroys it instead.</summary>
    [NotCopied] public DamageLableUIView? home;

    // Made once per number object: a fight shows a number for every hit, and each reuses these.
    private Action? _finish;
    private Func<float>? _getAlpha;
    private Action<float>? _setAlpha;

    /// <summary>Texts of the amounts already shown, so a fight's numbers are not spelled out again every hit.</summary>
    private static readonly Dictionary<long, string> DamageTexts = new(), CureTexts = new();
    private const int MAX_CACHED_TEXTS = 4096;

    protected override void OnCreated()
    {
        rect ??= GetComponent<RectTransform>();
        _finish = Finish;
        _getAlpha = GetAlpha;
        _setAlpha = SetAlpha;
    }

    private float GetAlpha() => textDmg is not null ? textDmg.Alpha : 0f;

    private void SetAlpha(float alpha)
    {
        if (textDmg is not null) textDmg.Alpha = alpha;
    }

    /// <summary>The text of a number: "+" for healing, "-" otherwise, and the amount without its fraction.</summary>
    public static string TextOf(DamageLableInfo info)
    {
        bool cure = info.type == DamageLableType.Cure;
        long amount = (long)info.value;
        var cache = cure ? CureTexts : DamageTexts;
        if (cache.TryGetValue(amount, out var text)) return text;
        text = (cure ? "+" : "-") + amount.ToString(CultureInfo.InvariantCulture);
        if (cache.Count < MAX_CACHED_TEXTS) cache[amount] = text;
        return text;
    }

    public static Color ColorOf(DamageLableType type) => type switch
    {
        DamageLableType.Crit => Color.Red,
        DamageLableType.Cure => Color.Green,
        DamageLableType.Fire => FireColor,
        DamageLableType.Thunder => Color.Yellow,
        _ => Color.White,
    };

    /// <summary>How big the number grows first.</summary>
    public static float PopScale(DamageLableType type) => type == DamageLableType.Crit ? 4f : 2f;

    public void Init(DamageLableInfo info, SceneObject target)
    {
        this.target = target;
        offset = Vector3.UnitZ * CombatDice.Range(0f, 0.5f) - Vector3.UnitX * CombatDice.Range(-1f, 1f);
        if (rect is not null) OverlayPlacement.Place(rect, target.Transform.Position + offset);
        trans.LocalScale = Vector3.Zero;
        if (textDmg is not null)
        {
            textDmg.Content = TextOf(info);
            textDmg.Color = ColorOf(info.type);
        }
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(trans.ScaleTo(PopScale(info.type), 0.2f));
        seq.Append(trans.ScaleTo(1.5f, 0.4f));
        if (textDmg is not null)
        {
            seq.Insert(0.5f, Tweens.To(_getAlpha!, _setAlpha!, 0f, 0.5f));
        }
        seq.OnComplete(_finish!);
        seqList.Add(seq);
    }

    private void Finish()
    {
        for (int i = 0; i < seqList.Count; i++)
            if (seqList[i].IsActive) seqList[i].Kill();
        seqList.Clear();
        target = null;
        if (!Exists(SceneObject)) return;
        if (home is not null && Exists(home)) home.ReturnLabel(this);
        else Destroy(SceneObject);
    }

    protected override void OnDestroyed()
    {
        for (int i = 0; i < seqList.Count; i++)
            if (seqList[i].IsActive) seqList[i].Kill();
        seqList.Clear();
    }
}
