using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;
using Orvo.Bind;

/// <summary>
/// The prize wheel: six wedges, coins and skills in turn. One press of start turns it 5.5 s along its
/// curve to a random angle; the wedge under the pointer pays out (a skill at once, coins into the run's
/// counter), and only then does the back button come up, which closes the wheel and completes the
/// station. The wheel turns once: the start button is spent by the first press.
/// </summary>
public class LotterySelectRewardDialogView : PlayHoldingDialog<LotterySelectRewardContent>
{
    public const string DIALOG_NAME = DialogType.LotterySelectRewardDialog;
    public const string BODY_NAME = "lotterybg";
    public const string BACK_NAME = "Back";
    public const string START_NAME = "StartSpin";
    public const float SPIN_SECONDS = 5.5f;
    public const int WEDGE_DEGREES = 60;
    public const float COIN_COUNT_SECONDS = 0.6f;
    public const string COIN_LOG = "需要奖励金币:";

    public Curve? turnCurve;
    public Sprite? coinSprite;
    /// <summary>Whole turns added to every spin, in degrees (a multiple of 360 keeps the result where the angle says).</summary>
    public float maxTurns = 1800f;
    public readonly List<LotteryItem> lotteryItems = new();
    public RectTransform? _body;
    public SceneObject? _back;
    public SceneObject? _startSpin;
    public bool isRotate;
    public float speed;
    /// <summary>Names the prize once the wheel stops (template data).</summary>
    public Text? prizeText;

    private Button? _backButton;
    private Button? _startButton;
    private Action? _onBack;
    private Action? _onStart;
    private Action? _onSpinStep;
    private bool _spinning;
    private int _wedgeUnderPointer = -1;

    /// <summary>The wedge that paid, once the wheel has stopped.</summary>
    public LotteryItem? Prize { get; private set; }
    /// <summary>The angle the spin was drawn to land on.</summary>
    public int? SpinAngle { get; private set; }
    public bool IsSpinning => _spinning;

    /// <summary>Opens the wheel (stacked) with its six prizes; returns the dialog, or none when it could not open.</summary>
    public static LotterySelectRewardDialogView? Show(object?[] items, Action onComplete) =>
        DialogController.ShowDialog(DIALOG_NAME, new LotterySelectRewardContent(items, onComplete), DialogShowOption.kStack) as LotterySelectRewardDialogView;

    protected override void OnCreated()
    {
        // The wedges find the wheel through the binder.
        Binder.Bind<LotterySelectRewardDialogView>().To(this);
        _body ??= Transform.FindDeep(BODY_NAME)?.SceneObject.GetComponent<RectTransform>();
        _back ??= Transform.FindDeep(BACK_NAME)?.SceneObject;
        _startSpin ??= Transform.FindDeep(START_NAME)?.SceneObject;
        lotteryItems.Clear();
        if (_body is not null)
            for (int i = 0; i < _body.Transform.ChildCount; i++)
                if (_body.Transform.GetChild(i).SceneObject.GetComponent<LotteryItem>() is { } item) lotteryItems.Add(item);
        foreach (var item in lotteryItems) Binder.InjectObj(item);

        _onBack = OnCloseClick;
        _onStart = StartSpin;
        _backButton = _back?.GetComponent<Button>();
        _startButton = _startSpin?.GetComponent<Button>();
        _backButton?.OnClick.AddListener(_onBack);
        _startButton?.OnClick.AddListener(_onStart);
    }

    public override void SetContext(DialogContext? context)
    {
        base.SetContext(context);
        InitUI();
        InitReward();
    }

    public void InitUI()
    {
        if (_body is not null) _body.Transform.LocalRotation = Quaternion.Identity;
        _back?.SetActive(false);
        _startSpin?.SetActive(true);
        if (_startButton is not null) _startButton.Interactable = true;
        if (prizeText is not null) prizeText.Content = string.Empty;
        foreach (var item in lotteryItems) item.Selected(false);
    }

    public void InitReward()
    {
        var items = selfContext?.Items ?? Array.Empty<object?>();
        if (items.Length != lotteryItems.Count)
            Log.Warning($"LotterySelectRewardDialogView: {items.Length} prizes for {lotteryItems.Count} wedges.");
        for (int i = 0; i < lotteryItems.Count; i++)
        {
            var prize = i < items.Length ? items[i] : null;
            if (prize is Model.BuffModel model) lotteryItems[i].SetBuffModel(model);
            else if (prize is int coin) lotteryItems[i].SetCoin(coin);
            else lotteryItems[i].SetBuffModel(null);
        }
    }

