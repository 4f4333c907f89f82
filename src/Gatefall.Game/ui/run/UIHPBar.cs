using System.Globalization;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>
/// One character's HP bar over the room: the fill drops at once, a trailing fill catches up, the bar
/// hides at 0 HP, and it follows the character every frame. The hero's bar shows its number and grows
/// with its maximum health; a monster's keeps its built width and shows no number.
/// </summary>
public class UIHPBar : Mono
{
    public const float TRAIL_SECONDS = 0.45f;

    public CharacterData? targetData;
    public UIBarHelper? barHelper;
    public Text? textHP;
    public CanvasGroup? selfCanvasGroup;
    public Image? barFillImg;
    public List<Sprite?> barFillSprites = new();
    public CharacterBase? obj;
    public float lastHP;
    public float curHp;
    public float maxHp;
    public RectTransform? rect;
    public bool doingBarAnim;
    public Tween barAnimSeq;
    /// <summary>Where over the character the bar sits (template data).</summary>
    public Vector3 headOffset = new(0f, 1.9f, 0f);

    private bool _isPlayer;
    private Func<float>? _getLast;
    private Action<float>? _setLast;
    private Action? _animDone;

    protected override void OnCreated()
    {
        rect ??= GetComponent<RectTransform>();
        _getLast = () => lastHP;
        // The trail is cut in the setter too, so its last step lands even though the animation ends that frame.
        _setLast = v =>
        {
            lastHP = v;
            if (targetData is not null) barHelper?.SetFillBgrWidth(Share(v, targetData.maxHP));
        };
        _animDone = () => doingBarAnim = false;
    }

    public bool IsPlayerBar => _isPlayer;

    public void Init(CharacterData data, CharacterBase character, bool enableHpText, bool isPlayer)
    {
        targetData = data;
        obj = character;
        lastHP = curHp = Math.Max(data.hp, 0);
        textHP?.SceneObject.SetActive(enableHpText);
        OnHPChange();
        // The event carries no flag: the character itself says whether it is the hero.
        _isPlayer = isPlayer || character.isPlayer || character is Player;
        if (barFillImg is not null && barFillSprites.Count > 0)
            barFillImg.Sprite = barFillSprites[_isPlayer ? 0 : Math.Min(1, barFillSprites.Count - 1)];
        textHP?.SceneObject.SetActive(_isPlayer);
        ShowNumber();
        Follow();
    }

    /// <summary>Spells the health out only where the number is shown: a monster's bar would make a string every hit for nobody.</summary>
    private void ShowNumber()
    {
        if (textHP is null || targetData is null || !textHP.SceneObject.ActiveSelf) return;
        textHP.Content = Math.Max(targetData.hp, 0).ToString(CultureInfo.InvariantCulture);
    }

    public void OnHPChange()
    {
        var data = targetData;
        if (data is null) return;
        if (selfCanvasGroup is not null)
        {
            if (data.hp <= 0) selfCanvasGroup.Alpha = 0f;
            else if (selfCanvasGroup.Alpha == 0f) selfCanvasGroup.Alpha = 1f;
        }
        barHelper?.SetFillWidth(Share(curHp, data.maxHP));
        ShowNumber();
        if (barAnimSeq.IsActive) barAnimSeq.Kill();
        doingBarAnim = true;
        barAnimSeq = Tweens.To(_getLast!, _setLast!, curHp, TRAIL_SECONDS).SetTarget(this).OnComplete(_animDone!);
    }

    protected override void OnUpdate()
    {
        if (obj is null || !Exists(obj) || targetData is null)
        {
            Destroy(SceneObject);
            return;
        }
        var data = targetData;
        if (_isPlayer && data.maxHP != maxHp)
        {
            maxHp = Math.Max(data.maxHP, 0);
            barHelper?.SetBgWidth(maxHp);
            OnHPChange();
        }
        if (data.hp != curHp)
        {
            curHp = Math.Max(data.hp, 0);
            OnHPChange();
        }
        if (doingBarAnim) barHelper?.SetFillBgrWidth(Share(lastHP, data.maxHP));
    }

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (rect is null || obj is null || !Exists(obj)) return;
        OverlayPlacement.Place(rect, obj.Transform.Position + headOffset);
    }

    protected override void OnDestroyed()
    {
        if (barAnimSeq.IsActive) barAnimSeq.Kill();
    }

    private static float Share(float value, float max) => max > 0f ? value / max : 0f;
}
