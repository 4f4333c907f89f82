using Gatefall.Engine.UI;

/// <summary>
/// A scroll view nested in one of the other direction (a vertical list on a horizontally paged screen): a
/// drag along the direction it cannot scroll goes to the views above it instead, so a sideways swipe
/// over the list still turns the page.
/// </summary>
public sealed class OneDirectionScrollRect : ScrollRect
{
    public bool routeToParent;

    public override void OnInitializePotentialDrag(PointerEventData e)
    {
        PointerEvents.SendToAllAncestors(this, PointerEventKind.InitializePotentialDrag, e);
        base.OnInitializePotentialDrag(e);
    }

    public override void OnBeginDrag(PointerEventData e)
    {
        var d = e.Position - e.PressPosition;
        float ax = MathF.Abs(d.X), ay = MathF.Abs(d.Y);
        routeToParent = (!Horizontal && ax > ay) || (!Vertical && ax < ay);
        if (routeToParent) PointerEvents.SendToAllAncestors(this, PointerEventKind.BeginDrag, e);
        else base.OnBeginDrag(e);
    }

    public override void OnDrag(PointerEventData e)
    {
        if (routeToParent) PointerEvents.SendToAllAncestors(this, PointerEventKind.Drag, e);
        else base.OnDrag(e);
    }

    public override void OnEndDrag(PointerEventData e)
    {
        if (routeToParent) PointerEvents.SendToAllAncestors(this, PointerEventKind.EndDrag, e);
        else base.OnEndDrag(e);
        routeToParent = false;
    }
}
