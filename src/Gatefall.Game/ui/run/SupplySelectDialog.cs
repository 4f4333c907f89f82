using Gatefall.Engine;
using Gatefall.Engine.UI;
using Kestra;
using Model;

/// <summary>
/// The angel's gift: two skill cards, of which the hero takes one; taking it completes the station.
/// The back key does not close it, since a skill must be taken. With nothing to offer (every skill
/// already held to its limit) the cards give way to a button that only goes on.
/// </summary>
public class SupplySelectDialog : PlayHoldingDialog<SupplySelectDialogContext>
{
    public const string DIALOG_NAME = DialogType.SupplySelectDialog;

    public RectTransform? angleSupplyTrans;
    public Text? titleText;
    public CanvasGroup? titleBgCanvasGroup;
    public SupplySelectItem[] angleBuffSelectItems = Array.Empty<SupplySelectItem>();
    /// <summary>Shown instead of the cards when nothing can be offered.</summary>
    public Button? continueButton;
    /// <summary>Says there is nothing to offer (template data).</summary>
    public Text? emptyText;

    private Action? _complete;
    private bool _done;

    /// <summary>Opens the gift (stacked) with the drawn skills; returns the dialog, or none when it could not open.</summary>
    public static SupplySelectDialog? Show(List<BuffModel> models, Action onSelectComplete) =>
        DialogController.ShowDialog(DIALOG_NAME, new SupplySelectDialogContext(models.ToArray(), onSelectComplete), DialogShowOption.kStack) as SupplySelectDialog;

    public override void SetContext(DialogContext? context)
    {
        base.SetContext(context);
        InitAction();
    }

    private bool HasOffer => selfContext is { Models.Length: > 0 };

    public void InitAction()
    {
        _complete ??= OnComplete;
        var models = selfContext?.Models ?? Array.Empty<BuffModel>();
        for (int i = 0; i < angleBuffSelectItems.Length; i++)
        {
            var card = angleBuffSelectItems[i];
            bool offered = i < models.Length && models[i] is not null;
            card.SceneObject.SetActive(offered);
            if (offered) card.SetContent(models[i], _complete, true);
        }
        if (models.Length > angleBuffSelectItems.Length)
            Log.Warning($"SupplySelectDialog: {models.Length} skills offered but the template has {angleBuffSelectItems.Length} cards.");
        if (!HasOffer) Log.Warning("SupplySelectDialog: nothing left to offer; the gift only lets the hero go on.");
        if (continueButton is not null)
        {
            continueButton.SceneObject.SetActive(!HasOffer);
            continueButton.OnClick.RemoveListener(_complete);
            continueButton.OnClick.AddListener(_complete);
        }
        emptyText?.SceneObject.SetActive(!HasOffer);
    }

    /// <summary>A card was taken (or there was nothing to take): the station completes and the gift closes.</summary>
    public void OnComplete()
    {
        if (_done) return;
        _done = true;
        foreach (var card in angleBuffSelectItems) card.BanButton();
        selfContext?.OnSelectComplete?.Invoke();
        Close(true, true);
    }

    public override bool IgnoreEscape() => HasOffer;

    public override void OnEscape() => OnComplete();

    public override void Dispose()
    {
        if (continueButton is not null && _complete is not null) continueButton.OnClick.RemoveListener(_complete);
        base.Dispose();
    }
}
