/*
 * Adds a fixed amount of stamina through StrengthController and then closes itself. SetContext
 * wires the buttons after the base class has taken the context, and Dispose clears their listeners
 * again.
 */
using Gatefall.Engine.UI;

/// <summary>The stamina purchase: a refill of 20 points or a bonus of 5, then it closes.</summary>
public sealed class BuyStrengthDialog : DialogBase<BuyStrengthDialogContext>
{
    public const int DiamondHearts = 20;
    public const int VideoHearts = 5;

    public Button? useDiamondBtn;
    public Text? useDiamondBtnText;
    public Text? diamondAddHeartCountText;
    public Button? watchVideoBtn;
    public Text? videoAddHeartCountText;
    public Text? adTimesText;
    public Button? closeBtn;

    public override void SetContext(DialogContext? context)
    {
        base.SetContext(context);
        useDiamondBtn?.OnClick.AddListener(OnUseDiamond);
        watchVideoBtn?.OnClick.AddListener(OnWatchVideo);
        closeBtn?.OnClick.AddListener(OnCloseClick);
    }

    public void OnUseDiamond()
    {
        // Started initialises the controller first if needed, so the stored count is loaded before
        // it is changed. AddHeart has no upper limit: 18 points become 38 even when the maximum is
        // 20.
        StrengthController.Started.AddHeart(DiamondHearts);
        Close(true, true);
    }

    public void OnWatchVideo()
    {
        StrengthController.Started.AddHeart(VideoHearts);
        Close(true, true);
    }

    public void OnCloseClick() => Close(true, true);

    public override void Dispose()
    {
        base.Dispose();
        useDiamondBtn?.OnClick.RemoveAllListeners();
        watchVideoBtn?.OnClick.RemoveAllListeners();
        closeBtn?.OnClick.RemoveAllListeners();
    }
}
