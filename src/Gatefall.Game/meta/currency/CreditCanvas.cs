/*
 * Reads the stored coins on creation, then subscribes to their changes and counts up to each new
 * amount through the inherited SetAmount. Two dispatcher events reach it as well: one plays the
 * gain effect, the other sets the shown figure directly. Live counters share a static list in
 * creation order, which GetTopCanvas reads from its end. Whatever OnCreated registers, OnDestroyed
 * takes back.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>The home screen's coin counter: follows the stored coins with a count-up sized by the change.</summary>
public sealed class CreditCanvas : AnimateText
{
    public const float ShakeScale = 1.2f;
    public const float ShakeDuration = 0.25f;

    private static readonly List<CreditCanvas> canvases = new();

    public static readonly Color red = new(0.9764706f, 0.29803923f, 0.29803923f, 1f);
    public static readonly Color blue = new(0.29803923f, 0.8745098f, 0.9764706f, 1f);
    public static readonly Color brown = new(0.5921569f, 0.18431373f, 0.078431375f, 1f);

    public ParticleSystem? particleSystem;
    public Button? triggerButton;
    /// <summary>The scene kind of this counter; 0 is the home screen.</summary>
    public int scence;
    public Image? creditIcon;
    public string? logName;
    public string? eventLogName;

    /// <summary>
    /// The three delegates are kept in fields because removal needs the same instances that were
    /// registered.
    /// </summary>
    private Action<AppEvent>? onShake;
    private Action<AppEvent<int>>? onUpdateCoins;
    private Action<int, int>? onCoins;

    /// <summary>The counter <paramref name="canvasIndex"/> places from the newest (1 = newest), or none.</summary>
    public static CreditCanvas? GetTopCanvas(int canvasIndex)
    {
        // With three counters, 1 gives canvases[2] and 3 gives canvases[0]; 0 and 4 give null.
        if (canvasIndex < 1 || canvasIndex - 1 >= canvases.Count) return null;
        return canvases[canvases.Count - canvasIndex];
    }

    public void setLogName(string name) => logName = name;
    public void setEventLogName(string name) => eventLogName = name;

    protected override void OnCreated()
    {
        base.OnCreated();
        // The list is static and outlives a scene, so destroyed counters are dropped before this
        // one joins.
        canvases.RemoveAll(c => c.IsDestroyed);
        canvases.Add(this);
        triggerButton ??= SceneObject.GetComponent<Button>();
        triggerButton?.OnClick.AddListener(OnCoinsButtonClicked);
        onShake = _ => ShowAddAnim();
        onUpdateCoins = e => UpdateAmount(e.data);
        Reg.EventDispatcher.AddEventListener(EventName.CREDIT_CANVAS_SHAKE, onShake);
        Reg.EventDispatcher.AddEventListener(EventName.UPDATE_COINS, onUpdateCoins);
        // Init shows the current balance without a count-up; the listener added after it then
        // animates only later changes.
        Init(UnitManager.GetCredits());
        onCoins = OnValueChanged;
        UnitManager.AddCreditsListener(onCoins);
    }

    /// <summary>
    /// The helper answers in tenths of a second, hence the 0.1: a gain of 20 runs 1 second, 30 or
    /// more 1.5 seconds, and a gain below 6 or a loss of any size 0.3 seconds.
    /// </summary>
    public void OnValueChanged(int oldValue, int newValue)
        => SetAmount(newValue, UnitManager.GetAnimAcountByMoney(newValue - oldValue) * 0.1f, true);

    public void ShowAddAnim()
    {
        particleSystem?.Play();
        var t = Transform;
        Tweens.To(this, () => t.LocalScale, s => t.LocalScale = s, new Vector3(ShakeScale), ShakeDuration).SetUpdate(true);
        Tweens.To(this, () => t.LocalScale, s => t.LocalScale = s, Vector3.One, ShakeDuration).SetUpdate(true);
    }

    public void OnCoinsButtonClicked()
    {
        // Only the home screen's counter asks for a tab change, to page 0.
        if (scence != 0) return;
        Reg.EventDispatcher.DispatchEventWith(EventName.CHANGE_TAB_BUTTON_SELECTED, 0, false, "home_coin");
    }

    protected override void OnDestroyed()
    {
        triggerButton?.OnClick.RemoveListener(OnCoinsButtonClicked);
        // The dispatcher and the static coin unit outlive this object and would go on calling a
        // destroyed counter.
        if (onShake is not null) Reg.EventDispatcher.RemoveEventListener(EventName.CREDIT_CANVAS_SHAKE, onShake);
        if (onUpdateCoins is not null) Reg.EventDispatcher.RemoveEventListener(EventName.UPDATE_COINS, onUpdateCoins);
        if (onCoins is not null) UnitManager.RemoveCreditsListener(onCoins);
        canvases.Remove(this);
        base.OnDestroyed();
    }
}
