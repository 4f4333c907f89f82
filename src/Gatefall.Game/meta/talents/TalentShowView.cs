using System.Globalization;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Gatefall.Game.Data;
using Model;
using Orvo.Bind;

/// <summary>
/// The talent page: a grid of the nine talents and one buy button. A purchase costs the price for the
/// upgrades bought so far; a weighted draw picks which talent rises; a light runs over the grid, the
/// picked cell blinks and a dialog shows the new value. The level is raised, the coins taken and the
/// levels file written the moment the button is pressed, so the purchase counts once even if the game
/// closes mid-animation; the button waits for the animation before it takes the next purchase.
/// </summary>
public sealed class TalentShowView : Kestra.Mono
{
    public const string path = TalentLevelsFile.FileName;
    public const string BuyButtonPath = "rootBG/buttomPanel/BuyBtn";
    public const int FlashCount = 12;
    public const float FlashStep = 0.12f;
    public const float RevealDelay = 1.44f;
    public const string MaxText = "Max";
    public const string NoDrawText = "No talent can rise now";

    public Text? coin;
    public Text? levelText;
    /// <summary>The button's caption: "Upgrade", or why no purchase can be made.</summary>
    public Text? buyCaption;
    public Button? _buyBtn;
    public SceneObject? prefab;
    public GridLayoutGroup? body;
    public Color affordableColor = Color.White;
    public Color unaffordableColor = new(1f, 0.45f, 0.45f, 1f);
    public string buyText = "Upgrade";

    public Action<TalentModel>? OnBuyTalent;
    public Action<bool, int, int>? OnSuccess;

    public List<TalentItem> talentItems = new();
    public int[] levelList = TalentDraw.LevelList;
    [NotCopied] public Dictionary<string, int> talents = new();

    [NotCopied] private ITableReader? _tables;
    [NotCopied] private List<TalentModel> _models = new();
    [NotCopied] private TalentDraw? _draw;
    [NotCopied] private bool _granting;
    [NotCopied] private Action<int, int>? _onCoins;

    /// <summary>Where the draw takes its chances (tests give a seeded one).</summary>
    [NotCopied] public Random random = Random.Shared;

    /// <summary>Presses of the buy button, and why the last one bought nothing (empty when it bought).</summary>
    [NotCopied] public int Presses;
    [NotCopied] public string LastRefusal = string.Empty;

    /// <summary>True from a purchase until its result dialog opens.</summary>
    public bool IsGranting => _granting;

    public int Total => Draw.Total;

    /// <summary>What the next purchase costs.</summary>
    public int Price => Draw.Price;

    /// <summary>Whether a press now would buy something: not animating, a talent can rise, and the coins reach the price.</summary>
    public bool CanBuy => !_granting && _models.Count > 0 && !Draw.AllAtMaximum && Draw.CanDraw && UnitManager.GetCredits() >= Draw.Price;

    private TalentDraw Draw => _draw ??= new TalentDraw(talents, _models, random);

    protected override void OnCreated()
    {
        Init();
        InitTalentItems();
        InitAction();
        _onCoins = (_, _) => ShowAffordability();
        UnitManager.AddCreditsListener(_onCoins);
    }

    protected override void OnEnabled()
    {
        if (_models.Count > 0) Refresh();
    }

    private void Init()
    {
        body ??= SceneObject.GetComponentInChildren<GridLayoutGroup>(true);
        var holder = body?.Transform.Find("prefab");
        if (prefab is null && holder is not null && holder.ChildCount > 0) prefab = holder.GetChild(0).SceneObject;
        _buyBtn ??= Transform.Find(BuyButtonPath)?.SceneObject.GetComponent<Button>();
        AddBuyTalentListener();
        _tables = Binder.GetInstance<ITableReader>();
        if (_tables is null)
        {
            Log.Error("TalentShowView: no table reader; the talent page is empty.");
            return;
        }
        _models = _tables.GetAllTalentModels();
        talents = _tables.GetLocalTalents();
        _draw = null;
    }

    private void InitTalentItems()
    {
        if (body is null || prefab is null || body.Transform.ChildCount > 8) return;
        for (int i = 0; i < _models.Count; i++)
        {
            var model = _models[i];
            var obj = Instantiate(prefab, body.Transform);
            obj.SetActive(true);
            obj.Name = "Talent " + model.id;
            var item = obj.GetComponent<TalentItem>() ?? obj.AddComponent<TalentItem>();
            talentItems.Add(item);
            item.SetContent(model, LevelOf(model.id), i);
        }
        Refresh();
    }

    private void InitAction()
    {
        OnBuyTalent = GrantAnimation;
        OnSuccess = ShowPrice;
    }

