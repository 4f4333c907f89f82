using Gatefall.Engine;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Autoplay;

/// <summary>The run's ends as the pilot meets them: the revive offer, the result screen, and a pause left to whoever opened it.</summary>
public sealed partial class AutoPilot
{
    /// <summary>Whether the pilot takes the revive when it is offered (else it gives up).</summary>
    public bool ReviveOnDeath { get; set; } = true;
    /// <summary>Seconds the pilot watches the count before it answers, as a player reads the offer first.</summary>
    public float AnswerAfter { get; set; }
    /// <summary>Revives taken and result screens tapped through.</summary>
    public int Revives { get; private set; }
    public int ResultsClosed { get; private set; }

    private CountDownDialog? _offer;
    private float _offerSeen;

    /// <summary>Answers the dialog that ends or holds the run; true while one is open (the pilot then does nothing else).</summary>
    private bool AnswerRunEnd(FrameInput input)
    {
        var top = DialogController.GetTopMostDialog();
        switch (top)
        {
            case CountDownDialog countdown:
                Doing = "offered a revive";
                if (!ReferenceEquals(_offer, countdown)) (_offer, _offerSeen) = (countdown, Time.RealTime);
                if (Time.RealTime - _offerSeen < AnswerAfter) return true;
                var answer = ReviveOnDeath ? countdown.reviveBtn : countdown.closeBtn;
                if (!countdown.IsDecided && Ready(answer) && Tap(input, Rect(answer)) && ReviveOnDeath) Revives++;
                return true;
            case LevelClearDialog result:
                Doing = "reading the result";
                if (!result.IsClosing && Ready(result.closeButton) && Tap(input, Rect(result.closeButton))) ResultsClosed++;
                return true;
            case PauseDialog or ConfirmQuitDialog:
                Doing = "paused";
                return true;
            default:
                return false;
        }
    }

    // A button still popping in is not yet where it will stand.
    private static bool Ready(Button? button) => button is not null && button.IsInteractable() && ScaledIn(button.Transform);

    /// <summary>Every element from the button up to its canvas stands at its full size.</summary>
    private static bool ScaledIn(Transform t)
    {
        for (var p = t; p is not null && p.SceneObject.GetComponent<Canvas>() is null; p = p.Parent)
            if (MathF.Abs(p.LocalScale.X - 1f) > 0.01f) return false;
        return true;
    }

    private static RectTransform? Rect(Button? button) => button?.SceneObject.GetComponent<RectTransform>();
}
