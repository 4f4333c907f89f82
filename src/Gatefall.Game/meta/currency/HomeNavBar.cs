/*
 * Init must run first: it reads the stored balance, draws it and hooks up the settings button. The
 * bar registers no balance listener, so later gains reach its label through ChangeDiamond, which
 * stores the new balance and then counts the label up to it.
 */
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;

/// <summary>The home screen's top bar: diamonds (and, later, the account level) and a settings button.</summary>
public sealed class HomeNavBar : MonoSingleton<HomeNavBar>
{
    public Button? settingsButton;
    public Text? diamondText;
    public Text? userLevelText;
    public Image? expProgress;
    private int currentDiamond;
    private int currentExp;

    public int CurrentDiamond => currentDiamond;

    public void Init()
    {
        currentDiamond = UnitManager.GetDiamonds();
        currentExp = UnitManager.GetUserExps();
        if (diamondText is not null) diamondText.Content = currentDiamond.ToString(System.Globalization.CultureInfo.InvariantCulture);
        settingsButton?.OnClick.AddListener(OnSettingsClicked);
    }

    /// <summary>
    /// Clears every code-added listener of the button, not just the one from Init.
    /// </summary>
    public void Dispose() => settingsButton?.OnClick.RemoveAllListeners();

    public void ChangeDiamond(int addDiamond, float duration)
    {
        if (addDiamond <= 0) return;
        int from = currentDiamond;
        // The balance is stored and saved before the count-up, so closing the bar midway loses
        // nothing; with 40 shown, a gain of 10 tweens 40 to 50.
        UnitManager.AddDiamonds(addDiamond, broadcast: true, autoSave: true);
        Tweens.To(this, () => currentDiamond, v =>
        {
            currentDiamond = v;
            SetNumLabel(v);
        }, from + addDiamond, duration).SetUpdate(true);
    }

    public void SetNumLabel(int value)
    {
        if (diamondText is not null) diamondText.Content = AmountFormat.Short(value);
    }

    /// <summary>Settings live on their own page; the bar's button has nothing to open yet.</summary>
    public void OnSettingsClicked() { }

    protected override void OnDestroyed()
    {
        // Ends a running count-up, whose setter would otherwise write to a destroyed bar.
        Tweens.Kill(this);
        base.OnDestroyed();
    }
}
