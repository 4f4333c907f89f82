using Gatefall.Engine.Rendering;

/// <summary>
/// Moves HP bars apart so that bunched characters' bars do not pile on each other: each bar moves up or
/// down, as little as it can, until it overlaps none of the bars already placed. Bars are placed from
/// the bottom of the screen up (the nearest characters first), the pinned one (the hero's) before all
/// and never moved. A bar that would have to move farther than the limit stays at the limit and is
/// reported as crowded, for its layer to fade.
/// </summary>
public sealed class BarSpacing
{
    public const float GAP = 6f;

    private int[] _order = new int[64];
    private Rect[] _placed = new Rect[64];
    private int[] _near = new int[64];

    /// <param name="wanted">Each bar's rectangle where its character puts it.</param>
    /// <param name="shifts">Receives each bar's vertical move.</param>
    /// <param name="crowded">Receives whether the bar could not be cleared within <paramref name="maxShift"/>.</param>
    /// <param name="pinned">The bar that never moves (the hero's), or -1.</param>
    public void Resolve(ReadOnlySpan<Rect> wanted, Span<float> shifts, Span<bool> crowded, int pinned, float maxShift)
    {
        int n = wanted.Length;
        if (_order.Length < n)
        {
            int size = Math.Max(n, _order.Length * 2);
            _order = new int[size];
            _placed = new Rect[size];
            _near = new int[size];
        }
        // Bottom first; insertion sort, since the order barely changes from frame to frame.
        int count = 0;
        if (pinned >= 0 && pinned < n) _order[count++] = pinned;
        int sortFrom = count;
        for (int i = 0; i < n; i++)
        {
            if (i == pinned) continue;
            int at = count++;
            while (at > sortFrom && wanted[_order[at - 1]].YMin > wanted[i].YMin)
            {
                _order[at] = _order[at - 1];
                at--;
            }
            _order[at] = i;
        }

        int placed = 0;
        for (int k = 0; k < count; k++)
        {
            int i = _order[k];
            var bar = wanted[i];
            float shift = 0f;
            bool tight = false;
            if (k > 0 || i != pinned)
            {
                // Only the placed bars beside this one can be in its way.
                int near = 0;
                for (int j = 0; j < placed; j++)
                    if (_placed[j].XMin < bar.XMax + GAP && _placed[j].XMax + GAP > bar.XMin) _near[near++] = j;
                if (Blocked(bar, 0f, near))
                {
                    float best = float.PositiveInfinity;
                    for (int c = 0; c < near; c++)
                    {
                        var other = _placed[_near[c]];
                        Consider(bar, other.YMax + GAP - bar.YMin, near, ref best);
                        Consider(bar, other.YMin - GAP - bar.YMax, near, ref best);
                    }
                    shift = float.IsPositiveInfinity(best) ? 0f : best;
                    if (MathF.Abs(shift) > maxShift)
                    {
                        shift = MathF.CopySign(maxShift, shift);
                        tight = true;
                    }
                }
            }
            shifts[i] = shift;
            crowded[i] = tight;
            _placed[placed++] = new Rect(bar.X, bar.Y + shift, bar.Width, bar.Height);
        }
    }

    private void Consider(Rect bar, float shift, int near, ref float best)
    {
        if (MathF.Abs(shift) >= MathF.Abs(best) || Blocked(bar, shift, near)) return;
        best = shift;
    }

    private bool Blocked(Rect bar, float shift, int near)
    {
        float y0 = bar.YMin + shift, y1 = bar.YMax + shift;
        for (int c = 0; c < near; c++)
        {
            var other = _placed[_near[c]];
            // A hair less than the gap, so a bar set exactly one gap away counts as clear.
            if (other.YMin < y1 + GAP - 0.01f && other.YMax + GAP - 0.01f > y0) return true;
        }
        return false;
    }
}
