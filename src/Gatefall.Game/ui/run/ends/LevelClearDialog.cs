using System.Globalization;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Gatefall.Game.Data;

/// <summary>
/// The result screen at the end of a run: the level reached, the chapter, the share of players the run
/// beat and the coins collected, revealed piece by piece; then a blinking "tap to continue" closes it,
/// records the best level and goes home, where the run's coins are credited (once, however often the
/// close is tapped). The reveal runs on game time; the back key leaves the screen be.
/// </summary>
public sealed class LevelClearDialog : DialogBase<LevelClearDialogContext>
{
    public const string ChapterFormat = "Chapter {0}";
    public const string IntroduceFormat = "You beat {0}% of players!";
    public const string ProgressFormat = "{0}/{1}";
    public const string WonTitle = "Chapter cleared!";
    public const string LostTitle = "Run over";
    public const float START_WAIT = 0.5f;
    public const float VIEW_SECONDS = 0.2f;
    public const float POP_SECONDS = 0.4f;
    public const float RISE_SECONDS = 0.33f;
    public const float RISE_TO_Y = 188f;
    public const float ITEM_SECONDS = 0.15f;
    public const float ITEM_START_SCALE = 1.3f;
    public const float REWARD_WAIT = 1f;
    public const float BLINK_SECONDS = 2f;

    /// <summary>The screen's heading: whether the run reached the end of its chapter.</summary>
    public Text? titleText;
    public Image? bgLight;
    public RectTransform? stageBg;
    public Text? stageText;
    public Text? chapterText;
    public RectTransform? progressBg;
    public Image? progress;
    public Text? progressText;
    public Text? introduceText;
    public RectTransform? rewardTitle;
    public ScrollRect? scrollRect;
    public RewardItem? rewardItem;
    public Button? closeButton;
    public Text? closeText;
    public Sequence tweener;
    public Sequence closeTextSeq;
    public int maxLevel;
    public readonly List<RewardItem> rewardItems = new();

    private bool _closing;

    /// <summary>The share of players the run beat: level × 100 ÷ level count, truncated; 0 without a count.</summary>
    public static int BeatPercent(int level, int maxLevel) => maxLevel <= 0 ? 0 : (int)((long)level * 100 / maxLevel);

    public override void SetContext(DialogContext? context)
    {
        base.SetContext(context);
        var c = selfContext;
        int level = c?.Level ?? 0;
        maxLevel = c?.MaxLevel ?? 0;
        if (titleText is not null) titleText.Content = maxLevel > 0 && level >= maxLevel ? WonTitle : LostTitle;
        if (stageText is not null) stageText.Content = level.ToString(CultureInfo.InvariantCulture);
        if (chapterText is not null) chapterText.Content = string.Format(CultureInfo.InvariantCulture, ChapterFormat, c?.CurrentChapter ?? 0);
        ShowProgress(level);

        if (rewardItem is not null)
        {
            rewardItem.SceneObject.SetActive(false);
            var parent = scrollRect?.Content?.Transform ?? rewardItem.Transform.Parent;
            var item = Instantiate(rewardItem, parent);
            item.Init(RewardType.Coin, c?.AddCoins ?? 0);
            item.Transform.LocalScale = new Vector3(ITEM_START_SCALE, ITEM_START_SCALE, 1f);
            item.SceneObject.SetActive(false);
            rewardItems.Add(item);
        }
        ShowIntroduceText();
        closeButton?.OnClick.AddListener(OnCloseClick);
        closeButton?.SceneObject.SetActive(false);
        // The run's end plays on game time; a dialog closed under it may have left the game stopped.
        Time.TimeScale = 1f;
    }

    private void ShowProgress(int level)
    {
        float share = maxLevel > 0 ? Math.Clamp((float)level / maxLevel, 0f, 1f) : 0f;
        if (progress is not null) progress.FillAmount = share;
        if (progressText is not null) progressText.Content = string.Format(CultureInfo.InvariantCulture, ProgressFormat, level, maxLevel);
    }

