/// <summary>The names dialogs are opened under (also their template names under "Dialogs/").</summary>
public static class DialogType
{
    public const string PauseDialog = "PauseDialog";
    public const string LevelClearDialog = "LevelClearDialog";
    public const string CountDownDialog = "CountDownDialog";
    /// <summary>Spelled so in callers; the skill choice is opened under this name.</summary>
    public const string BuffSekectDialog = "BuffSelectOverView";
    public const string SupplySelectDialog = "SupplySelectDialog";
    public const string EvilSupplyDialog = "EvilSupplyDialog";
    public const string LotterySelectRewardDialog = "LotterySelectRewardDialogView";
    public const string BuyStrengthDialog = "BuyStrengthDialog";
    public const string SelectTalentEndDialog = "SelectTalentEndDialog";
    public const string QuitDialog = "QuitDialog";
    public const string ConfirmQuitDialog = "ConfirmQuitDialog";
    public const string SettingDialog = "SettingDialog";
    public const string UserLevelUpDialog = "UserLevelUpDialog";

    /// <summary>Resource path of a dialog's template.</summary>
    public static string TemplatePath(string dialogName) => "Dialogs/" + dialogName;
}
