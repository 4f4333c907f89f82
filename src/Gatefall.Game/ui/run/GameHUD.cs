using System.Globalization;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;
using Orvo.Bind;

/// <summary>
/// The room's overlay: the experience bar with the hero's level, the run's coin counter, the boss HP
/// bar that takes the experience bar's place, the pause button and the notices of skills gained. It
/// turns experience gains into level-ups, fills the bar level by level, and keeps the stick hidden
/// while the level-up choices are being paid out.
/// </summary>
public partial class GameHUD : MonoSingleton<GameHUD>, IGameHud
{
    public const float BAR_SECONDS = 0.5f;
    public const float NEXT_LEVEL_DELAY = 0.5f;
    public const float BOSS_WAIT_SECONDS = 0.5f;
    /// <summary>The boss bar fills from empty when it appears: the boss's entrance.</summary>
    public const float BOSS_FILL_SECONDS = 1.1f;
    public const string BOSS_DEFAULT_NAME = "BOSS";
    public const string LEVEL_PREFIX = "Lv.";
    public const string TIP_TRIGGER = "start";
    public const string COUNT_DOWN_DIALOG = "CountDownDialog";

    public Button? pauseButton;
    public SceneObject? progressBg;
    public Image? progressSizeImage;
    public Image? progress;
    public Text? levelText;
    public Text? coinText;
    public VirtualJoystick? joystick;
    public SceneObject? hpBarBg;
    public Image? hpBar;
    public Image? hpBarWait;
    /// <summary>The name of the boss the bar follows, shown with it.</summary>
    public Text? bossName;
    [Inject] public LevelManager? levelManager;
    public int currentCoin;
    public Player? player;
    public readonly List<float> addExpList = new();
    public readonly Queue<string> tipsQueue = new();
    public Animator? skillTipAnim;
    public Text? skillTitle;
    public Text? skillTip;
    public Vector2 hpSize;
    public float hpLength;
    public int maxHp;
    public int currentHp;

    private Action? _onSelectBuffClose, _onPlayerDie, _onAllMonsterDie, _onPause, _givePortion;
    private Action<int>? _onBossShow, _onBossDamage;
    private Sequence _barSequence;
    private Tween _bossFill;
    private float _bossFillShare;
    private Func<Vector2>? _waitSizeGet;
    private Action<Vector2>? _waitSizeSet;
    private bool _initialised;

    protected override void OnCreated()
    {
        base.OnCreated();
        _onSelectBuffClose = AddExp;
        _onPlayerDie = PlayerDie;
        _onAllMonsterDie = AllMonsterDie;
        _onBossShow = BossHpShow;
        _onBossDamage = BossDemage;
        _onPause = OnPauseClick;
        _givePortion = GiveNextPortion;
        _coinGet = () => currentCoin;
        _coinSet = SetShownCoin;
    }

    public void Init()
    {
        if (_initialised) Dispose();
        _initialised = true;
        Event.AddEventHander((int)GameEventIDs.Select_Buff_Close, _onSelectBuffClose!);
        Event.AddEventHander((int)GameEventIDs.PLAYER_DIE, _onPlayerDie!);
        Event<int>.AddEventHander((int)GameEventIDs.BOSS_HP_SHOW, _onBossShow!);
        Event<int>.AddEventHander((int)GameEventIDs.BOSS_DEMAGE, _onBossDamage!);
        Event.AddEventHander((int)GameEventIDs.ALLMONSTER_DIE, _onAllMonsterDie!);
        Binder.InjectObj(this);
        pauseButton?.OnClick.AddListener(_onPause!);

        currentCoin = Math.Max(0, CPlayerPrefs.GetInt(PrefKeys.CURRENT_COLLECT_COIN, PrefKeys.DEFAULT_CURRENT_COLLECT_COIN));
        _coinTotal = currentCoin;
        if (coinText is not null) coinText.Content = currentCoin.ToString(CultureInfo.InvariantCulture);

        joystick ??= FindFirstOfType<VirtualJoystick>();
        player = CombatHooks.GetPlayer();
        InitExp();
    }

