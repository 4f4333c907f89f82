using System.Globalization;
using Gatefall.Engine.UI;

/// <summary>What the account level-up dialog shows: the experience that was added.</summary>
public sealed class UserLevelUpDialogContext : DialogContext
{
    public int AddUserExp;

    public UserLevelUpDialogContext(int addUserExp) => AddUserExp = addUserExp;
}

/// <summary>
/// The account level-up: the experience gained, with the base show and hide animations. Nothing in the
/// game earns account experience yet, so nothing opens it.
/// </summary>
public sealed class UserLevelUpDialog : DialogBase<UserLevelUpDialogContext>
{
    public int addUserExp;
    public Text? expText;
    public Button? closeButton;
    public Button? okButton;

    public override void SetContext(DialogContext? context)
    {
        base.SetContext(context);
        addUserExp = selfContext?.AddUserExp ?? 0;
        if (expText is not null) expText.Content = "+" + addUserExp.ToString(CultureInfo.InvariantCulture) + " experience";
        closeButton?.OnClick.AddListener(OnCloseClick);
        okButton?.OnClick.AddListener(OnCloseClick);
    }

    public void OnCloseClick() => Close(true, true);

    public override void Dispose()
    {
        base.Dispose();
        closeButton?.OnClick.RemoveListener(OnCloseClick);
        okButton?.OnClick.RemoveListener(OnCloseClick);
    }
}
