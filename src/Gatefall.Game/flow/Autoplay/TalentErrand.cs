using Gatefall.Engine;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Autoplay;

/// <summary>
/// What the pilot does on the home screen before it plays, when asked to: turns to the talent page, buys
/// every talent the coins reach (closing each result), and turns back to the battle page. Each call
/// takes at most one tap; false once there is nothing left to do here.
/// </summary>
internal sealed class TalentErrand
{
    /// <summary>Talents bought: the result dialogs seen.</summary>
    public int Bought { get; private set; }

    private SelectTalentEndDialog? _counted;

    public bool Drive(Func<RectTransform?, bool> tap, Action<string> doing)
    {
        var tabs = TabBarController.Instance;
        if (tabs is null || !tabs.IsStarted) return false;
        if (tabs.pagedScrollRect is { IsScrolling: true }) { doing("turning a page"); return true; }

        var result = EngineObject.FindFirstOfType<SelectTalentEndDialog>();
        if (result is not null)
        {
            doing("closing the talent result");
            if (!ReferenceEquals(result, _counted))
            {
                _counted = result;
                Bought++;
            }
            if (result.IsClosed) return true;
            tap(Rect(result.okButton ?? result.closeButton));
            return true;
        }
        var view = tabs.LoadPageIfNecessary(HomePages.Talents)?.SceneObject.GetComponentInChildren<TalentShowView>(true);
        if (view is not null && view.IsGranting) { doing("watching a talent drawn"); return true; }
        if (view is not null && view.CanBuy)
        {
            if (tabs.SelectedIndex != HomePages.Talents)
            {
                doing("going to the talents");
                tap(Rect(tabs.tabBar?.tabButtons[HomePages.Talents]));
                return true;
            }
            if (tap(Rect(view._buyBtn)))
            {
                doing("buying a talent (the tap lands on " + UnderPointer(view._buyBtn) + "; presses " + view.Presses + ", last refused: " + view.LastRefusal + ")");
            }
            return true;
        }
        if (tabs.SelectedIndex != HomePages.Battle)
        {
            doing("going back to play");
            tap(Rect(tabs.tabBar?.tabButtons[HomePages.Battle]));
            return true;
        }
        return false;
    }

    /// <summary>What a tap at the control's centre reaches, for a report of a purchase that never happens.</summary>
    private static string UnderPointer(Component? c)
    {
        if (c is null || EventSystem.Current is not { } events) return "nothing";
        var r = RectTransform.Of(c.SceneObject).GetScreenRect();
        var hit = events.RaycastTop(new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        return hit is null ? "nothing" : hit.Name + " at " + r;
    }

    private static RectTransform? Rect(Component? c) => c is null ? null : c.SceneObject.GetComponent<RectTransform>();
}
