using Gatefall.Engine;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Autoplay;

/// <summary>The run's ends as the pilot meets them: the revive offer, the result screen, and a pause left to whoever opened it.</summary>
public sealed partial class AutoPilot
{
    /// <summary>Whether the pilot takes the revive when it is offered (else it gives up).</summary>
    public bool ReviveOnDeath { get; set; } = true;
    /// <summary>Seconds the pilot watches the offer before it answers, as a player reads it first.</summary>
    public float AnswerAfter { get; set; } = 1f;
    /// <summary>Revives the run counted after the pilot's answers, and result screens tapped through.</summary>
    public int Revives { get; private set; }
    public int ResultsClosed { get; private set; }

    private CountDownDialog? _offer;
    private float _offerSeen;
    private int _reviveCountSeen;
    private LevelClearDialog? _closedResult;

    /// <summary>Answers the dialog that ends or holds the run; true while one is open (the pilot then does nothing else).</summary>
    private bool AnswerRunEnd(FrameInput input)
    {
        CountRevives();
        var top = DialogController.GetTopMostDialog();
        switch (top)
        {
            case CountDownDialog countdown:
                Doing = "offered a revive";
                if (!ReferenceEquals(_offer, countdown)) (_offer, _offerSeen) = (countdown, Time.RealTime);
                if (Time.RealTime - _offerSeen < AnswerAfter) return true;
                var answer = ReviveOnDeath ? countdown.reviveBtn : countdown.closeBtn;
                if (!countdown.IsDecided && Ready(answer)) Tap(input, Rect(answer));
                return true;
            case LevelClearDialog result:
                Doing = "reading the result";
                if (result.IsClosing)
                {
                    // Counted once the close took, not per tap.
                    if (!ReferenceEquals(_closedResult, result)) ResultsClosed++;
                    _closedResult = result;
                }
                else if (Ready(result.closeButton)) Tap(input, Rect(result.closeButton));
                return true;
            case PauseDialog or ConfirmQuitDialog:
                Doing = "paused";
                return true;
            default:
                return false;
        }
    }

    /// <summary>A tap can land on something else (a cover fading out); only the run's own count says a revive happened.</summary>
    private void CountRevives()
    {
        int count = Orvo.Bind.Binder.GetInstance<LevelManager>()?.ReviveCount ?? 0;
        if (count > _reviveCountSeen) Revives += count - _reviveCountSeen;
        _reviveCountSeen = count; // a new run starts again from 0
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