    public void Dispose()
    {
        if (!_initialised) return;
        _initialised = false;
        Event.RemoveEventHander((int)GameEventIDs.Select_Buff_Close, _onSelectBuffClose!);
        Event.RemoveEventHander((int)GameEventIDs.PLAYER_DIE, _onPlayerDie!);
        Event<int>.RemoveEventHander((int)GameEventIDs.BOSS_HP_SHOW, _onBossShow!);
        Event<int>.RemoveEventHander((int)GameEventIDs.BOSS_DEMAGE, _onBossDamage!);
        Event.RemoveEventHander((int)GameEventIDs.ALLMONSTER_DIE, _onAllMonsterDie!);
        pauseButton?.OnClick.RemoveAllListeners();
        if (_barSequence.IsActive) _barSequence.Kill();
        if (_coinTween.IsActive) _coinTween.Kill();
        _bossFill.Kill();
    }

    protected override void OnDestroyed()
    {
        Dispose();
        base.OnDestroyed();
    }

    // ---- experience ------------------------------------------------------------------------------

    private float FullWidth => progressSizeImage is not null ? progressSizeImage.RectTransform.Size.X : 0f;
    private float FullHeight => progressSizeImage is not null ? progressSizeImage.RectTransform.Size.Y : 0f;

    private static int MaxLevel => DataCenter.Instence?.maxLevelInGame ?? DataCenter.DEFAULT_MAX_LEVEL;

    private static int? NeedOf(int level) => DataCenter.Instence?.ExpNeedOf(level);

    private static readonly Func<int, int?> NeedLookup = NeedOf;

    public void InitExp()
    {
        var hero = Hero();
        int level = hero?.playerData.level ?? 1;
        int exp = hero?.exp ?? 0;
        int need = NeedOf(level) ?? 0;
        SetFill(need > 0 ? (float)exp / need * FullWidth : 0f);
        SetLevelLabel(level);
    }

    /// <summary>Adds experience; true when at least one level-up follows.</summary>
    public bool GetExp(int exp)
    {
        var hero = Hero();
        if (hero is null || exp <= 0) return false;
        // A gain arriving while the bar still fills: let the earlier one land first, so this one starts from the hero's true state.
        if (_barSequence.IsActive) _barSequence.Kill(complete: true);

        if (addExpList.Count > 0)
        {
            // A level-up is being paid out: the gain rides on the remainder given last.
            addExpList[^1] += exp;
            return false;
        }

        int level = hero.playerData.level;
        int c = hero.exp;
        float s = FullWidth;
        _barSequence = Tweens.Sequence().SetTarget(this);
        int ups = LevelUpPlan.Plan(level, c, exp, MaxLevel, NeedLookup, addExpList, out int finalNeed);
        if (ups == 0)
        {
            if (level >= MaxLevel) return false;
            int need = NeedOf(level) ?? 0;
            float width = need > 0 ? (c + exp) / (float)need * s : 0f;
            _barSequence.Append(FillTween(width)).AppendCallback(() => AddToHero(exp));
            return false;
        }

        HoldJoystick();
        int showLevel = level;
        for (int i = 0; i < ups; i++)
        {
            _barSequence.Append(FillTween(s)).AppendCallback(() =>
            {
                SetFill(0f);
                showLevel++;
                SetLevelLabel(showLevel);
            });
        }
        float rest = addExpList[^1];
        _barSequence.Append(FillTween(finalNeed > 0 ? rest / finalNeed * s : 0f)).AppendCallback(_givePortion!);
        return true;
    }

    /// <summary>On every closed skill choice: the next portion half a second later.</summary>
    public void AddExp()
    {
        if (addExpList.Count == 0) return;
        Timer.Schedule(NEXT_LEVEL_DELAY, _givePortion, this);
    }