    public void ShowIntroduceText()
    {
        int p = BeatPercent(selfContext?.Level ?? 0, maxLevel);
        if (introduceText is null) return;
        introduceText.Content = string.Format(CultureInfo.InvariantCulture, IntroduceFormat, p);
        introduceText.Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }

    public override Sequence? GetShowAnimation()
    {
        var view = ViewTransform;
        view.LocalScale = new Vector3(0f, 0f, 1f);
        if (stageBg is not null) stageBg.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        if (progressBg is not null) progressBg.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        if (bgLight is not null) bgLight.Alpha = 0f;
        if (rewardTitle is not null)
        {
            rewardTitle.Transform.LocalScale = new Vector3(ITEM_START_SCALE, ITEM_START_SCALE, 1f);
            rewardTitle.SceneObject.SetActive(false);
        }

        var seq = Tweens.Sequence().SetTarget(this);
        seq.AppendInterval(START_WAIT);
        seq.Append(ScaleTo(view, OriginalScaleValue, VIEW_SECONDS));
        if (bgLight is not null) seq.Join(UiTween.Fade(bgLight, 1f, VIEW_SECONDS));
        if (stageBg is not null) seq.Append(ScaleTo(stageBg.Transform, Vector3.One, POP_SECONDS).SetEase(Ease.OutBack));
        if (progressBg is not null) seq.Append(ScaleTo(progressBg.Transform, Vector3.One, POP_SECONDS).SetEase(Ease.OutBack));
        if (introduceText is not null) seq.Append(ScaleTo(introduceText.Transform, Vector3.One, POP_SECONDS).SetEase(Ease.OutBack));
        if (viewTransform is not null) seq.Append(UiTween.MoveAnchoredY(viewTransform, RISE_TO_Y, RISE_SECONDS));
        if (rewardTitle is not null)
        {
            var title = rewardTitle;
            seq.AppendCallback(() => title.SceneObject.SetActive(true));
            seq.Append(ScaleTo(title.Transform, Vector3.One, ITEM_SECONDS));
        }
        seq.AppendInterval(REWARD_WAIT);
        for (int i = 0; i < rewardItems.Count; i++)
        {
            var item = rewardItems[i];
            seq.AppendCallback(() => item.SceneObject.SetActive(true));
            seq.Append(ScaleTo(item.Transform, Vector3.One, ITEM_SECONDS));
        }
        seq.AppendCallback(RevealClose);
        tweener = seq;
        return seq;
    }

    private static Tween ScaleTo(Transform t, Vector3 to, float seconds) => Tweens.To(() => t.LocalScale, s => t.LocalScale = s, to, seconds);

    private void RevealClose()
    {
        closeButton?.SceneObject.SetActive(true);
        CloseTextAnim();
    }

    /// <summary>The close text fades in and out, two seconds each way, for as long as the screen shows.</summary>
    public void CloseTextAnim()
    {
        if (closeText is null) return;
        var text = closeText;
        text.Alpha = 0f;
        closeTextSeq = Tweens.Sequence().SetTarget(this)
            .Append(UiTween.Fade(text, 1f, BLINK_SECONDS).SetEase(Ease.Linear))
            .Append(UiTween.Fade(text, 0f, BLINK_SECONDS).SetEase(Ease.Linear))
            .SetLoops(-1);
    }

    /// <summary>Records the best level and goes home with the run's coins; a second tap does nothing.</summary>
    public void OnCloseClick()
    {
        if (_closing) return;
        _closing = true;
        if (closeButton is not null) closeButton.Interactable = false;
        int level = selfContext?.Level ?? 0;
        if (level > GameData.MaxLevel) GameData.MaxLevel = level;
        RunExit.GoHome(GameFlowHooks.RunCoins());
    }

    /// <summary>Whether the close was taken (the way home is under way).</summary>
    public bool IsClosing => _closing;

    public override bool IgnoreEscape() => true;

    public override Component? FirstKeyFocus() => closeButton;

    public override void Dispose()
    {
        closeButton?.OnClick.RemoveAllListeners();
        base.Dispose();
    }

    protected override void OnDestroyed()
    {
        // However it goes (closed, or torn down by a scene change), the game runs on after it.
        Time.TimeScale = 1f;
        base.OnDestroyed();
    }
}
