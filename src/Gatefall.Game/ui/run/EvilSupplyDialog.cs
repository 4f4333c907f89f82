using System.Globalization;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;
using Model;

/// <summary>
/// The demon's deal: one skill for a cut of the hero's maximum health, for the rest of the run. Each
/// press of accept buys the skill again and pays again, and the dialog stays; refusing (or leaving
/// after buying) completes the station. The price and what the hero keeps are shown before each press.
/// </summary>
public class EvilSupplyDialog : PlayHoldingDialog<EvilSupplyDialogContext>
{
    public const string DIALOG_NAME = DialogType.EvilSupplyDialog;
    /// <summary>The skill row whose "AddMaxHp" argument is the price, as a share of the hero's base maximum health.</summary>
    public const int PRICE_BUFF_ID = 1003;
    public const string PRICE_ARG = "AddMaxHp";
    public const string LOSE_FORMAT = "Lose {0} Max Hp";
    public const string ABILITY_PREFIX = "Acquire Ability:";
    public const string KEEP_FORMAT = "Max HP {0} \u2192 {1}";
    public const string REFUSE_CAPTION = "Refuse";
    public const string LEAVE_CAPTION = "Leave";

    public Button? acceptButton;
    public Button? rejectButton;
    public SupplySelectItem? evilBuffSelectItem;
    public Text? loseBloodText;
    public Text? abilityText;
    /// <summary>The hero's maximum health now and after the next press.</summary>
    public Text? maxHpText;
    public Text? rejectCaption;
    public float deductBloodValue;

    private Action? _accept;
    private Action? _reject;
    private bool _done;

    /// <summary>How many times the skill was bought in this dialog.</summary>
    public int Purchases { get; private set; }

    /// <summary>Opens the deal (stacked); returns the dialog, or none when it could not open.</summary>
    public static EvilSupplyDialog? Show(BuffModel? model, Action onSelectComplete) =>
        DialogController.ShowDialog(DIALOG_NAME, new EvilSupplyDialogContext(model, onSelectComplete), DialogShowOption.kStack) as EvilSupplyDialog;

    private BuffModel? Offer => selfContext?.Models;

    public override void SetContext(DialogContext? context)
    {
        base.SetContext(context);
        _accept ??= OnAcceptClick;
        _reject ??= OnRejectClick;
        acceptButton?.OnClick.AddListener(_accept);
        rejectButton?.OnClick.AddListener(_reject);
        evilBuffSelectItem?.SetContent(Offer, OnComplete, false);
        if (abilityText is not null) abilityText.Content = Offer is null ? "Nothing left to offer" : ABILITY_PREFIX + " " + Offer.name;
        if (Offer is null) Log.Warning("EvilSupplyDialog: nothing left to offer; the deal can only be refused.");
        SetDeductBlood();
    }

    /// <summary>The price: the price row's share of the hero's base maximum health.</summary>
    public void SetDeductBlood()
    {
        var priceRow = DataCenter.Instence?.tableReader?.GetBuffModelById(PRICE_BUFF_ID);
        float share = priceRow?.args is { } args && args.TryGetValue(PRICE_ARG, out float s) ? s : 0f;
        if (share <= 0f) Log.Warning($"EvilSupplyDialog: skill row {PRICE_BUFF_ID} has no \"{PRICE_ARG}\" price; the deal cannot be taken.");
        float baseMax = DataCenter.Instence?.playerDataBase[PropType.MaxHp] ?? 0f;
        deductBloodValue = share * baseMax;
        if (loseBloodText is not null) loseBloodText.Content = string.Format(CultureInfo.InvariantCulture, LOSE_FORMAT, deductBloodValue);
        Refresh();
    }

    /// <summary>What the hero has and keeps after the next press, and whether a press can be paid at all.</summary>
    private void Refresh()
    {
        var hero = CombatHooks.GetPlayer();
        float max = hero?.playerData[PropType.MaxHp] ?? 0f;
        if (maxHpText is not null)
            maxHpText.Content = string.Format(CultureInfo.InvariantCulture, KEEP_FORMAT, (int)max, (int)MaxHpAfter(max));
        // A deal with no price, or a hero with nothing left to pay, sells nothing.
        bool canPay = Offer is not null && deductBloodValue > 0f && hero is not null && max > 1f;
        if (acceptButton is not null) acceptButton.Interactable = canPay;
        if (rejectCaption is not null) rejectCaption.Content = Purchases > 0 ? LEAVE_CAPTION : REFUSE_CAPTION;
    }

    private float MaxHpAfter(float max) => Math.Max(1f, max - deductBloodValue);

    /// <summary>Buys the skill once more: applies it, then takes the price. The dialog stays open.</summary>
    public void OnAcceptClick()
    {
        var hero = CombatHooks.GetPlayer();
        if (Offer is null || hero is null || acceptButton is { Interactable: false }) return;
        DataCenter.Instence?.buffManager.UseBuff(Offer.id, hero);
        DeductBlood();
        Purchases++;
        Refresh();
        if (maxHpText is not null) maxHpText.Transform.PunchScale(new System.Numerics.Vector3(0.25f), 0.35f, 2, 1f).SetUpdate(true);
    }

    public void DeductBlood()
    {
        var hero = CombatHooks.GetPlayer();
        if (hero is null) return;
        hero.DeductMaxHp(hero.playerData[PropType.MaxHp] - deductBloodValue);
    }

    public void OnRejectClick() => OnComplete();

    public void OnComplete()
    {
        if (_done) return;
        _done = true;
        selfContext?.OnSelectComplete?.Invoke();
        Close(true, true);
    }

    /// <summary>The keys start on refusing: every press of accept costs health, so none is made by a stray key.</summary>
    public override Component? FirstKeyFocus() => rejectButton;

    /// <summary>The back key walks away from the deal, as refusing does.</summary>
    public override void OnEscape() => OnRejectClick();

    public override void Dispose()
    {
        if (_accept is not null) acceptButton?.OnClick.RemoveListener(_accept);
        if (_reject is not null) rejectButton?.OnClick.RemoveListener(_reject);
        base.Dispose();
    }
}
