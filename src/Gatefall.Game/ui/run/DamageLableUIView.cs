using Gatefall.Engine;
using Gatefall.Engine.UI;
using Kestra;
using Orvo.UIFramework;

/// <summary>The full-screen layer of floating numbers for damage and healing, and of property-gain effects.</summary>
public class DamageLableUIView : UIView
{
    public RectTransform? view;
    public UIDamageLable? dmgLable;

    /// <summary>Numbers that have faded, kept for the next hits instead of building a new one each time.</summary>
    private readonly Stack<UIDamageLable> _spareLabels = new();
    private Action<DamageLableInfo, SceneObject>? _onLabel;
    private Action<string, float>? _onPropEffect;

    protected override void OnViewCreated() => view ??= GetComponent<RectTransform>();

    protected override void OnEnabled()
    {
        _onLabel ??= RegDamageLableHandler;
        _onPropEffect ??= REGPropEffect;
        Event<DamageLableInfo, SceneObject>.AddEventHander((int)GameEventIDs.REG_DAMAGELABLE, _onLabel);
        Event<string, float>.AddEventHander((int)GameEventIDs.REG_PropEffect, _onPropEffect);
    }

    protected override void OnDisabled()
    {
        if (_onLabel is not null) Event<DamageLableInfo, SceneObject>.RemoveEventHander((int)GameEventIDs.REG_DAMAGELABLE, _onLabel);
        if (_onPropEffect is not null) Event<string, float>.RemoveEventHander((int)GameEventIDs.REG_PropEffect, _onPropEffect);
    }

    private Transform Holder => view is not null ? view.Transform : trans;

    public UIDamageLable? RegDamageLable(DamageLableInfo info, SceneObject target)
    {
        if (dmgLable is null || target is null || !Exists(target)) return null;
        UIDamageLable? label = null;
        while (_spareLabels.Count > 0 && label is null)
        {
            var spare = _spareLabels.Pop();
            if (Exists(spare)) label = spare;
        }
        if (label is null)
        {
            label = Instantiate(dmgLable, Holder, false);
            label.home = this;
        }
        label.SceneObject.SetActive(true);
        label.Init(info, target);
        return label;
    }

    /// <summary>A number that has faded goes out of sight and waits for the next hit.</summary>
    public void ReturnLabel(UIDamageLable label)
    {
        label.SceneObject.SetActive(false);
        _spareLabels.Push(label);
    }

    private void RegDamageLableHandler(DamageLableInfo info, SceneObject target) => RegDamageLable(info, target);

    public void REGPropEffect(string effect, float value)
    {
        if (string.IsNullOrEmpty(effect))
        {
            Log.Warning("DamageLableUIView: a property gain without an effect name.");
            return;
        }
        var obj = PoolManager.Instance.GetGameObject(effect, Holder, Prefab_Type.Effect, DestroyType.DestroyOnHall);
        if (obj is null) return;
        if (!obj.TryGetComponent<UIAddMaxHp>(out var gain))
        {
            Log.Warning($"DamageLableUIView: the effect {effect} is not a property-gain overlay.");
            PoolManager.Instance.ReturnGameObject(obj);
            return;
        }
        gain.Init((int)value, CombatHooks.GetPlayer()?.SceneObject);
    }
}
