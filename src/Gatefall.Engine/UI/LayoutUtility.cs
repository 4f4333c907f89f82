/*
 * Answers one-axis size queries from the parts attached to a RectTransform, keeping no state, so
 * each call recomputes. The minimum feeds the preferred size, while flexible is worked out
 * separately. Nested groups answer through their own GetMin, GetPreferred and GetFlexible.
 */
namespace Gatefall.Engine.UI;

/// <summary>
/// The sizes an element asks for, combined from its parts: a <see cref="LayoutElement"/>'s explicit
/// values win; otherwise the largest of its text, image and layout group. Preferred is never below minimum.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, RectAxis axis)
    {
        // Zero counts as explicit and hides the group and graphic; a negative value, such as the
        // default −1, falls through.
        if (rt.LayoutElement is { } le && Pick(le, axis, 0) is var v && v >= 0) return v;
        float best = 0;
        if (rt.LayoutGroup is { IsActiveAndEnabled: true } g) best = MathF.Max(best, g.GetMin(axis));
        // Because best starts at 0, a graphic's negative size cannot lower the result.
        if (rt.Graphic is ILayoutElement e && rt.Graphic.IsActiveAndEnabled) best = MathF.Max(best, Pick(e, axis, 0));
        return best;
    }

    public static float GetPreferredSize(RectTransform rt, RectAxis axis)
    {
        float min = GetMinSize(rt, axis);
        // An explicit preferred 30 with a minimum of 50 gives 50.
        if (rt.LayoutElement is { } le && Pick(le, axis, 1) is var v && v >= 0) return MathF.Max(min, v);
        float best = 0;
        if (rt.LayoutGroup is { IsActiveAndEnabled: true } g) best = MathF.Max(best, g.GetPreferred(axis));
        if (rt.Graphic is ILayoutElement e && rt.Graphic.IsActiveAndEnabled) best = MathF.Max(best, Pick(e, axis, 1));
        return MathF.Max(min, best);
    }

    public static float GetFlexibleSize(RectTransform rt, RectAxis axis)
    {
        if (rt.LayoutElement is { } le && Pick(le, axis, 2) is var v && v >= 0) return v;
        // Unlike the other two sizes, a graphic's flexible value is not consulted.
        if (rt.LayoutGroup is { IsActiveAndEnabled: true } g) return g.GetFlexible(axis);
        return 0;
    }

    internal static bool IgnoresLayout(RectTransform rt) => rt.LayoutElement is { IgnoreLayout: true };

    /// <summary>
    /// Selector which: 0 is minimum, 1 preferred, anything else flexible.
    /// </summary>
    private static float Pick(ILayoutElement e, RectAxis axis, int which) => (axis, which) switch
    {
        (RectAxis.Horizontal, 0) => e.MinWidth,
        (RectAxis.Vertical, 0) => e.MinHeight,
        (RectAxis.Horizontal, 1) => e.PreferredWidth,
        (RectAxis.Vertical, 1) => e.PreferredHeight,
        (RectAxis.Horizontal, _) => e.FlexibleWidth,
        _ => e.FlexibleHeight,
    };
}
