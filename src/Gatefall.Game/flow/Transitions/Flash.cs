using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>
/// The quick cover between rooms: a full-screen image fades in, the next room loads, it fades out.
/// The end of the fade tells the room (the hero waits for it before leaving its spawn pose).
/// Fades run on unscaled time so a cover never hangs on a paused clock.
/// </summary>
public sealed class Flash : Transition
{
    public const float FadeDuration = 0.3f;
    public const float HideCallbackAt = 0.17f;

    public Image? background;
    private Sequence? running;

    public override void SetState(bool showState, bool isshowToolDesc)
    {
        if (background is not null) background.Alpha = 0f;
    }

    public override void Show(Action? callback)
    {
        Stop();
        var seq = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        if (background is not null) seq.Append(UiTween.Fade(background, 1f, FadeDuration));
        else seq.AppendInterval(FadeDuration);
        if (callback is not null) seq.AppendCallback(callback);
        running = seq;
    }

    public override void Hide(Action? callback)
    {
        Stop();
        var seq = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        if (background is not null) seq.Append(UiTween.Fade(background, 0f, FadeDuration));
        else seq.AppendInterval(FadeDuration);
        if (callback is not null) seq.InsertCallback(HideCallbackAt, callback);
        seq.OnComplete(() =>
        {
            Event.Post((int)GameEventIDs.TRANSITION_END);
            DestroySelf();
        });
        running = seq;
    }

    private void Stop()
    {
        running?.Kill();
        running = null;
    }

    protected override void OnDestroyed()
    {
        Tweens.Kill(this);
        base.OnDestroyed();
    }
}
