using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;
using Model;
using Orvo.Bind;

/// <summary>
/// One wedge of the prize wheel: a skill or a coin amount, shown by its icon (the object's first child)
/// and a caption; the wedge's own image is the highlight that lights up when it wins.
/// </summary>
public class LotteryItem : Mono
{
    public const float PUNCH = 0.3f;
    public const float PUNCH_SECONDS = 0.5f;

    public BuffModel? BuffModel;
    public int Coin;
    [Inject] public LotterySelectRewardDialogView? view;
    public Image? icon;
    /// <summary>The highlight behind the wedge's prize.</summary>
    public Image? highlight;
    /// <summary>The coin amount or the skill's name (template data).</summary>
    public Text? caption;

    protected override void OnCreated()
    {
        highlight ??= GetComponent<Image>();
        if (icon is null && Transform.ChildCount > 0) icon = Transform.GetChild(0).SceneObject.GetComponent<Image>();
    }

    public bool IsCoin => BuffModel is null;

    public void SetBuffModel(BuffModel? model)
    {
        BuffModel = model;
        Coin = 0;
        if (model is not null && icon is not null) icon.Sprite = BuffIcons.Of(model);
        if (caption is not null) caption.Content = model?.name ?? string.Empty;
    }

    /// <summary>A coin prize, shown with the wheel's coin icon.</summary>
    public void SetCoin(int coin)
    {
        BuffModel = null;
        Coin = coin;
        if (icon is not null) icon.Sprite = view?.coinSprite;
        if (caption is not null) caption.Content = "\u00D7" + coin;
    }

    public void Selected(bool on)
    {
        if (highlight is not null) highlight.Enabled = on;
    }

    /// <summary>Lights the wedge and gives its icon a pop.</summary>
    public void SelectedAnim()
    {
        Selected(true);
        if (icon is null) return;
        icon.Transform.KillTweens(complete: true);
        icon.Transform.PunchScale(new Vector3(PUNCH), PUNCH_SECONDS, 1, 1f).SetUpdate(true);
    }
}
