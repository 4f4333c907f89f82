using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;
using Kestra;
using Model;
using Orvo.Bind;

namespace RoomGenerate;

/// <summary>
/// The working part of a supply station. The hero walking in turns the bubble over it to "!"; once the
/// bubble has swelled, the station opens the dialog of its kind. When the dialog reports the choice
/// complete, the station plays its closing effect, goes inert and opens the room's gate.
/// </summary>
public class SupplyStationTrigger : Mono
{
    public const string PLAYER_TAG = "Player";
    public const float LOOK_HIDE_DELAY = 0.5f;

    /// <summary>The station's looks, indexed by <see cref="SupplyType"/> (template data).</summary>
    public SceneObject?[] supplyObject = new SceneObject?[3];
    /// <summary>The look shown now; may be none.</summary>
    public SceneObject? defSupplyObject;
    public UIBubble? bubble;
    /// <summary>Sparks given off when the station is used up, by <see cref="SupplyType"/> (template data; may be none).</summary>
    public ParticleSystem?[] closeBursts = new ParticleSystem?[3];
    public SupplyType supplyType;
    public bool enableTrigger = true;

    private Action? _open;
    private Action? _complete;
    private Action? _hideLook;
    private bool _completed;

    /// <summary>Whether the choice has been made here: the station is spent.</summary>
    public bool IsComplete => _completed;

    protected override void OnCreated()
    {
        _open = OpenSupply;
        _complete = OnSelectComplete;
        _hideLook = DisableSupplyObject;
        bubble ??= GetComponentInChildren<UIBubble>(true);
    }

    protected override void OnStart()
    {
        if (bubble is not null) bubble.onSuccess = _open;
    }

    /// <summary>Sets the kind and whether the hero is heard; shows that kind's look unless it already shows.</summary>
    public void SetTriggerInfo(SupplyType type, bool enable)
    {
        supplyType = type;
        enableTrigger = enable;
        if (enable) _completed = false;
        var look = LookOf(type);
        if (look is not null && ReferenceEquals(look, defSupplyObject)) return;
        if (defSupplyObject is not null && Exists(defSupplyObject)) defSupplyObject.SetActive(false);
        if (look is null) Log.Warning($"SupplyStationTrigger: the station has no look for {type}.");
        look?.SetActive(true);
        defSupplyObject = look;
    }

    private SceneObject? LookOf(SupplyType type)
    {
        int i = (int)type;
        return i >= 0 && i < supplyObject.Length && supplyObject[i] is { } look && Exists(look) ? look : null;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!enableTrigger || other.SceneObject.Tag != PLAYER_TAG) return;
        if (bubble is not null && Exists(bubble) && bubble.changeTextAction is { } change) change(true);
        else OpenSupply(); // a station without its bubble still serves
    }

    /// <summary>The bubble has swelled: open the dialog of this station's kind.</summary>
    public void OpenSupply()
    {
        if (!enableTrigger) return;
        string? dialogName = DialogNameOf(supplyType);
        if (dialogName is null)
        {
            Log.Warning($"SupplyStationTrigger: a station of kind {(int)supplyType} opens nothing.");
            return;
        }
        // Asked again while its dialog is still up (the hero stepped out and back in): one dialog is enough.
        if (DialogController.IsDialogShowing(dialogName)) return;

        var reader = DataCenter.Instence?.tableReader ?? Binder.GetInstance<ITableReader>();
        DialogBase? opened = supplyType switch
        {
            SupplyType.AngleSupply => SupplySelectDialog.Show(reader is null ? new List<BuffModel>() : SupplyOffers.Angel(reader), _complete!),
            SupplyType.EvilSupply => EvilSupplyDialog.Show(reader is null ? null : SupplyOffers.Demon(reader), _complete!),
            _ => LotterySelectRewardDialogView.Show(reader is null ? new object[SupplyOffers.WEDGES] : SupplyOffers.Wheel(reader), _complete!),
        };
        if (opened is not null) return;
        Log.Error($"SupplyStationTrigger: the dialog '{dialogName}' could not open; the station counts as used so the room goes on.");
        OnSelectComplete();
    }

    public static string? DialogNameOf(SupplyType type) => type switch
    {
        SupplyType.AngleSupply => DialogType.SupplySelectDialog,
        SupplyType.EvilSupply => DialogType.EvilSupplyDialog,
        SupplyType.SpinSupply => DialogType.LotterySelectRewardDialog,
        _ => null,
    };

    /// <summary>The choice is made: the look plays out and goes, the station stops listening, the gate opens.</summary>
    public void OnSelectComplete()
    {
        if (_completed) return;
        _completed = true;
        if (defSupplyObject is not null && Exists(defSupplyObject))
        {
            defSupplyObject.GetComponent<TransformEffectPlayer>()?.PlayForward();
            int kind = (int)supplyType;
            if (kind >= 0 && kind < closeBursts.Length && closeBursts[kind] is { } burst && Exists(burst)) burst.Play();
            Timer.Schedule(LOOK_HIDE_DELAY, _hideLook, this);
            if (bubble is not null && Exists(bubble)) bubble.SceneObject.SetActive(false);
        }
        enableTrigger = false;
        Event<bool>.Post((int)GameEventIDs.OPEN_GATE, false);
    }

    public void DisableSupplyObject()
    {
        if (defSupplyObject is not null && Exists(defSupplyObject)) defSupplyObject.SetActive(false);
    }
}