    /// <summary>Gives the hero the next portion; every one but the last brings a level-up and its choice.</summary>
    private void GiveNextPortion()
    {
        if (addExpList.Count == 0) return;
        bool levelUp = addExpList.Count > 1;
        float portion = addExpList[0];
        addExpList.RemoveAt(0);
        AddToHero((int)portion);
        if (addExpList.Count == 0)
        {
            ReleaseJoystick();
            return;
        }
        // Until a skill choice exists to close, the level-up counts as chosen at once.
        if (levelUp && CombatHooks.ShowSkillSelection is null) Event.Post((int)GameEventIDs.Select_Buff_Close);
    }

    private void AddToHero(int amount)
    {
        var hero = Hero();
        if (hero is null || amount <= 0) return;
        hero.exp += amount;
    }

    private Tween FillTween(float width)
    {
        var rect = progress?.RectTransform;
        if (rect is null) return Tweens.To(static () => 0f, static _ => { }, 0f, BAR_SECONDS);
        return Tweens.To(() => rect.SizeDelta.X, w => rect.SizeDelta = new Vector2(w, FullHeight), width, BAR_SECONDS).SetTarget(this);
    }

    private void SetFill(float width)
    {
        if (progress is null) return;
        progress.RectTransform.SizeDelta = new Vector2(width, FullHeight);
    }

    private void SetLevelLabel(int level)
    {
        if (levelText is not null) levelText.Content = LEVEL_PREFIX + level.ToString(CultureInfo.InvariantCulture);
    }

    private Player? Hero()
    {
        if (player is null || !Exists(player)) player = CombatHooks.GetPlayer();
        return player is not null && Exists(player) ? player : null;
    }

    // ---- stick -----------------------------------------------------------------------------------

    private void HoldJoystick()
    {
        // The stick's overlay may have come up after the HUD did.
        if (joystick is null || !Exists(joystick)) joystick = FindFirstOfType<VirtualJoystick>();
        if (joystick is null) return;
        joystick.Release();
        joystick.SceneObject.SetActive(false);
    }

    private void ReleaseJoystick()
    {
        if (joystick is null || !Exists(joystick)) return;
        joystick.SceneObject.SetActive(true);
    }

    /// <summary>Whether the stick is held back for a level-up being paid out.</summary>
    public bool IsPayingLevelUp => addExpList.Count > 0;

    // ---- pause, death ----------------------------------------------------------------------------

    /// <summary>
    /// Pausing is for a settled room with the hero up and nothing else open: not under a scene change's
    /// cover, not over another dialog (a covered countdown would stop counting), not for a dead hero.
    /// </summary>
    public bool CanPause
    {
        get
        {
            if (!_initialised || ScenesController.Ins.IsSceneLoading || DialogController.IsHasDialogShowing()) return false;
            var hero = Hero();
            return hero is null || !hero.isDead;
        }
    }

    /// <summary>The pause button, the back key and a lost focus: the game stops and the pause dialog opens.</summary>
    /// <summary>Pausing from outside the button: the back key, a lost focus.</summary>
    public void Pause() => OnPauseClick();

    public void OnPauseClick()
    {
        if (!CanPause) return;
        PauseDialog.Open(DataCenter.Instence?.buffList ?? new List<int>());
    }

    /// <summary>The first death of a run offers the revive; a later one (or a failed offer) shows the result.</summary>
    public void PlayerDie()
    {
        var levels = levelManager ?? Binder.GetInstance<LevelManager>();
        if (levels is null)
        {
            Log.Warning("GameHUD: no level service; a death cannot end the run.");
            return;
        }
        if (DialogController.IsDialogShowing(COUNT_DOWN_DIALOG) || DialogController.IsDialogShowing(DialogType.LevelClearDialog)) return;
        if (levels.ReviveCount <= 0 && DialogController.ShowDialog(COUNT_DOWN_DIALOG, null, DialogShowOption.kStack) is not null) return;
        if (!RunResult.ShowDeath(levels)) EndRunWithoutScreen(levels, "no result screen");
    }

