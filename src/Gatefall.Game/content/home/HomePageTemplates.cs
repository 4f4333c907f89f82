/*
 * Connects the home screen's template paths to the functions that build them. Register passes the
 * builders themselves to Assets, not finished objects, and takes each page's path from its
 * position in Builders. The settings and level-up dialogs are registered under their DialogType
 * paths, while the talent dialog's template does its own registration.
 */
using Gatefall.Engine;

namespace Gatefall.Game.Content.Home;

/// <summary>Registers the five home pages, in page order, and the dialogs that open from them.</summary>
public static class HomePageTemplates
{
    /// <summary>
    /// The position is the page index given to HomePages.TemplatePath, so Shop is 0 and Chapters is
    /// 4. The icons in HomeTabBar follow the same order; move a page in both places, or a tab shows
    /// another page's symbol.
    /// </summary>
    private static readonly Func<SceneObject>[] Builders =
    {
        ShopPageTemplate.Build,
        TalentPageTemplate.Build,
        BattlePage.BuildTemplate,
        SettingsTemplates.BuildPage,
        ChaptersPageTemplate.Build,
    };

    public static void Register()
    {
        for (int i = 0; i < Builders.Length; i++) Assets.RegisterTemplate(HomePages.TemplatePath(i), Builders[i]);
        Assets.RegisterTemplate(DialogType.TemplatePath(DialogType.SettingDialog), SettingsTemplates.BuildDialog);
        SelectTalentEndDialogTemplate.Register();
        Assets.RegisterTemplate(DialogType.TemplatePath(DialogType.UserLevelUpDialog), BuildUserLevelUp);
    }

    /// <summary>The account level-up: a line of experience gained and a button to go on.</summary>
    private static SceneObject BuildUserLevelUp()
    {
        var parts = DialogFrame.Build(DialogType.UserLevelUpDialog, "Level up!", new System.Numerics.Vector2(820, 640), Palette.Good);
        // Starts empty; the dialog receives this label as expText below.
        var exp = Ui.Label(parts.Body, "Experience", string.Empty, Ui.HeadingSize, Palette.Text);
        Ui.Place(exp.RectTransform, new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0, -110), new System.Numerics.Vector2(700, 90));
        var ok = Ui.Button(parts.Body, "OK", "OK", Palette.Action, Ui.HeadingSize, 40);
        Ui.Place(ok.SceneObject.GetComponent<Gatefall.Engine.UI.RectTransform>()!, new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0, 80), new System.Numerics.Vector2(360, 120));
        // Added once the frame and controls exist, because its fields point at them.
        var dialog = parts.Root.AddComponent<UserLevelUpDialog>();
        dialog.viewTransform = parts.Panel;
        dialog.expText = exp;
        dialog.closeButton = parts.Close;
        dialog.okButton = ok;
        return parts.Root;
    }
}
