using System.Globalization;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Data;
using Orvo.Bind;

/// <summary>
/// The home screen's controller: shows the chosen chapter and the best level reached in it, credits the
/// coins of the run just finished, and starts a run of that chapter when the player has the stamina (or
/// offers stamina when not).
/// </summary>
public sealed class HomeController : BaseController<HomeContext>
{
    public const int RunCost = 5;
    public const string HomeMusic = "WordBGM";

    public Button? playButton;
    /// <summary>Turns to the chapters page.</summary>
    public Button? chaptersButton;
    public Text? chapterNameText;
    public Text? maxLevelText;
    /// <summary>Shows the chosen chapter's colour (the chapter's name is written in it too).</summary>
    public Graphic? chapterAccent;

    [Inject] private LevelManager? levelManager = null;
    private int addCoin;

    public int AddedCoins => addCoin;

    public override void Initialize()
    {
        Binder.InjectObj(this);
        playButton?.OnClick.AddListener(OnPlayClick);
        chaptersButton?.OnClick.AddListener(OnChaptersClick);
        ShowChapter();
        GameFlowHooks.ChangeMusic?.Invoke(HomeMusic);
        CPlayerPrefs.DeleteKey(PrefKeys.CURRENT_COLLECT_COIN);
    }

    /// <summary>The chosen chapter's name in its colour and "Highest level:{best}/{rooms}".</summary>
    public void ShowChapter()
    {
        int chapter = ChapterProgress.PlayableCurrent();
        var accent = Gatefall.Game.Data.ChapterLooks.ForChapter(chapter).Accent;
        if (chapterNameText is not null)
        {
            chapterNameText.Content = ChapterProgress.Info(chapter)?.ChapterName ?? string.Empty;
            chapterNameText.Color = accent;
        }
        if (chapterAccent is not null) chapterAccent.Color = accent;
        if (maxLevelText is not null)
            maxLevelText.Content = string.Format(CultureInfo.InvariantCulture, "Highest level:{0}/{1}", ChapterProgress.BestLevel(chapter), ChapterProgress.LevelCount(chapter));
    }

    public override void WillLoad()
    {
        addCoin = selfContext?.AddCoins ?? 0;
        UnitManager.AddCredits(addCoin, broadcast: true, autoSave: true);
    }

    public override void Deinitialize()
    {
        playButton?.OnClick.RemoveAllListeners();
        chaptersButton?.OnClick.RemoveAllListeners();
    }

    public void OnPlayClick()
    {
        if (ScenesController.Ins.IsSceneLoading) return;
        // Damaged game data: the notice in the play button's place says why; no stamina is spent.
        if (!GameDataCheck.IsPlayable) return;
        if (StrengthController.Started.RemoveHeart(RunCost))
            Levels().LoadToGameScene(ChapterProgress.PlayableCurrent());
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

    public void OnChaptersClick() => TabBarController.Request(HomePages.Chapters);
}
