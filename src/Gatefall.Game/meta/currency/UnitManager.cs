using Kestra;

/// <summary>Reading, changing and observing the player's coins, diamonds and account experience.</summary>
public static class UnitManager
{
    /// <summary>The count-up of a coin change never runs for more than this many tenths of a second.</summary>
    public const int MaxAnimSteps = 15;

    public static Credit credit { get; private set; } = new();
    public static Diamond diamond { get; private set; } = new();
    public static UserExp userExp { get; private set; } = new();

    public static int GetCredits() => credit.Amount;
    public static int GetDiamonds() => diamond.Amount;
    public static int GetUserExps() => userExp.Amount;

    public static void AddCredits(int value, bool broadcast, bool autoSave) => Add(credit, value, broadcast, autoSave);

    /// <summary>The source names where the coins came from; nothing reads it.</summary>
    public static void AddCredits(int value, string source, bool broadcast, bool autoSave) => Add(credit, value, broadcast, autoSave);

    public static void AddDiamonds(int value, bool broadcast, bool autoSave) => Add(diamond, value, broadcast, autoSave);

    public static void AddUserExps(int value, bool broadcast, bool autoSave) => Add(userExp, value, broadcast, autoSave);

    public static void Add(ConsumableUnit unit, int value, bool broadcast, bool autoSave)
    {
        if (value == 0) return;
        // Widened so a huge gain saturates instead of wrapping round to a loss.
        long target = (long)unit.Amount + value;
        SetAmount(unit, (int)Math.Clamp(target, 0, int.MaxValue), broadcast, autoSave);
        Reg.EventDispatcher.DispatchEventWith(EventName.VG_DiamondCountChanged, unit.Amount);
    }

    public static void SetAmount(ConsumableUnit unit, int newAmount, bool broadcast, bool autoSave)
    {
        if (newAmount < 0) newAmount = 0;
        int old = unit.Amount;
        if (newAmount == old) return;
        unit.Amount = newAmount;
        if (autoSave) unit.Save();
        if (broadcast) unit.Fire(old, newAmount);
    }

    public static void AddCreditsListener(Action<int, int> listener) => AddListener(credit, listener);
    public static void RemoveCreditsListener(Action<int, int> listener) => RemoveListener(credit, listener);
    public static void AddDiamondsListener(Action<int, int> listener) => AddListener(diamond, listener);
    public static void RemoveDiamondsListener(Action<int, int> listener) => RemoveListener(diamond, listener);
    public static void AddUserExpsListener(Action<int, int> listener) => AddListener(userExp, listener);
    public static void RemoveUserExpsListener(Action<int, int> listener) => RemoveListener(userExp, listener);

    public static void AddListener(ConsumableUnit unit, Action<int, int> listener) => unit.OnValueChanged += listener;
    public static void RemoveListener(ConsumableUnit unit, Action<int, int> listener) => unit.OnValueChanged -= listener;

    /// <summary>Tenths of a second a counter takes to show a change of <paramref name="count"/>.</summary>
    public static int GetAnimAcountByMoney(int count) => count < 6 ? 3 : Math.Min(count / 2, MaxAnimSteps);

    /// <summary>New units over the current store (a fresh session): cached amounts and listeners are dropped.</summary>
    internal static void Reset()
    {
        credit = new Credit();
        diamond = new Diamond();
        userExp = new UserExp();
    }
}