    /// <summary>
    /// Without the screen that would follow a death, the run ends as a finished one does: home, with the
    /// coins collected so far. A dead hero must never leave the player in a room with no way out.
    /// </summary>
    private static void EndRunWithoutScreen(LevelManager levels, string missing)
    {
        Log.Warning($"GameHUD: {missing}; the run ends and its coins are kept.");
        levels.Over();
    }

    // ---- boss bar --------------------------------------------------------------------------------

    public void BossHpShow(int hp)
    {
        if (maxHp > 0) return;
        hpBarBg?.SetActive(true);
        progressBg?.SetActive(false);
        maxHp = currentHp = hp;
        if (bossName is not null)
        {
            string name = BossBar.Name;
            bossName.Content = string.IsNullOrWhiteSpace(name) ? BOSS_DEFAULT_NAME : name.ToUpperInvariant();
        }
        if (hpBar is null) return;
        hpSize = hpBar.RectTransform.SizeDelta;
        hpLength = hpSize.X;
        // Both fills rise from empty together; the first hit completes the rise at once.
        _bossFillShare = 0f;
        SetBossFills(0f);
        _bossFill = Tweens.To(this, () => _bossFillShare, SetBossFills, 1f, BOSS_FILL_SECONDS).SetEase(Ease.OutCubic);
    }

    private void SetBossFills(float share)
    {
        _bossFillShare = share;
        var size = new Vector2(hpLength * share, hpSize.Y);
        if (hpBar is not null) hpBar.RectTransform.SizeDelta = size;
        if (hpBarWait is not null) hpBarWait.RectTransform.SizeDelta = size;
    }

    public void BossDemage(int removeHp)
    {
        if (maxHp <= 0) return;
        if (_bossFill.IsActive) _bossFill.Kill(complete: true);
        currentHp -= removeHp;
        float width = hpLength * Math.Max(0f, (float)currentHp / maxHp);
        var size = new Vector2(width, hpSize.Y);
        if (hpBar is not null) hpBar.RectTransform.SizeDelta = size;
        if (hpBarWait is null) return;
        var rect = hpBarWait.RectTransform;
        Tweens.Kill(rect);
        // Hits come many times a second: the trailing fill's accessors are made once.
        _waitSizeGet ??= () => hpBarWait is null ? Vector2.Zero : hpBarWait.RectTransform.SizeDelta;
        _waitSizeSet ??= v => { if (hpBarWait is not null) hpBarWait.RectTransform.SizeDelta = v; };
        Tweens.To(rect, _waitSizeGet, _waitSizeSet, size, BOSS_WAIT_SECONDS);
    }

    public void AllMonsterDie()
    {
        hpBarBg?.SetActive(false);
        progressBg?.SetActive(true);
    }

    // ---- skill notices ---------------------------------------------------------------------------

    public void AddSkillTip(string tips) => tipsQueue.Enqueue(tips ?? string.Empty);

    protected override void OnUpdate()
    {
        if (tipsQueue.Count == 0 || skillTipAnim is null || !Exists(skillTipAnim)) return;
        var panel = skillTipAnim.SceneObject;
        if (panel.ActiveSelf && skillTipAnim.CurrentState.NormalizedTime < 1f) return;
        if (!panel.ActiveSelf) panel.SetActive(true);
        skillTipAnim.SetTrigger(TIP_TRIGGER);
        var tip = tipsQueue.Dequeue();
        int cut = tip.IndexOf('/');
        string title = cut >= 0 ? tip[..cut] : tip;
        string body = cut >= 0 ? tip[(cut + 1)..] : string.Empty;
        if (skillTitle is not null) skillTitle.Content = title;
        if (skillTip is not null) skillTip.Content = body;
    }

    protected override void OnDisabled()
    {
        if (skillTipAnim is not null && Exists(skillTipAnim)) skillTipAnim.SceneObject.SetActive(false);
    }
}
