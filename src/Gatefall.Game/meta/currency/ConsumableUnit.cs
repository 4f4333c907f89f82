/// <summary>
/// One persistent amount of the player. Loaded from the preferences on first read, written back on
/// every change; reaching the disk waits for <see cref="Save"/>.
/// </summary>
public abstract class ConsumableUnit
{
    private int? currentAmount;

    /// <summary>Listeners of (old amount, new amount).</summary>
    public event Action<int, int>? OnValueChanged;

    public abstract string PrefKey { get; }

    public virtual int DefaultValue() => 0;

    public int Amount
    {
        get
        {
            currentAmount ??= CPlayerPrefs.HasKey(PrefKey) ? CPlayerPrefs.GetInt(PrefKey, DefaultValue()) : DefaultValue();
            return currentAmount.Value;
        }
        set
        {
            currentAmount = value;
            CPlayerPrefs.SetInt(PrefKey, value);
        }
    }

    public void Save() => CPlayerPrefs.Save();

    public void Fire(int oldValue, int newValue) => OnValueChanged?.Invoke(oldValue, newValue);

    /// <summary>Forgets the cached amount so the next read goes to the store again.</summary>
    internal void Forget() => currentAmount = null;
}
