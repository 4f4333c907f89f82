using Gatefall.Engine;
using Gatefall.Engine.UI;
using Kestra;
using Orvo.UIFramework;

/// <summary>The full-screen layer that holds one HP bar per character; characters announce themselves when they start.</summary>
public class HpUIView : UIView
{
    public RectTransform? view;
    public UIHPBar? barCopy;

    private Action<CharacterData, CharacterBase>? _onReg;

    protected override void OnViewCreated() => view ??= GetComponent<RectTransform>();

    protected override void OnEnabled()
    {
        _onReg ??= RegHPBarHandler;
        Event<CharacterData, CharacterBase>.AddEventHander((int)GameEventIDs.REG_HP, _onReg);
    }

    protected override void OnDisabled()
    {
        if (_onReg is not null) Event<CharacterData, CharacterBase>.RemoveEventHander((int)GameEventIDs.REG_HP, _onReg);
    }

    public UIHPBar? RegHPBar(CharacterData data, CharacterBase character) => Register(data, character);

    private void RegHPBarHandler(CharacterData data, CharacterBase character) => Register(data, character);

    private UIHPBar? Register(CharacterData data, CharacterBase character)
    {
        if (barCopy is null || data is null || character is null) return null;
        var parent = view is not null ? view.Transform : trans;
        var bar = Instantiate(barCopy, parent, false);
        bar.SceneObject.SetActive(true);
        bar.Init(data, character, true, false);
        return bar;
    }
}
