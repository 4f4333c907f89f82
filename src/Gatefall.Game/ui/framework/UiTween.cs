/*
 * Wraps Tweens.To for fading, moving and scaling: each helper passes a getter, a setter, an end
 * value and a duration, and returns the tween so the caller can configure it further.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;

/// <summary>One-line tweens of interface properties; each is targeted at the component it changes.</summary>
public static class UiTween
{
    public static Tween Fade(Graphic g, float alpha, float duration)
        => Tweens.To(g, () => g.Alpha, a => g.Alpha = a, alpha, duration);

    public static Tween Fade(CanvasGroup g, float alpha, float duration)
        => Tweens.To(g, () => g.Alpha, a => g.Alpha = a, alpha, duration);

    public static Tween MoveAnchored(RectTransform r, Vector2 to, float duration)
        => Tweens.To(r, () => r.AnchoredPosition, p => r.AnchoredPosition = p, to, duration);

    /// <summary>
    /// The setter reads X afresh on each step, so a change to X made meanwhile survives; from (40,
    /// 0) to y = 100 it writes (40, v).
    /// </summary>
    public static Tween MoveAnchoredY(RectTransform r, float y, float duration)
        => Tweens.To(r, () => r.AnchoredPosition.Y, v => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, v), y, duration);

    /// <summary>
    /// Z is scaled too: 0.5 ends at (0.5, 0.5, 0.5), so unequal axes finish equal.
    /// </summary>
    public static Tween Scale(Transform t, float uniform, float duration)
        => Tweens.To(t, () => t.LocalScale, s => t.LocalScale = s, new Vector3(uniform, uniform, uniform), duration);
}
