using Gatefall.Engine;

namespace Gatefall.Game.Content.Home;

/// <summary>Registers the five home pages, in page order, and the dialogs that open from them.</summary>
public static class HomePageTemplates
{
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
    }

    /// <summary>The page templates in page order for the cache manager; none at all if one cannot be built (pages then load by path).</summary>
    public static List<SceneObject> LoadAll()
    {
        var pages = new List<SceneObject>(Builders.Length);
        for (int i = 0; i < Builders.Length; i++)
        {
            var page = Assets.LoadTemplate(HomePages.TemplatePath(i));
            if (page is null) return new List<SceneObject>();
            pages.Add(page);
        }
        return pages;
    }
}
