using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Kestra;

/// <summary>
/// The "?" over a supply station. Starting only puts up the "?" and installs the text change; the
/// station calls that change when the hero walks in: "!", a swell to 1.2 times the size over 0.3 s
/// (a bump, with the template's curve), a 0.3 s wait, then <see cref="onSuccess"/>.
/// </summary>
public class UIBubble : Mono
{
    public const float SWELL = 1.2f;
    public const float SWELL_SECONDS = 0.3f;
    public const float WAIT_SECONDS = 0.3f;
    public const string WAITING_TEXT = "?";
    public const string TOUCHED_TEXT = "!";

    public Action<bool>? changeTextAction;
    public Action? onSuccess;
    public TextMesh? content;
    public Curve? curve;

    private Action<bool>? _changeText;
    private Action? _succeed;
    private Vector3 _restScale = Vector3.One;

    protected override void OnCreated()
    {
        content ??= GetComponentInChildren<TextMesh>(true);
        _changeText = ChangeText;
        _succeed = Succeed;
    }

    protected override void OnStart()
    {
        _restScale = trans.LocalScale;
        SetText(false);
        changeTextAction += _changeText;
    }

    /// <summary>"!" (or "?" again), then the swell, the wait and the success call. A repeat starts the swell over from rest.</summary>
    private void ChangeText(bool touched)
    {
        if (touched) SoundHelper.PlayEffect(SoundConstants.SFX_STATION_BUBBLE);
        SetText(touched);
        Tweens.Kill(this);
        trans.KillTweens();
        trans.LocalScale = _restScale;
        var swell = trans.ScaleTo(_restScale * SWELL, SWELL_SECONDS);
        if (curve is not null) swell.SetEase(curve);
        Tweens.Sequence().SetTarget(this).Append(swell).AppendInterval(WAIT_SECONDS).AppendCallback(_succeed!);
    }

    private void Succeed() => onSuccess?.Invoke();

    private void SetText(bool touched)
    {
        if (content is not null) content.Content = touched ? TOUCHED_TEXT : WAITING_TEXT;
    }

    protected override void OnDestroyed() => Tweens.Kill(this);
}
