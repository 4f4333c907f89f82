/*
 * Polls StrengthController every frame and mirrors its state in a count label, a sliding bar and a
 * countdown. OnUpdate compares the controller's values with the last ones shown and rewrites a
 * label only when its value differs. The view never changes stamina itself; the add button opens
 * the purchase dialog, and the new count is picked up by a later frame. DoRemoveHearAnim stands
 * apart from this and animates a temporary copy of a marker.
 */
using System.Globalization;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>The stamina counter of the home screen: "count/max", a bar, and the time to the next point.</summary>
public sealed class StrengthView : Mono
{
    public Text? heartCountText;
    public Text? countText;
    public RectTransform? removeHeartBg;
    public Button? addButton;
    public RectTransform? progressRect;
    public float maxProgressX = 6f;
    public float miniProgressX = -178f;
    public float fullLengthX;
    /// <summary>
    /// Loaded counts are never below 0, so -1 differs from them and the first update draws the bar.
    /// </summary>
    public int curShowHeartCount = -1;

    // The labels change at most once a second; caching their inputs keeps the frame free of new strings.
    private int shownCount = int.MinValue, shownMax = int.MinValue;
    /// <summary>
    /// int.MinValue means that no countdown is on display; real values start at 0.
    /// </summary>
    private int shownSeconds = int.MinValue;

    protected override void OnCreated()
    {
        addButton?.OnClick.AddListener(OpenPurchase);
        // With the defaults this is 6 - (-178) = 184 units of travel.
        fullLengthX = maxProgressX - miniProgressX;
        ChangeLength();
    }

    private static void OpenPurchase()
        => DialogController.ShowDialog(DialogType.BuyStrengthDialog, new BuyStrengthDialogContext(), DialogShowOption.kStack);

    public void ChangeLength()
    {
        if (progressRect is null) return;
        var c = StrengthController.Started;
        int max = Math.Max(1, c.HeartMaxCount);
        // The float factor comes first, so nothing is lost to integer division: 5 of 20 gives 184
        // * 5 / 20 = 46 and x = -132. A count above the maximum is capped, which leaves the bar at
        // its full position.
        float x = miniProgressX + MathF.Abs(fullLengthX * Math.Min(c.HeartCount, max) / max);
        progressRect.AnchoredPosition = new Vector2(x, progressRect.AnchoredPosition.Y);
    }

    protected override void OnUpdate()
    {
        var c = StrengthController.Started;
        if (curShowHeartCount != c.HeartCount)
        {
            curShowHeartCount = c.HeartCount;
            ChangeLength();
        }
        SetCountLabel(c.HeartCount, c.HeartMaxCount);
        if (c.HeartCount < c.HeartMaxCount)
        {
            var left = c.UnitTimeSpan - (StrengthController.Clock() - c.StartRecoverTime);
            // Fractions are cut off, so 59.9 seconds reads as 59. The countdown can rest at 0 for
            // a moment, because the controller pays the point in its own check, about once a
            // second.
            int seconds = Math.Max(0, (int)left.TotalSeconds);
            if (seconds != shownSeconds && countText is not null)
            {
                shownSeconds = seconds;
                countText.Content = CountdownText(seconds);
            }
            ChangeLength();
        }
        else if (shownSeconds != int.MinValue && countText is not null)
        {
            shownSeconds = int.MinValue;
            countText.Content = string.Empty;
        }
    }

    private static readonly Dictionary<int, string> Countdowns = new();

    /// <summary>"m:s +1", neither part padded (4 minutes 5 seconds reads 4:5 +1); made once per value.</summary>
    public static string CountdownText(int seconds)
    {
        if (Countdowns.TryGetValue(seconds, out var text)) return text;
        text = (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString(CultureInfo.InvariantCulture) + " +1";
        // The limit bounds the memory used. Once 4096 texts are stored, a new value is still built
        // and returned but not kept.
        if (Countdowns.Count < 4096) Countdowns[seconds] = text;
        return text;
    }

    private void SetCountLabel(int count, int max)
    {
        if (count == shownCount && max == shownMax) return;
        shownCount = count;
        shownMax = max;
        if (heartCountText is not null)
            heartCountText.Content = count.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A spent-stamina marker flies in, waits, and drops off the bottom of the screen.</summary>
    public void DoRemoveHearAnim(Action? onComplete)
    {
        // Without a marker to copy the callback still runs at once, so a caller waiting for it is
        // not left hanging.
        if (removeHeartBg is null)
        {
            onComplete?.Invoke();
            return;
        }
        // Works on a copy under the same parent, so the marker itself stays unchanged for the next
        // call.
        var made = EngineObject.Instantiate(removeHeartBg.SceneObject, removeHeartBg.Transform.Parent);
        made.SetActive(true);
        var rect = made.GetComponent<RectTransform>()!;
        var group = made.GetComponent<CanvasGroup>() ?? made.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        float screenHeight = rect.Canvas?.CanvasSize.Y ?? 1920f;
        var seq = Tweens.Sequence().SetTarget(made).SetUpdate(true);
        // The steps add up to 0.5 + 0.6 + 1 + 0.6 = 2.7 seconds before the callback; the fade runs
        // alongside the first move and adds nothing.
        seq.AppendInterval(0.5f);
        seq.Append(UiTween.MoveAnchoredY(rect, 0f, 0.6f).SetEase(Ease.OutBack));
        seq.Join(UiTween.Fade(group, 1f, 0.25f));
        seq.AppendInterval(1f);
        // Half the canvas height plus 150 units: a height of 1920 gives a target of -1110.
        seq.Append(UiTween.MoveAnchoredY(rect, -(screenHeight * 0.5f) - 150f, 0.6f).SetEase(Ease.InBack));
        seq.AppendCallback(() =>
        {
            onComplete?.Invoke();
            EngineObject.Destroy(made);
        });
    }

    protected override void OnDestroyed()
    {
        addButton?.OnClick.RemoveAllListeners();
        base.OnDestroyed();
    }
}
