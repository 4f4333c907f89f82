/*
 * Sizes and places children along one axis per call, treating the main axis (a running line) and
 * the cross axis (each child on its own) differently. ChildSizes gives the minimum, preferred and
 * flexible size of a child, and the size queries and Arrange all build on it, so what the group
 * asks for agrees with what it later hands out. Subclasses only choose the main axis.
 */
namespace Gatefall.Engine.UI;

/// <summary>
/// Lays children in a row or a column with <see cref="Spacing"/> between them.
/// Along the main axis, with <see cref="ChildControlWidth"/>/<see cref="ChildControlHeight"/>, children
/// get their preferred sizes when there is room (extra room goes to flexible children, or to all with
/// force-expand), and shrink from preferred toward their minimum when there is not — never below it.
/// Across, controlled children fill the group when expanding or flexible, else take their preferred size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    protected abstract RectAxis MainAxis { get; }

    private bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? ChildControlWidth : ChildControlHeight;
    private bool Expands(RectAxis axis) => axis == RectAxis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so shrinking
    /// leaves it alone; force-expand can still give it a flexible share.
    /// </summary>
    private void ChildSizes(RectTransform c, RectAxis axis, out float min, out float pref, out float flex)
    {
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(c, axis);
            pref = LayoutUtility.GetPreferredSize(c, axis);
            flex = LayoutUtility.GetFlexibleSize(c, axis);
        }
        else
        {
            min = pref = c.Size[(int)axis];
            flex = 0;
        }
        // Force-expand guarantees a weight of at least 1 but keeps a larger one the child asked
        // for.
        if (Expands(axis)) flex = MathF.Max(flex, 1);
    }

    internal override float GetMin(RectAxis axis) => Total(axis, 0);
    internal override float GetPreferred(RectAxis axis) => Total(axis, 1);

    internal override float GetFlexible(RectAxis axis)
    {
        float total = 0;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out _, out _, out var f);
            // Weights add up along the line, while across it the most flexible child decides.
            total = axis == MainAxis ? total + f : MathF.Max(total, f);
        }
        return total;
    }

    /// <summary>
    /// Sums the children along the main axis and takes the largest across it; 0 for which selects
    /// minimum sizes, anything else preferred.
    /// </summary>
    private float Total(RectAxis axis, int which)
    {
        var children = Children;
        float sum = 0, max = 0;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out var mn, out var pf, out _);
            float v = which == 0 ? mn : pf;
            sum += v;
            max = MathF.Max(max, v);
        }
        if (axis == MainAxis) return sum + Spacing * Math.Max(0, children.Count - 1) + PaddingTotal(axis);
        return max + PaddingTotal(axis);
    }

    internal override void Arrange(RectAxis axis)
    {
        var children = Children;
        if (children.Count == 0) return;
        float inner = RectTransform.Size[(int)axis] - PaddingTotal(axis);
        float align = AlignmentOnAxis(axis);
        if (axis != MainAxis)
        {
            for (int i = 0; i < children.Count; i++)
            {
                var c = children[i];
                ChildSizes(c, axis, out var mn, out var pf, out var fl);
                // A flexible child fills the group and others stop at their preferred size, but
                // the minimum wins over both. With minimum 50 and preferred 200, an inner size of
                // 120 gives 120, and an inner size of 40 gives 50, which overflows.
                float size = !Controls(axis) ? c.Size[(int)axis] : (fl > 0 ? MathF.Max(mn, inner) : MathF.Max(mn, MathF.Min(pf, inner)));
                if (!Controls(axis) && Expands(axis)) size = c.Size[(int)axis];
                SetChildAlongAxis(c, axis, PaddingStart(axis) + (inner - size) * align, size);
            }
            return;
        }
        float spacing = Spacing * (children.Count - 1);
        float available = inner - spacing;
        float totalMin = 0, totalPref = 0, totalFlex = 0;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out var mn, out var pf, out var fl);
            totalMin += mn; totalPref += pf; totalFlex += fl;
        }
        // Shrink blends from minimum (0) to preferred (1). Minimums 50 + 50 and preferred 100 +
        // 200 in 200 available give (200 − 100) / (300 − 100) = 0.5, so the children get 75 and
        // 125. When no child can shrink it stays 1 and the line overflows.
        float shrink = 1f, extra = 0f;
        if (available < totalPref)
            shrink = totalPref > totalMin ? Math.Clamp((available - totalMin) / (totalPref - totalMin), 0f, 1f) : 1f;
        else if (totalFlex > 0)
            extra = available - totalPref;
        float used = 0;
        for (int i = 0; i < children.Count; i++)
        {
            ChildSizes(children[i], axis, out var mn, out var pf, out var fl);
            // Extra room is split by weight: 100 extra over weights 1 and 3 adds 25 and 75.
            float size = mn + (pf - mn) * shrink + (totalFlex > 0 ? extra * fl / totalFlex : 0);
            used += size;
        }
        used += spacing;
        // An overflowing line starts at the padding whatever the alignment, so it runs out only at
        // the end.
        float pos = PaddingStart(axis) + MathF.Max(0, inner - used) * align;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            ChildSizes(c, axis, out var mn, out var pf, out var fl);
            // Must stay the same formula as in the loop above, or the start position would no
            // longer match the slots.
            float slot = mn + (pf - mn) * shrink + (totalFlex > 0 ? extra * fl / totalFlex : 0);
            // An uncontrolled child keeps its size and is aligned inside its slot, which
            // force-expand may have made larger.
            float size = Controls(axis) ? slot : c.Size[(int)axis];
            SetChildAlongAxis(c, axis, pos + (slot - size) * align, size);
            // Advances by the slot, not the child's size, so the room around an uncontrolled child
            // is kept.
            pos += slot + Spacing;
        }
    }
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override RectAxis MainAxis => RectAxis.Horizontal;
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override RectAxis MainAxis => RectAxis.Vertical;
}
