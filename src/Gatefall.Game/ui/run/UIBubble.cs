using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Kestra;

/// <summary>The "?" over a supply station, turning to "!" while the hero stands at it; it swells briefly, then tells the station it is ready.</summary>
public class UIBubble : Mono
{
    public const float SWELL = 1.2f;
    public const float SWELL_SECONDS = 0.3f;
    public const float WAIT_SECONDS = 0.3f;

    public Action<bool>? changeTextAction;
    public Action? onSuccess;
    public TextMesh? content;
    public Curve? curve;

    protected override void OnCreated() => content ??= GetComponentInChildren<TextMesh>(true);

    protected override void OnStart()
    {
        SoundHelper.PlayEffect(SoundConstants.SFX_STATION_BUBBLE);
        SetText(false);
        changeTextAction = SetText;
        var scale = trans.ScaleTo(trans.LocalScale * SWELL, SWELL_SECONDS);
        if (curve is not null) scale.SetEase(curve);
        Tweens.Sequence().SetTarget(this).Append(scale).AppendInterval(WAIT_SECONDS).AppendCallback(Succeed);
    }

    private void Succeed() => onSuccess?.Invoke();

    private void SetText(bool near)
    {
        if (content is not null) content.Content = near ? "!" : "?";
    }
}
