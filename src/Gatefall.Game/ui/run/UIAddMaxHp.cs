/*
 * Init fills the label, places it over the target and starts one tween sequence that ends by
 * destroying the object; until then each late update places it again, so it keeps up with a moving
 * target.
 */
using System.Globalization;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>The "+amount" that rises over the hero when a skill raises a property: it pops, holds, shrinks away and removes itself.</summary>
public class UIAddMaxHp : Mono
{
    public const float HEAD_HEIGHT = 2.5f;

    public RectTransform? rect;
    public SceneObject? target;
    public readonly List<Tween> seqList = new();
    public Text? title;
    public Text? textDmg;

    protected override void OnCreated() => rect ??= GetComponent<RectTransform>();

    public void Init(int value, SceneObject? player)
    {
        target = player;
        if (textDmg is not null)
        {
            textDmg.Content = "+" + value.ToString(CultureInfo.InvariantCulture);
            var color = textDmg.Color.WithAlpha(1f);
            textDmg.Color = color;
            if (title is not null) title.Color = color;
        }
        trans.LocalScale = Vector3.Zero;
        Follow();
        var seq = Tweens.Sequence().SetTarget(this);
        // Grows to 1.5 by 0.5 s and settles at 1 by 0.7 s; the shrink and the fades are inserted
        // at 1.5 s, which leaves a 0.8 s hold and ends the sequence at 2 s.
        seq.Append(trans.ScaleTo(1.5f, 0.5f));
        seq.Append(trans.ScaleTo(1f, 0.2f));
        seq.Insert(1.5f, trans.ScaleTo(0f, 0.5f));
        if (title is not null)
        {
            var t = title;
            seq.Insert(1.5f, Tweens.To(() => t.Alpha, a => t.Alpha = a, 0f, 0.5f));
        }
        if (textDmg is not null)
        {
            var v = textDmg;
            seq.Insert(1.5f, Tweens.To(() => v.Alpha, a => v.Alpha = a, 0f, 0.5f));
        }
        seq.OnComplete(() => { if (Exists(SceneObject)) Destroy(SceneObject); });
        seqList.Add(seq);
    }

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        // Once the target is gone the label stays where it was last placed, and the sequence still
        // runs out and removes it.
        if (rect is null || target is null || !Exists(target)) return;
        OverlayPlacement.Place(rect, target.Transform.Position + new Vector3(0f, HEAD_HEIGHT, 0f));
    }

    protected override void OnDestroyed()
    {
        // A sequence left running would go on writing scale and alpha to a destroyed label.
        for (int i = 0; i < seqList.Count; i++)
            if (seqList[i].IsActive) seqList[i].Kill();
        seqList.Clear();
    }
}
