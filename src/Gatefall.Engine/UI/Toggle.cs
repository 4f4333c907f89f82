/*
 * Implements a toggle button and the group that keeps its members exclusive. A press or an IsOn
 * assignment ends in Toggle.Set, which stores the state, updates the checkmark and, when turning
 * on, has the group call Set(false) on the others. Turning off does not call the group back, which
 * ends the recursion. The others therefore raise OnValueChanged before the newly chosen toggle
 * does.
 */
namespace Gatefall.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/>, shows or hides <see cref="Checkmark"/> and
/// notifies <see cref="OnValueChanged"/>. In a <see cref="ToggleGroup"/> only one is on at a time.
/// </summary>
public sealed class Toggle : Button
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; } = new();
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            // A toggle that joins while on wins: members already on are switched off.
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public override void Press()
    {
        if (!IsInteractable()) return;
        Pressed?.Invoke(this);
        // When the group forbids switching off, pressing the active toggle still raises OnClick
        // but changes no state.
        if (_isOn && _group is { AllowSwitchOff: false }) { OnClick.Invoke(); return; }
        IsOn = !_isOn;
        OnClick.Invoke();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _group?.Register(this);
        ShowCheckmark();
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowCheckmark(); return; }
        _isOn = value;
        ShowCheckmark();
        // Runs even for a silent change, and the others switched off by it do notify their
        // listeners.
        if (value) _group?.NotifyOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (Checkmark is { } c && Exists(c)) c.Enabled = _isOn;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    [NotCopied] private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        // Indexing tolerates listeners that register or unregister toggles during the loop; a
        // foreach would throw.
        for (int i = 0; i < _toggles.Count; i++)
            if (!ReferenceEquals(_toggles[i], on) && Exists(_toggles[i])) _toggles[i].Set(false, notify: true);
    }

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles) if (Exists(t) && t.IsOn) return t;
            return null;
        }
    }
}