    private int LevelOf(int id) => talents.TryGetValue(id.ToString(CultureInfo.InvariantCulture), out int level) ? level : 0;

    /// <summary>Levels on the cells, then the next price (or "Max").</summary>
    public void Refresh()
    {
        for (int i = 0; i < talentItems.Count; i++)
        {
            var item = talentItems[i];
            if (item.TalentModel is { } m && LevelOf(m.id) > 0) item.SetLevel(LevelOf(m.id));
        }
        var draw = Draw;
        OnSuccess?.Invoke(draw.AllAtMaximum, draw.Price, draw.Total);
    }

    private void ShowPrice(bool allAtMaximum, int price, int total)
    {
        if (allAtMaximum)
        {
            if (coin is not null) coin.Content = MaxText;
            if (buyCaption is not null) buyCaption.Content = MaxText;
            if (_buyBtn is not null) _buyBtn.Interactable = false;
        }
        else
        {
            if (coin is not null) coin.Content = "x" + price.ToString(CultureInfo.InvariantCulture);
            bool canDraw = Draw.CanDraw;
            if (buyCaption is not null) buyCaption.Content = canDraw ? buyText : NoDrawText;
            if (_buyBtn is not null) _buyBtn.Interactable = canDraw;
        }
        if (levelText is not null) levelText.Content = "Upgraded " + total.ToString(CultureInfo.InvariantCulture) + " times";
        ShowAffordability();
    }

    /// <summary>The price turns red while the coins do not reach it.</summary>
    private void ShowAffordability()
    {
        if (coin is null || _models.Count == 0) return;
        coin.Color = Draw.AllAtMaximum || UnitManager.GetCredits() >= Draw.Price ? affordableColor : unaffordableColor;
    }

    public void AddBuyTalentListener() => _buyBtn?.OnClick.AddListener(Buy);

    /// <summary>
    /// One purchase. Refused, with nothing taken, while a grant still animates, when every talent is at its
    /// maximum, when no talent can be drawn, and when the coins fall short.
    /// </summary>
    public void Buy()
    {
        Presses++;
        if (_granting || _models.Count == 0) { LastRefusal = _granting ? "still animating" : "no talent table"; return; }
        var draw = Draw;
        if (draw.AllAtMaximum)
        {
            LastRefusal = "all at maximum";
            OnSuccess?.Invoke(true, 0, draw.Total);
            return;
        }
        int price = draw.Price;
        if (UnitManager.GetCredits() < price) { LastRefusal = "short of coins"; return; }
        var picked = draw.Pick();
        if (picked is null)
        {
            LastRefusal = "nothing to draw";
            Refresh(); // the button says why
            return;
        }
        LastRefusal = string.Empty;
        UnitManager.AddCredits(-price, broadcast: true, autoSave: true);
        OnBuyTalent?.Invoke(picked);
    }

    private void GrantAnimation(TalentModel t)
    {
        _granting = true;
        if (_buyBtn is not null) _buyBtn.Interactable = false; // until the result shows
        for (int i = 0; i < FlashCount; i++)
            Timer.Schedule(i * FlashStep, FlashRandomCell, this);
        string key = t.id.ToString(CultureInfo.InvariantCulture);
        talents[key] = LevelOf(t.id) + 1; // a key the file lacks is added, so the coins never buy nothing
        Timer.Schedule(RevealDelay, () => Reveal(t), this);
        SaveJsonFile();
    }

    private void FlashRandomCell()
    {
        if (talentItems.Count == 0) return;
        talentItems[random.Next(0, Math.Min(9, talentItems.Count))].RandomAnim();
    }

    private void Reveal(TalentModel t)
    {
        int cell = t.id - 1;
        if (cell >= 0 && cell < talentItems.Count) talentItems[cell].SelectAnim();
        int level = LevelOf(t.id);
        float value = t.addValue * (level - 1) + t.initialValue;
        DialogController.ShowDialog(DialogType.SelectTalentEndDialog,
            new SelectTalentEndDialogContext(level, t.addValue, value, t.id, t.name ?? string.Empty, t.des ?? string.Empty),
            DialogShowOption.kStack);
        _granting = false;
        Refresh();
    }

    /// <summary>Writes the levels file (atomically, the previous file kept as its backup).</summary>
    public bool SaveJsonFile()
    {
        bool ok = TalentLevelsFile.Write(talents);
        if (!ok) Log.Error($"TalentShowView: the talent levels could not be written to \"{TalentLevelsFile.FullPath}\".");
        return ok;
    }

    protected override void OnDestroyed()
    {
        _buyBtn?.OnClick.RemoveListener(Buy);
        if (_onCoins is not null) UnitManager.RemoveCreditsListener(_onCoins);
        base.OnDestroyed();
    }
}
