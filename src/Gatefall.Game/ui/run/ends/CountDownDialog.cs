using System.Collections;
using System.Globalization;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;
using Orvo.Bind;

/// <summary>
/// The one revive of a run, offered at the first death: a panel pops in and counts the seconds down
/// while a ring drains. Reviving brings the hero back at full health; giving up, or letting the count
/// run out, opens the result screen. The count runs on game time; the back key leaves it be.
/// </summary>
public sealed class CountDownDialog : DialogBase<CountDownContext>
{
    public const float MASK_ALPHA = 0.8f;
    public const float MASK_FADE = 0.2f;
    public const float BODY_SECONDS = 0.3f;

    private static readonly WaitSeconds OneSecond = new(1f);

    public Image? mask;
    public Text? countDown;
    public RectTransform? countDownBody;
    public Button? reviveBtn;
    public Button? closeBtn;
    /// <summary>Seconds to count down (the template's value); counted down to -1 while the dialog runs.</summary>
    public int timeDownCount = 5;
    public Image? selectImage;
    public Text? diamonText;
    /// <summary>The price shown on the revive button; nothing is taken when reviving.</summary>
    public int reviveCount = 1;
    public Curve? curve;
    [Inject] public LevelManager? levelManager;

    private bool _decided;

    /// <summary>Whether revive or give-up has been decided (the dialog is on its way out).</summary>
    public bool IsDecided => _decided;

    public override void SetContext(DialogContext? context)
    {
        base.SetContext(context);
        Init();
    }

    private void Init()
    {
        reviveBtn?.OnClick.AddListener(AddReviveListener);
        closeBtn?.OnClick.AddListener(CloseViewListener);
        if (diamonText is not null) diamonText.Content = reviveCount.ToString(CultureInfo.InvariantCulture);
        if (countDown is not null) countDown.Content = Math.Max(0, timeDownCount).ToString(CultureInfo.InvariantCulture);
        if (countDownBody is not null) countDownBody.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        if (mask is not null) mask.Alpha = 0f;
        Binder.InjectObj(this);
        // The run's end plays on game time; a dialog closed under it may have left the game stopped.
        Time.TimeScale = 1f;
    }

    public override Sequence? GetShowAnimation()
    {
        var open = base.GetShowAnimation() ?? Tweens.Sequence().SetTarget(this);
        open.AppendCallback(RevealBody);
        return open;
    }

    /// <summary>After the panel opened: the screen darkens, the body pops in, and then the count starts.</summary>
    private void RevealBody()
    {
        if (_decided) return;
        if (mask is not null) UiTween.Fade(mask, MASK_ALPHA, MASK_FADE).SetTarget(this);
        if (countDownBody is null)
        {
            StartCounting();
            return;
        }
        var body = countDownBody.Transform;
        var pop = Tweens.To(() => body.LocalScale, s => body.LocalScale = s, Vector3.One, BODY_SECONDS).SetTarget(this);
        if (curve is not null) pop.SetEase(curve);
        pop.OnComplete(StartCounting);
    }

    private void StartCounting()
    {
        if (_decided) return;
        StartRoutine(CountDown(), "count-down");
        if (selectImage is null) return;
        var ring = selectImage;
        Tweens.To(() => ring.FillAmount, f => ring.FillAmount = f, 0f, timeDownCount + 1).SetEase(Ease.Linear).SetTarget(this);
    }

    /// <summary>Shows N, N − 1, …, 0 a second each; a second after 0 the offer is given up.</summary>
    public IEnumerator CountDown()
    {
        while (true)
        {
            if (timeDownCount < 0)
            {
                CloseViewListener();
                yield break;
            }
            if (countDown is not null) countDown.Content = timeDownCount.ToString(CultureInfo.InvariantCulture);
            yield return OneSecond;
            timeDownCount--;
        }
    }

    /// <summary>Revive: the run's one revive is used and the hero stands up at full health.</summary>
    public void AddReviveListener()
    {
        if (_decided) return;
        _decided = true;
        var levels = Levels();
        if (levels is not null) levels.ReviveCount += 1;
        Event.Post((int)GameEventIDs.PLAYER_RESPAWN);
        Close(true, true);
    }

    /// <summary>Give up (the button, or the count ran out): the result screen of the run.</summary>
    public void CloseViewListener()
    {
        if (_decided) return;
        _decided = true;
        if (reviveBtn is not null) reviveBtn.Interactable = false;
        Close(true, true);
        var levels = Levels();
        if (levels is null || !RunResult.ShowDeath(levels))
        {
            Log.Warning("CountDownDialog: no result screen could open; the run ends home with its coins.");
            levels?.Over();
        }
    }

    public override bool IgnoreEscape() => true;

    public override Component? FirstKeyFocus() => reviveBtn;

    private LevelManager? Levels() => levelManager ??= Binder.GetInstance<LevelManager>();

    public override void Dispose()
    {
        reviveBtn?.OnClick.RemoveAllListeners();
        closeBtn?.OnClick.RemoveAllListeners();
        base.Dispose();
    }

    protected override void OnDestroyed()
    {
        // However it goes (closed, or torn down by a scene change), the game runs on after it.
        Time.TimeScale = 1f;
        base.OnDestroyed();
    }
}
