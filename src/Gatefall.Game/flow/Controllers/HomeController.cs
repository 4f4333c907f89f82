using System.Globalization;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Data;
using Orvo.Bind;

/// <summary>
/// The home screen's controller: shows the chapter and the best level, credits the coins of the run just
/// finished, and starts a run when the player has the stamina (or offers stamina when not).
/// </summary>
public sealed class HomeController : BaseController<HomeContext>
{
    public const int RunCost = 5;
    public const string HomeMusic = "WordBGM";

    public Button? playButton;
    public Button? hallButton;
    public Text? chapterNameText;
    public Text? maxLevelText;

    [Inject] private LevelManager? levelManager = null;
    private int addCoin;

    public int AddedCoins => addCoin;

    public override void Initialize()
    {
        Binder.InjectObj(this);
        playButton?.OnClick.AddListener(OnPlayClick);
        hallButton?.OnClick.AddListener(OnHallClick);
        var chapter = GameData.chapterVoList.Count > 0 ? GameData.GetChapterVoById(GameData.CurrentChapter) : null;
        if (chapterNameText is not null) chapterNameText.Content = chapter?.ChapterName ?? string.Empty;
        if (maxLevelText is not null)
            maxLevelText.Content = string.Format(CultureInfo.InvariantCulture, "Highest level:{0}/{1}", GameData.MaxLevel, chapter?.ChapterCount ?? 0);
        GameFlowHooks.ChangeMusic?.Invoke(HomeMusic);
        CPlayerPrefs.DeleteKey(PrefKeys.CURRENT_COLLECT_COIN);
        HomeNavBar.Instance?.Init();
    }

    public override void WillLoad()
    {
        addCoin = selfContext?.AddCoins ?? 0;
        UnitManager.AddCredits(addCoin, broadcast: true, autoSave: true);
    }

    public override void Deinitialize()
    {
        playButton?.OnClick.RemoveAllListeners();
        hallButton?.OnClick.RemoveAllListeners();
        HomeNavBar.Instance?.Dispose();
    }

    public void OnPlayClick()
    {
        if (ScenesController.Ins.IsSceneLoading) return;
        // Damaged game data: the notice in the play button's place says why; no stamina is spent.
        if (!GameDataCheck.IsPlayable) return;
        if (StrengthController.Started.RemoveHeart(RunCost))
            Levels().LoadToGameScene(1);
        else
            DialogController.ShowDialog(DialogType.BuyStrengthDialog, new BuyStrengthDialogContext(), DialogShowOption.kStack);
    }

    /// <summary>The shared level manager; bound here when the start-up has not bound it yet.</summary>
    private LevelManager Levels()
    {
        levelManager ??= Binder.GetInstance<LevelManager>();
        if (levelManager is null)
        {
            Log.Warning("HomeController: no level manager is bound; binding the shared one now.");
            Binder.Bind<LevelManager>().To<LevelManager>().ToSingle();
            levelManager = Binder.GetInstance<LevelManager>()!;
        }
        return levelManager;
    }

    /// <summary>The chapter list lives in its own scene.</summary>
    public void OnHallClick()
    {
        if (ScenesController.Ins.IsSceneLoading) return;
        SceneHelper.GoScene(new SceneContext(SceneController.Scene_Hall), true, true, false);
    }
}
