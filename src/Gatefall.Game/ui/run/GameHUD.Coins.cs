using Gatefall.Engine.Tweening;

/// <summary>
/// The run's coin counter. The stored total is the truth: every change adds to it and is written at
/// once, and the shown value counts up toward it. A change arriving while the count-up runs adds to the
/// total (not to the value shown so far) and the count-up carries on from where it is to the new
/// total, so overlapping changes neither lose nor invent coins.
/// </summary>
public partial class GameHUD
{
    private int _coinTotal;
    private Tween _coinTween;
    private Func<int>? _coinGet;
    private Action<int>? _coinSet;

    public void ChangeCoin(int addCoin, float duration)
    {
        if (addCoin <= 0) return;
        _coinTotal = (int)Math.Min(int.MaxValue, (long)_coinTotal + addCoin);
        CPlayerPrefs.SetInt(PrefKeys.CURRENT_COLLECT_COIN, _coinTotal);
        CPlayerPrefs.Save();
        if (_coinTween.IsActive) _coinTween.Kill();
        _coinTween = Tweens.To(_coinGet!, _coinSet!, _coinTotal, duration).SetTarget(this);
    }

    public void UpdateCoin(int value)
    {
        currentCoin = value;
        _coinTotal = value;
        if (_coinTween.IsActive) _coinTween.Kill();
        SetCoinLabel();
    }

    /// <summary>The run's coins, counted in full even while the counter still climbs.</summary>
    public int GetAddCoins() => _coinTotal;

    public virtual void SetCoinLabel()
    {
        if (coinText is not null) coinText.Content = AmountFormat.Short(currentCoin);
    }

    private void SetShownCoin(int value)
    {
        currentCoin = value;
        SetCoinLabel();
    }
}
