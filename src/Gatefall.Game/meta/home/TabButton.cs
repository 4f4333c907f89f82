/*
 * Shows one tab's selected or unselected look and reports presses on it, without changing its own
 * state when pressed. The tab bar gives each button an index and a callback through
 * SetOnSelection; a press only calls that callback, and the look follows when the bar calls
 * SetSelected. SetSelected first cancels a title change still waiting from an earlier call, then
 * either writes the whole look at once or mixes tweens with immediate steps. OnCreated prepares
 * the ratio and outline list that those steps read.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;

/// <summary>
/// One button of the home screen's tab bar. Selected it is wide, raised, bright and titled large;
/// otherwise narrow, flat and titled small. The change can animate.
/// </summary>
public sealed class TabButton : Kestra.Mono
{
    public const float SelectedWidth = 305f;
    public const float NormalWidth = 193.75f;
    public const int SelectedTitleSize = 35;
    public const int NormalTitleSize = 25;
    public const float SelectedY = 64f;
    public const float NormalY = 43f;
    /// <summary>Room kept under the icon for the title.</summary>
    public const float TitleClearance = 10f;

    public LayoutElement? layoutElement;
    /// <summary>The raised highlight behind the selected button (faded in and out).</summary>
    public Image? bgImage;
    /// <summary>The icon; it rides up while selected.</summary>
    public Image? iconBgImage;
    /// <summary>The button's face, switching between the two sprites.</summary>
    public Image? buttonBgImage;
    public Text? titleText;
    /// <summary>Normal, then selected face.</summary>
    public List<Sprite?> buttonBgSprites = new();
    public bool isSelected;
    public int index;
    public Action<int>? onClickAction;
    /// <summary>
    /// Seconds the width takes to slide; half of it is also the delay before the title turns large.
    /// </summary>
    public float buttonSwitchDuration = 0.25f;
    public float ratio = 1f;
    public Color selectedTitleColor = Color.White;
    public Color normalTitleColor = Color.Black;
    public Color selectedIconColor = Color.White;
    public Color normalIconColor = Color.Black;

    /// <summary>
    /// The delayed title change of an animated selection. It stays set after it has run, until the
    /// next StopSequence clears it.
    /// </summary>
    [Gatefall.Engine.NotCopied] private Sequence? seq;
    [Gatefall.Engine.NotCopied] private readonly List<Outline> _outlines = new();
    [Gatefall.Engine.NotCopied] private Button? _button;

    protected override void OnCreated()
    {
        ratio = HomeRatio.Current;
        if (titleText is not null)
        {
            titleText.Color = normalTitleColor;
            titleText.SceneObject.GetComponents(_outlines);
        }
        // A positive width from the layout is kept, otherwise NormalWidth is used; at ratio 1.2 an
        // unset width becomes 193.75 × 1.2 = 232.5.
        if (layoutElement is not null) layoutElement.MinWidth = (layoutElement.MinWidth > 0 ? layoutElement.MinWidth : NormalWidth) * ratio;
    }

    protected override void OnStart()
    {
        _button = SceneObject.GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    /// <summary>
    /// Falls back to a lookup because the cached button is set only in OnStart.
    /// </summary>
    public Button? Button => _button ?? SceneObject.GetComponent<Button>();

    public void SetOnSelection(int buttonIndex, Action<int> onClick)
    {
        index = buttonIndex;
        onClickAction = onClick;
    }

    public void OnClick()
    {
        Log.Info("onclick " + index + "_" + (onClickAction is null));
        onClickAction?.Invoke(index);
    }

    public void SetSelected(bool selected, bool animated)
    {
        // Sent on every call, before isSelected is written, so a switch between two tabs sends it
        // twice: from the button let go, then from the one picked.
        Reg.EventDispatcher.DispatchEvent(EventName.CHANGE_PAGE_INDEX);
        isSelected = selected;
        float width = (selected ? SelectedWidth : NormalWidth) * ratio;
        float y = selected ? SelectedY : NormalY;
        // Must come before the new look: a waiting callback from an earlier selection would
        // otherwise enlarge the title of a button that has since been unselected.
        StopSequence();
        if (!animated)
        {
            if (layoutElement is not null) layoutElement.MinWidth = width;
            if (bgImage is not null) bgImage.Alpha = selected ? 1f : 0f;
            SetIconY(y);
            ApplyTitle(selected);
            ApplySprite(selected);
            return;
        }

        if (layoutElement is { } layout)
            Tweens.To(layout, () => layout.MinWidth, w => layout.MinWidth = w, width, buttonSwitchDuration).SetUpdate(true).SetEase(Ease.OutCubic);
        // The icon jumps to its height even in an animated change; only the width and the
        // highlight move gradually.
        SetIconY(y);
        if (selected)
        {
            if (bgImage is { } bg)
            {
                // Ends an earlier fade so that two tweens never drive the same alpha.
                Tweens.Kill(bg);
                UiTween.Fade(bg, 1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
            }
            ApplySprite(true);
            var titleLater = Tweens.Sequence().SetTarget(this).SetUpdate(true);
            // With 0.25 seconds this waits 0.125, when the OutCubic slide has covered 87.5% of the
            // width change, so the large title appears in a nearly full-width button.
            titleLater.AppendInterval(buttonSwitchDuration * 0.5f);
            titleLater.AppendCallback(() => ApplyTitle(true));
            seq = titleLater;
        }
        else
        {
            if (bgImage is { } bg)
            {
                Tweens.Kill(bg);
                bg.Alpha = 0f;
            }
            ApplyTitle(false);
            ApplySprite(false);
        }
    }

    private void StopSequence()
    {
        if (seq is not null) Tweens.Kill(this);
        seq = null;
        if (iconBgImage is not null) iconBgImage.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The icon sits <paramref name="y"/> above the bottom, over the title; it rides up while selected.</summary>
    private void SetIconY(float y)
    {
        if (iconBgImage is null) return;
        var r = iconBgImage.RectTransform;
        // Gives 74 when selected (64 + 10) and 53 otherwise (43 + 10); x is kept.
        r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y + TitleClearance);
    }

    /// <summary>
    /// Also tints the icon, so in an animated selection the icon's colour waits along with the
    /// title.
    /// </summary>
    private void ApplyTitle(bool selected)
    {
        if (titleText is null) return;
        titleText.Color = selected ? selectedTitleColor : normalTitleColor;
        titleText.FontSize = selected ? SelectedTitleSize : NormalTitleSize;
        for (int i = 0; i < _outlines.Count; i++) _outlines[i].Enabled = selected;
        if (iconBgImage is not null) iconBgImage.Color = selected ? selectedIconColor : normalIconColor;
    }

    private void ApplySprite(bool selected)
    {
        // Both faces are required; with fewer than two sprites the current face stays.
        if (buttonBgImage is null || buttonBgSprites.Count < 2) return;
        buttonBgImage.Sprite = buttonBgSprites[selected ? 1 : 0];
    }

    protected override void OnDestroyed()
    {
        _button?.OnClick.RemoveListener(OnClick);
        Tweens.Kill(this);
        base.OnDestroyed();
    }
}
