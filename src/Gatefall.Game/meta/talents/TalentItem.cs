using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Model;

/// <summary>
/// One cell of the talent grid: icon, name, what it does and its level. A talent not bought yet is under
/// a cover. The cell lights up while the grant animation passes over it.
/// </summary>
public sealed class TalentItem : Kestra.Mono
{
    public const float FlashSeconds = 0.12f;
    public const float BlinkOn = 0.3f;
    public const int Blinks = 3;

    public TalentModel? TalentModel;
    public Graphic? selectImage;
    public Text? _name;
    public Text? _des;
    public Text? _level;
    public Image? _icon;
    public Button? _buyBtn;
    public SceneObject? hide;
    public TalentShowView? _talentShowView;
    /// <summary>Icons by cell index (talent id − 1).</summary>
    public List<Sprite?> allSprites = new();

    [NotCopied] private int _flashes;

    public bool IsHighlighted => selectImage is not null && selectImage.Enabled;

    protected override void OnCreated()
    {
        _name ??= FindText("name");
        _des ??= FindText("des");
        _level ??= FindText("Level");
        _icon ??= Transform.Find("ico")?.SceneObject.GetComponent<Image>();
        _talentShowView ??= SceneObject.GetComponentInParent<TalentShowView>();
        hide ??= Transform.Find("hide")?.SceneObject;
        // The name stays hidden until the talent is bought; a cell filled before it woke keeps what it was given.
        if (TalentModel is null) ShowLocked(true);
        SetHighlight(false);
    }

    private Text? FindText(string name) => Transform.Find(name)?.SceneObject.GetComponent<Text>();

    public void SetContent(TalentModel model, int level, int index)
    {
        TalentModel = model;
        if (_name is not null) _name.Content = model.name ?? string.Empty;
        if (_des is not null) _des.Content = model.des ?? string.Empty;
        if (_icon is not null)
        {
            var sprite = index >= 0 && index < allSprites.Count ? allSprites[index] : null;
            _icon.Sprite = sprite ?? (model.path is { } path ? Assets.Load<Sprite>(path) : null);
        }
        ShowLocked(level <= 0);
    }

    public void SetLevel(int level)
    {
        if (_level is not null) _level.Content = "Level " + level;
        ShowLocked(false);
    }

    private void ShowLocked(bool locked)
    {
        if (hide is not null) hide.SetActive(locked);
        if (_name is not null) _name.Enabled = !locked;
        if (_des is not null) _des.Enabled = !locked;
        if (_level is not null && locked) _level.Content = string.Empty;
    }

    /// <summary>On for a moment, as the grant's light passes.</summary>
    public void RandomAnim()
    {
        SetHighlight(true);
        _flashes++;
        Timer.Schedule(FlashSeconds, EndFlash, this);
    }

    private void EndFlash()
    {
        if (--_flashes <= 0)
        {
            _flashes = 0;
            SetHighlight(false);
        }
    }

    /// <summary>The chosen cell blinks three times: on at 0, 0.6 and 1.2 s, off 0.3 s after each.</summary>
    public void SelectAnim()
    {
        for (int i = 0; i < Blinks; i++)
        {
            float on = i * BlinkOn * 2f;
            Timer.Schedule(on, () => SetHighlight(true), this);
            Timer.Schedule(on + BlinkOn, () => SetHighlight(false), this);
        }
    }

    private void SetHighlight(bool on)
    {
        if (selectImage is not null) selectImage.Enabled = on;
    }
}
