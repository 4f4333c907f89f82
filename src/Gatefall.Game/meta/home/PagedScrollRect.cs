using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>
/// Turns a horizontal scroll view into pages one screen wide. A quick flick (at most
/// <see cref="fastSwipeTarget"/> frames, farther than <see cref="fastSwipeThreshold"/>) asks for the next
/// or previous page; a slow drag asks for the page nearest where it was let go. It only asks
/// ("change_tab_button_selected"); the tab bar controller decides and calls <see cref="ScrollToPage"/>.
/// Sits beside the <see cref="ScrollRect"/> on the same object and shares its drag events.
/// </summary>
public sealed class PagedScrollRect : Mono, IDragHandler, IEndDragHandler
{
    public const float ScrollDuration = 0.3f;

    public bool useFastSwipe = true;
    /// <summary>Distance in reference units (pixels of a 1080 × 1920 screen).</summary>
    public int fastSwipeThreshold = 100;
    public RectTransform? screensContainer;
    public int pages = 1;
    public bool fastSwipeTimer;
    public int fastSwipeCounter;
    public int fastSwipeTarget = 30;
    public List<Vector2> positions = new();
    public ScrollRect? scrollRect;
    public bool startDrag = true;
    public Vector2 startPosition;
    public int currentPageIndex;
    public bool fastSwipe;
    public List<RectTransform> pageTrans = new();
    public float moveDis = 1080f;

    [NotCopied] private Tween? tweener;

    public bool IsScrolling => tweener is not null && Tweens.IsTweening(this);

    protected override void OnCreated()
    {
        scrollRect ??= SceneObject.GetComponent<ScrollRect>();
        screensContainer ??= scrollRect?.Content;
        if (scrollRect is not null)
        {
            scrollRect.Inertia = false;
            scrollRect.Vertical = false;
            scrollRect.MovementType = ScrollMovement.Clamped;
        }
        moveDis = HomeRatio.CanvasWidth;
        pages = screensContainer?.Transform.ChildCount ?? 1;
        LayOutPages(pages);
        RecordPositions();
    }

    protected override void OnUpdate()
    {
        if (fastSwipeTimer) fastSwipeCounter++;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!startDrag) return;
        startDrag = false;
        StopTween();
        startPosition = e.Position;
        fastSwipeCounter = 0;
        fastSwipeTimer = true;
        currentPageIndex = GetNearestPageIndex();
    }

    public void OnEndDrag(PointerEventData e)
    {
        startDrag = true;
        if (scrollRect is null || !scrollRect.Horizontal) return;
        // Screen pixels to reference units, so the same flick pages alike on every window size.
        float d = (startPosition.X - e.Position.X) * HomeRatio.ReferenceHeight / Math.Max(1, Input.ScreenHeight);
        fastSwipe = false;
        if (useFastSwipe)
        {
            fastSwipeTimer = false;
            if (fastSwipeCounter <= fastSwipeTarget && MathF.Abs(d) > fastSwipeThreshold)
            {
                fastSwipe = true;
                if (d > 0) NextScreenCommand();
                else PrevScreenCommand();
                return;
            }
        }
        ScrollTo(GetNearestPageIndex());
    }

    /// <summary>Lets go of a drag at the page nearest the content's position.</summary>
    public void ScrollTo(int target)
    {
        StopTween();
        Request(target);
    }

    public void NextScreenCommand()
    {
        if (currentPageIndex < pages - 1) Request(currentPageIndex + 1);
        else Request(currentPageIndex);
    }

    public void PrevScreenCommand()
    {
        if (currentPageIndex > 0) Request(currentPageIndex - 1);
        else Request(currentPageIndex);
    }

    private static void Request(int page)
        => Reg.EventDispatcher.DispatchEventWith(EventName.CHANGE_TAB_BUTTON_SELECTED, page, false, page == 0 ? "tab" : string.Empty);

    /// <summary>Sizes the pages to the screen and shows page <paramref name="pageIndex"/>, sliding there when animated.</summary>
    public void ScrollToPage(int pageIndex, bool animated, int pageCount)
    {
        moveDis = HomeRatio.CanvasWidth;
        LayOutPages(pageCount);
        RecordPositions();
        if (scrollRect is null) return;
        float target = pages > 1 ? Math.Clamp(pageIndex, 0, pages - 1) / (float)(pages - 1) : 0f;
        scrollRect.StopMovement();
        if (!animated)
        {
            StopTween();
            scrollRect.HorizontalNormalizedPosition = target;
            return;
        }
        StopTween();
        var view = scrollRect;
        tweener = Tweens.To(this, () => view.HorizontalNormalizedPosition, v => view.HorizontalNormalizedPosition = v, target, ScrollDuration)
            .SetEase(Ease.OutCubic).SetUpdate(true);
    }

    public void SetCurrentPage(int index) => Reg.EventDispatcher.DispatchEventWith(EventName.CHANGE_CURRENT_PAGE, index);

    /// <summary>The stored page position nearest <paramref name="position"/>; from the current page, its neighbour in the drag's direction.</summary>
    public Vector2 FindClosestPosition(bool isNext, Vector2 position)
    {
        if (positions.Count == 0) return position;
        int best = NearestIndex(position);
        if (best == currentPageIndex)
        {
            int neighbour = isNext ? best + 1 : best - 1;
            if (neighbour >= 0 && neighbour < positions.Count) best = neighbour;
        }
        return positions[best];
    }

    /// <summary>The page whose position is nearest the content's (first wins ties).</summary>
    public int GetNearestPageIndex() => screensContainer is null ? 0 : NearestIndex(screensContainer.AnchoredPosition);

    private int NearestIndex(Vector2 position)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < positions.Count; i++)
        {
            float d = Vector2.DistanceSquared(positions[i], position);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Every page one screen wide and full height, side by side from the content's left edge.</summary>
    private void LayOutPages(int pageCount)
    {
        float width = moveDis;
        for (int i = 0; i < pageTrans.Count; i++)
        {
            var page = pageTrans[i];
            page.AnchorMin = page.AnchorMax = new Vector2(0f, 0.5f);
            page.Pivot = new Vector2(0f, 0.5f);
            page.SizeDelta = new Vector2(width, HomeRatio.ReferenceHeight);
            page.AnchoredPosition = new Vector2(width * i, 0f);
        }
        if (screensContainer is not null)
            screensContainer.SizeDelta = new Vector2(width * Math.Max(1, pageCount), HomeRatio.ReferenceHeight);
    }

    private void RecordPositions()
    {
        positions.Clear();
        var origin = screensContainer is null ? Vector2.Zero : new Vector2(0f, screensContainer.AnchoredPosition.Y);
        for (int i = 0; i < pages; i++) positions.Add(origin - new Vector2(moveDis * i, 0f));
    }

    private void StopTween()
    {
        if (tweener is null) return;
        Tweens.Kill(this);
        tweener = null;
    }

    protected override void OnDestroyed()
    {
        StopTween();
        base.OnDestroyed();
    }
}
