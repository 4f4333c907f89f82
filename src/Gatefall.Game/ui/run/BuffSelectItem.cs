/*
 * Shows one skill on a card and applies it to the player on a click. SetContent supplies the
 * skill, the button's listener leads to OnSelect, and that hands the skill's id to the buff
 * manager.
 */
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Kestra;
using Model;

/// <summary>A plain skill card: the skill's name and icon, and a button that takes the skill.</summary>
public class BuffSelectItem : Mono
{
    public BuffModel? buffModel;
    public Text? des;
    public Image? icon;
    public Button? selectBtn;
    public BuffSelectOverView? buffView;

    private Action? _onClick;

    protected override void OnCreated()
    {
        // References assigned beforehand are kept; only empty ones are looked up.
        des ??= Transform.Find("Text")?.SceneObject.GetComponent<Text>();
        icon ??= Transform.Find("ico")?.SceneObject.GetComponent<Image>();
        selectBtn ??= GetComponent<Button>();
        buffView ??= GetComponentInParent<BuffSelectOverView>();
        // Kept in a field so that OnDestroyed removes the same delegate that was added.
        _onClick = OnSelect;
        selectBtn?.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroyed()
    {
        if (_onClick is not null) selectBtn?.OnClick.RemoveListener(_onClick);
    }

    public void SetContent(BuffModel model)
    {
        buffModel = model;
        if (des is not null) des.Content = model.name ?? string.Empty;
        // A skill without an icon path yields null, which clears the previous card's icon.
        if (icon is not null) icon.Sprite = BuffIcons.Of(model);
    }

    public void BanButton()
    {
        if (selectBtn is not null) selectBtn.Interactable = false;
    }

    private void OnSelect()
    {
        // A click before SetContent has supplied a skill does nothing.
        if (buffModel is null) return;
        DataCenter.Instence?.buffManager.UseBuff(buffModel.id, CombatHooks.GetPlayer());
        Log.Info($"buff id: {buffModel.id}");
    }
}
