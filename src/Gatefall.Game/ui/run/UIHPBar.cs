using System.Globalization;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>
/// One character's HP bar over the room: the fill drops at once, a trailing fill catches up, the bar
/// hides at 0 HP, and it follows the character every frame (placed by its layer, which moves bars of
/// bunched characters apart). The hero's bar shows its number and grows with its maximum health; a
/// monster's keeps its built width and shows no number.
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
    /// <summary>The usual height of a bar over its character: over the hero's head and every ordinary monster's.</summary>
    public const float HEAD_HEIGHT = 1.9f;
    /// <summary>Where over the character the bar sits, at the character's own scale: a tall monster's template sets its height.</summary>
    public Vector3 headOffset = new(0f, HEAD_HEIGHT, 0f);
    /// <summary>How quickly a bar slides to the place its layer makes for it (share of the way per second).</summary>
    public const float SLIDE_RATE = 12f;
    /// <summary>How much a bar shows that could not be cleared of its neighbours.</summary>
    public const float CROWDED_ALPHA = 0.5f;

    private float _shownShift;
    private bool _placed;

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

    /// <summary>How high over <paramref name="character"/> its bar sits, before the character's own scale.</summary>
    public static float HeightOver(CharacterBase character) =>
        character is Monster { hpBarHeight: > 0f } tall ? tall.hpBarHeight : HEAD_HEIGHT;

    public void Init(CharacterData data, CharacterBase character, bool enableHpText, bool isPlayer)
    {
        targetData = data;
        obj = character;
        headOffset = new Vector3(0f, HeightOver(character), 0f);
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

    /// <summary>Places the bar over its character at once (no room made for neighbours).</summary>
    public void Follow()
    {
        if (rect is not null && Wanted(out var at)) PlaceAt(at);
    }

    // Positions count from the layer's bottom-left corner (the placement rule's origin).
    private void PlaceAt(Vector2 at)
    {
        if (rect!.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.Zero) rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = at;
    }

    /// <summary>Where its character puts the bar in its layer; false without a character, camera or layer.</summary>
    public bool Wanted(out Vector2 at)
    {
        at = default;
        var parent = rect?.ParentRectTransform;
        var camera = OverlayPlacement.RoomCamera();
        if (rect is null || parent is null || camera is null || obj is null || !Exists(obj)) return false;
        var size = parent.Size;
        at = OverlayPlacement.KeepInside(UiPlacement.WorldToCanvas(camera, obj.Transform.Position + headOffset * obj.Transform.LocalScale.Y, size), size);
        return true;
    }

    /// <summary>Whether the bar shows (it hides at 0 HP).</summary>
    public bool Shown => targetData is { hp: > 0 };

    /// <summary>The rectangle the bar covers when placed at <paramref name="at"/>: its track, and for the hero its number above.</summary>
    public Rect Footprint(Vector2 at)
    {
        var size = barHelper?.barBg is { } bg ? bg.SizeDelta : rect?.SizeDelta ?? Vector2.Zero;
        var box = new Rect(at.X - size.X * 0.5f, at.Y - size.Y * 0.5f, size.X, size.Y);
        if (textHP is null || !textHP.SceneObject.ActiveSelf || textHP.Content.Length == 0) return box;
        var r = textHP.RectTransform;
        float width = Math.Min(r.SizeDelta.X, TextMetrics.Current.MeasureWidth(textHP.Content, textHP.FontSize));
        float height = r.SizeDelta.Y;
        var centre = at + r.AnchoredPosition;
        var number = new Rect(centre.X - width * 0.5f, centre.Y - height * 0.5f, width, height);
        return Rect.FromMinMax(MathF.Min(box.XMin, number.XMin), MathF.Min(box.YMin, number.YMin),
            MathF.Max(box.XMax, number.XMax), MathF.Max(box.YMax, number.YMax));
    }

    /// <summary>
    /// Places the bar at <paramref name="at"/> moved up or down by <paramref name="shift"/> to clear its
    /// neighbours, sliding there rather than jumping; a crowded bar is faded. Returns the shift shown.
    /// </summary>
    public float Settle(Vector2 at, float shift, bool crowded, float deltaTime)
    {
        _shownShift = _placed ? _shownShift + (shift - _shownShift) * Math.Min(1f, deltaTime * SLIDE_RATE) : shift;
        _placed = true;
        if (rect is not null) PlaceAt(new Vector2(at.X, at.Y + _shownShift));
        if (selfCanvasGroup is not null && Shown) selfCanvasGroup.Alpha = crowded ? CROWDED_ALPHA : 1f;
        return _shownShift;
    }

    protected override void OnDestroyed()
    {
        if (barAnimSeq.IsActive) barAnimSeq.Kill();
    }

    private static float Share(float value, float max) => max > 0f ? value / max : 0f;
}
