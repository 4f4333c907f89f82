using Gatefall.Engine;
using Gatefall.Engine.UI;
using Kestra;
using Model;
using Orvo.Bind;

/// <summary>
/// A skill card of the supply dialogs: name, icon and what the skill does. A clickable card takes its
/// skill for the hero, records it for the room and reports back; a display card only shows it.
/// </summary>
public class SupplySelectItem : Mono
{
    /// <summary>The skill's name.</summary>
    public Text? des;
    public Image? icon;
    /// <summary>What the skill does (the row's description).</summary>
    public Text? detail;
    public Button? selectBtn;
    public Action? OnSelectCompleteCallBack;
    public BuffModel? buffModel;

    private Action? _onClick;

    protected override void OnCreated()
    {
        selectBtn ??= GetComponent<Button>();
        _onClick = AddBuffSelectListener;
        selectBtn?.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroyed()
    {
        if (_onClick is not null) selectBtn?.OnClick.RemoveListener(_onClick);
    }

    public void SetContent(BuffModel? model, Action? onSelectCompleteCallBack, bool enableClick)
    {
        buffModel = model;
        if (des is not null) des.Content = model?.name ?? string.Empty;
        if (detail is not null) detail.Content = model?.des ?? string.Empty;
        if (icon is not null)
        {
            icon.Sprite = BuffIcons.Of(model);
            icon.Enabled = model is not null;
        }
        OnSelectCompleteCallBack = onSelectCompleteCallBack;
        if (selectBtn is not null) selectBtn.Interactable = enableClick && model is not null;
    }

    /// <summary>Takes the card's skill, records it for the current room, and reports back.</summary>
    public void AddBuffSelectListener()
    {
        if (buffModel is null) return;
        DataCenter.Instence?.buffManager.UseBuff(buffModel.id, CombatHooks.GetPlayer());
        int level = Binder.GetInstance<LevelManager>()?.Level ?? 0;
        DataCenter.Instence?.supplyStationControl.SetSelectedBuff(level, buffModel);
        BanButton();
        OnSelectCompleteCallBack?.Invoke();
    }

    public void BanButton()
    {
        if (selectBtn is not null) selectBtn.Interactable = false;
    }
}
