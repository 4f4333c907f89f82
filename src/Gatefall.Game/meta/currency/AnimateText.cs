/*
 * Keeps two figures, the target in amount and the figure on screen in curAmount, and moves the
 * second to the first with one tween at a time. Init sets both, SetAmount and SetAmountDur set a
 * new target, and each tween step writes curAmount and redraws through SetAmountLabel, which
 * subclasses may override. Destruction stops the tween.
 */
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>
/// A label showing an integer that counts towards its target. A new target during a count-up carries on
/// from the figure shown to the newest target, so the label always ends on the latest amount.
/// </summary>
public class AnimateText : Mono
{
    public const float DefaultDuration = 0.3f;

    public RectTransform? myTransform;
    public Text? amountLabel;
    /// <summary>
    /// Starts below zero so that a first SetAmount(0) without Init still differs from the target
    /// and draws the label.
    /// </summary>
    protected int amount = -100;
    protected int curAmount;
    protected Tween? tweener;

    public int TargetAmount => amount;
    public int ShownAmount => curAmount;

    protected override void OnCreated() => myTransform ??= SceneObject.GetComponent<RectTransform>();

    public void Init(int value)
    {
        amount = curAmount = value;
        SetAmountLabel();
    }

    /// <summary>
    /// Moves only the shown figure; the target stays, and a running tween overwrites this value at
    /// its next step.
    /// </summary>
    public void UpdateAmount(int value)
    {
        curAmount = value;
        SetAmountLabel();
    }

    public void SetAmount(int value, float duration, bool animate)
    {
        if (value == amount) return;
        // The old tween goes first, or two would write curAmount in turn.
        StopTween();
        amount = value;
        if (!animate)
        {
            curAmount = value;
            SetAmountLabel();
            return;
        }
        StartTween(value, duration > 0f ? duration : DefaultDuration);
    }

    public void SetAmountDur(int value, float duration)
    {
        if (value == amount) return;
        StopTween();
        amount = value;
        StartTween(value, duration);
    }

    public virtual void SetAmountLabel()
    {
        if (amountLabel is not null) amountLabel.Content = AmountFormat.Short(curAmount);
    }

    private void StartTween(int value, float duration)
    {
        // The start is read from curAmount, so a count from 100 to 200 retargeted to 300 at 150
        // runs on from 150.
        tweener = Tweens.To(this, () => curAmount, v =>
        {
            curAmount = v;
            SetAmountLabel();
        }, value, duration).SetEase(Ease.Linear).SetUpdate(true);
    }

    protected void StopTween()
    {
        tweener?.Kill();
        tweener = null;
    }

    protected override void OnDestroyed()
    {
        StopTween();
        base.OnDestroyed();
    }
}
