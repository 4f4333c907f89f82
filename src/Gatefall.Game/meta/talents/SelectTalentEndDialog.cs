/*
 * Fills the result labels from the context and builds the opening animation. SetContext wires both
 * close buttons, then copies the name, icon, level and description, and takes the two value texts
 * from ValueTexts. GetShowAnimation puts each part that is present into its starting state and
 * returns one sequence that brings them all into place together. Dispose detaches the close
 * handler.
 */
using System.Globalization;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;

/// <summary>
/// The result of a talent purchase: the talent's name, icon and new level, what it does, and its value
/// before and after ("+0%" → "+10%" for a share, "+10" → "+15" for an amount).
/// </summary>
public sealed class SelectTalentEndDialog : DialogBase<SelectTalentEndDialogContext>
{
    /// <summary>
    /// How far below their resting place the title and icon start, in anchored units.
    /// </summary>
    public const float RiseDistance = 150f;

    public Text? title;
    public CanvasGroup? iconBg;
    public Image? icon;
    public Text? levelText;
    public Text? presentText;
    public Text? oldNumText;
    public Text? newNumText;
    public Graphic? arrow;
    public Button? closeButton;
    /// <summary>A second way to close: the big button under the values.</summary>
    public Button? okButton;
    /// <summary>Icons by talent id − 1.</summary>
    public List<Sprite?> iconSprites = new();

    public override void SetContext(DialogContext? context)
    {
        base.SetContext(context);
        closeButton?.OnClick.AddListener(OnCloseClick);
        okButton?.OnClick.AddListener(OnCloseClick);
        var c = selfContext;
        // The buttons are wired before this check, so the dialog can still be closed when there is
        // no context to show.
        if (c is null) return;
        if (title is not null) title.Content = c.Name;
        if (icon is not null)
        {
            // Index 1 picks the first sprite; an index outside the list leaves the icon without a
            // sprite.
            int i = c.IconSpriteIndex - 1;
            icon.Sprite = i >= 0 && i < iconSprites.Count ? iconSprites[i] : null;
        }
        if (levelText is not null) levelText.Content = "Level " + c.BuffLevel.ToString(CultureInfo.InvariantCulture);
        if (presentText is not null) presentText.Content = c.Present;
        var (before, after) = ValueTexts(c.BuffLevel, c.BuffNum, c.BuffAdd);
        if (oldNumText is not null) oldNumText.Content = before;
        if (newNumText is not null) newNumText.Content = after;
        // When value and step are both practically zero there is no change to show, so both
        // numbers and the arrow are hidden. The small tolerance absorbs float rounding.
        bool nothingToShow = MathF.Abs(c.BuffNum) < 1e-5f && MathF.Abs(c.BuffAdd) < 1e-5f;
        if (oldNumText is not null) oldNumText.Enabled = !nothingToShow;
        if (newNumText is not null) newNumText.Enabled = !nothingToShow;
        if (arrow is not null) arrow.Enabled = !nothingToShow;
    }

    /// <summary>
    /// The value before and after: amounts above 1 as "+n", shares as "+n%". Level 1 starts from 0.
    /// </summary>
    public static (string Before, string After) ValueTexts(int level, float value, float add)
    {
        // At level 1 the step is ignored. At level 2 a value of 0.15 with a step of 0.05 gives an
        // old value of 0.1, shown as "+10%" and "+15%".
        float old = level == 1 ? 0f : value - add;
        // The new value alone picks the format for both texts, so the two sides share a unit: 15
        // with a step of 5 reads "+10" and "+15", even if the old value is 1 or less. A value of
        // exactly 1 counts as a share and reads "+100%".
        if (value > 1f) return ("+" + Number(old), "+" + Number(value));
        return ("+" + Number(old * 100f) + "%", "+" + Number(value * 100f) + "%");
    }

    /// <summary>
    /// At most two decimals, without trailing zeros: 12.5 stays "12.5" and 10 gives "10".
    /// </summary>
    private static string Number(float v) => MathF.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);

    public void OnCloseClick() => Close(true, true);

    public override Sequence? GetShowAnimation()
    {
        var seq = Tweens.Sequence().SetUpdate(true).SetTimeScale(1f);
        var panel = SceneObject.GetComponent<CanvasGroup>() ?? viewTransform?.SceneObject.GetComponent<CanvasGroup>();
        if (panel is not null)
        {
            panel.Alpha = 0f;
            seq.Join(UiTween.Fade(panel, 1f, ShowFadeDuration));
        }
        if (title is not null)
        {
            var r = title.RectTransform;
            // The resting height is read before the title is shifted, because the move has to end
            // there. Calling this while the title is still displaced would take the displaced
            // height as the resting one.
            float y = r.AnchoredPosition.Y;
            r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y - RiseDistance);
            seq.Join(UiTween.MoveAnchoredY(r, y, 0.25f).SetEase(Ease.OutCubic));
        }
        if (iconBg is not null)
        {
            var r = iconBg.SceneObject.GetComponent<RectTransform>()!;
            float y = r.AnchoredPosition.Y;
            r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y - RiseDistance);
            iconBg.Alpha = 0f;
            seq.Join(UiTween.MoveAnchoredY(r, y, 0.25f).SetEase(Ease.OutCubic));
            seq.Join(UiTween.Fade(iconBg, 1f, 0.18f));
        }
        if (presentText is not null)
        {
            presentText.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            seq.Join(UiTween.Scale(presentText.Transform, 1f, 0.3f).SetEase(Ease.OutBack));
        }
        return seq;
    }

    public override void Dispose()
    {
        base.Dispose();
        // RemoveListener takes off only this dialog's handler; naming the method again gives an
        // equal delegate, so no field is needed to remember it.
        closeButton?.OnClick.RemoveListener(OnCloseClick);
        okButton?.OnClick.RemoveListener(OnCloseClick);
    }
}