    /// <summary>The one spin of this wheel; a press while it turns, or after it stopped, does nothing.</summary>
    public void StartSpin()
    {
        if (_spinning || Prize is not null || SpinAngle is not null) return;
        if (_startButton is not null) _startButton.Interactable = false;
        PlayRotateAni(CheckRandomNum());
    }

    /// <summary>A landing angle 0–359; one drawn on a wedge border is nudged into the wedge after it, so a border is rarely hit.</summary>
    public static int CheckRandomNum(Random? random = null)
    {
        random ??= Random.Shared;
        int a = random.Next(0, 360);
        return a % 30 == 0 ? a + random.Next(0, 30) : a;
    }

    public void PlayRotateAni(int angle)
    {
        SpinAngle = angle;
        _spinning = true;
        if (_body is null)
        {
            OnSuccess(CheckItem(angle));
            return;
        }
        // Unscaled: play stands still behind the wheel.
        var spin = _body.Transform.RotateLocalTo(new Vector3(0f, 0f, maxTurns + angle), SPIN_SECONDS, RotateMode.Additive).SetUpdate(true);
        if (turnCurve is not null) spin.SetEase(turnCurve);
        else spin.SetEase(Ease.OutCubic);
        _wedgeUnderPointer = WedgeUnderPointer();
        _onSpinStep ??= TickPastWedges;
        spin.OnUpdate(_onSpinStep);
        spin.OnComplete(() => OnSuccess(CheckItem(angle)));
    }

    /// <summary>The wedge under the pointer after a turn of <paramref name="angle"/> degrees (counter-clockwise).</summary>
    public LotteryItem? CheckItem(int angle)
    {
        int index = WedgeAt(angle);
        return index < lotteryItems.Count ? lotteryItems[index] : null;
    }

    /// <summary>The pointer clicks over every wedge border the turning wheel passes, slowing as it slows.</summary>
    private void TickPastWedges()
    {
        int wedge = WedgeUnderPointer();
        if (wedge == _wedgeUnderPointer) return;
        _wedgeUnderPointer = wedge;
        SoundHelper.PlayEffect(SoundConstants.SFX_WHEEL_TICK);
    }

    private int WedgeUnderPointer() => _body is null ? -1 : WedgeAt((int)MathF.Floor(_body.Transform.LocalEulerAngles.Z));

    public static int WedgeAt(int angle) => ((390 - angle) % 360 + 360) % 360 / WEDGE_DEGREES;

    /// <summary>Pays the prize and brings up the back button.</summary>
    public void OnSuccess(LotteryItem? item)
    {
        _spinning = false;
        Prize = item;
        if (item is not null)
        {
            SoundHelper.PlayEffect(SoundConstants.SFX_WHEEL_PRIZE);
            item.SelectedAnim();
            if (item.BuffModel is { } model)
            {
                DataCenter.Instence?.buffManager.UseBuff(model.id, CombatHooks.GetPlayer());
                if (prizeText is not null) prizeText.Content = "You won " + model.name + "!";
            }
            else if (item.Coin > 0)
            {
                Log.Info(COIN_LOG + item.Coin);
                var hud = GameHUD.Instance;
                if (hud is not null && Exists(hud)) hud.ChangeCoin(item.Coin, COIN_COUNT_SECONDS);
                else Log.Warning($"LotterySelectRewardDialogView: no coin counter in the room; {item.Coin} coins are lost.");
                if (prizeText is not null) prizeText.Content = "+" + item.Coin + " coins!";
            }
        }
        _startSpin?.SetActive(false);
        _back?.SetActive(true);
    }

    public void OnCloseClick()
    {
        var onComplete = selfContext?.OnComplete;
        Close(true, true);
        onComplete?.Invoke();
    }

    /// <summary>The back key goes only once the prize is paid, and then as the back button does.</summary>
    public override bool IgnoreEscape() => Prize is null && !(_back?.ActiveSelf ?? false);

    public override void OnEscape() => OnCloseClick();

    protected override void OnDestroyed()
    {
        if (_onBack is not null) _backButton?.OnClick.RemoveListener(_onBack);
        if (_onStart is not null) _startButton?.OnClick.RemoveListener(_onStart);
        if (_body is not null) _body.Transform.KillTweens();
        base.OnDestroyed();
    }
}
