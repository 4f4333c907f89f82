/*
 * Arranges children in equal cells, and reports the minimum and preferred size of the whole block.
 * GetGridSize picks the column and row counts that both the size queries and Arrange rely on, and
 * Extent turns a cell count into a length. With a flexible constraint the counts come from the
 * group's current size, so with a horizontal StartAxis the width has to be settled before the
 * height is asked for.
 */
using System.Numerics;

namespace Gatefall.Engine.UI;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filling rows first (or columns with
/// <see cref="StartAxis"/> vertical) from <see cref="StartCorner"/>. The block of cells is aligned in
/// the group by <see cref="LayoutGroup.ChildAlignment"/>. Children are sized to the cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;
    public RectAxis StartAxis { get; set; } = RectAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns and rows for <paramref name="count"/> children in the group's current width/height.</summary>
    public (int columns, int rows) GetGridSize(int count)
    {
        if (count <= 0) return (0, 0);
        // A count below 1 is treated as 1, which also keeps the divisions below from dividing by
        // zero.
        int k = Math.Max(1, ConstraintCount);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Min(k, count);
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows,
                // the last one partly filled.
                rows = (count + k - 1) / k;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(k, count);
                cols = (count + k - 1) / k;
                break;
            default:
            {
                var size = RectTransform.Size;
                if (StartAxis == RectAxis.Horizontal)
                {
                    float inner = size.X - Padding.Horizontal;
                    // A row of n cells has only n − 1 gaps, so one spacing is added before
                    // dividing: inner 320, cell 100 and spacing 10 give 330 / 110 = 3 columns. The
                    // 0.001 keeps rounding error from losing a column that fits exactly, and the
                    // clamp keeps one column even in a group too narrow for it.
                    cols = Math.Clamp((int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)), 1, count);
                    rows = (count + cols - 1) / cols;
                }
                else
                {
                    float inner = size.Y - Padding.Vertical;
                    rows = Math.Clamp((int)MathF.Floor((inner + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)), 1, count);
                    cols = (count + rows - 1) / rows;
                }
                break;
            }
        }
        return (cols, rows);
    }

    /// <summary>
    /// Three cells of 100 with spacing 10 take 320; zero cells take 0, not a negative gap.
    /// </summary>
    private float Extent(RectAxis axis, int cells) =>
        cells <= 0 ? 0 : cells * CellSize[(int)axis] + (cells - 1) * Spacing[(int)axis];

    internal override float GetMin(RectAxis axis)
    {
        int n = Children.Count;
        if (axis == RectAxis.Horizontal)
        {
            // A flexible grid can wrap down to one column, so that is its minimum width; an empty
            // one needs only its padding.
            int cols = Constraint == GridConstraint.FixedColumnCount ? Math.Min(Math.Max(1, ConstraintCount), n)
                : Constraint == GridConstraint.FixedRowCount ? GetGridSize(n).columns : Math.Min(1, n);
            return Extent(axis, cols) + Padding.Horizontal;
        }
        return Extent(axis, GetGridSize(n).rows) + Padding.Vertical;
    }

    internal override float GetPreferred(RectAxis axis)
    {
        int n = Children.Count;
        if (axis == RectAxis.Horizontal)
        {
            // Aims at a roughly square block, so 7 children ask for 3 columns. Using the child
            // count alone keeps the preferred width independent of the current width.
            int cols = Constraint == GridConstraint.Flexible ? (int)MathF.Ceiling(MathF.Sqrt(n)) : GetGridSize(n).columns;
            return Extent(axis, cols) + Padding.Horizontal;
        }
        return Extent(axis, GetGridSize(n).rows) + Padding.Vertical;
    }

    internal override void Arrange(RectAxis axis)
    {
        var children = Children;
        int n = children.Count;
        if (n == 0) return;
        var (cols, rows) = GetGridSize(n);
        var size = RectTransform.Size;
        float blockW = Extent(RectAxis.Horizontal, cols), blockH = Extent(RectAxis.Vertical, rows);
        // The space left beside the block is shared out by the alignment factor; it is negative
        // when the block is larger than the group.
        float startX = Padding.Left + (size.X - Padding.Horizontal - blockW) * AlignmentOnAxis(RectAxis.Horizontal);
        float startY = Padding.Top + (size.Y - Padding.Vertical - blockH) * AlignmentOnAxis(RectAxis.Vertical);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            int col, row;
            // With 3 columns, child 4 lands in column 1, row 1.
            if (StartAxis == RectAxis.Horizontal) { col = i % cols; row = i / cols; }
            else { row = i % rows; col = i / rows; }
            // Mirroring the index keeps the fill order but starts at the far side, so an
            // incomplete last row leaves its gap on the left.
            if (fromRight) col = cols - 1 - col;
            if (fromBottom) row = rows - 1 - row;
            if (axis == RectAxis.Horizontal)
                SetChildAlongAxis(children[i], axis, startX + col * (CellSize.X + Spacing.X), CellSize.X);
            else
                SetChildAlongAxis(children[i], axis, startY + row * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }
}
