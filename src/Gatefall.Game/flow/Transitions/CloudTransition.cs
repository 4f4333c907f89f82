/*
 * Plays the cover as timed tween sequences over UI parts that may each be left unassigned.
 * OnCreated records where the parts rest, and that must happen before SetState(true) moves them
 * off screen. The loader then calls Show, whose callback starts the scene work, and later
 * SetState(false) followed by Hide. Both keep their sequence in one field and kill the previous
 * one first, so two never pull at the same parts. Hide ends by destroying the object, so an
 * instance serves a single trip.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>
/// The cover for the trip between the home screen and a run: a coloured cloud and a top band drop in
/// from above, a bottom band settles, a white veil closes, and a loading label with a tip pops up.
/// Hiding blows the cloud up, parts the bands off screen and lifts the veil. The end of the hiding
/// tells the room, as the flash does, so the hero never waits for a signal that does not come.
/// </summary>
public sealed class CloudTransition : Transition
{
    /// <summary>
    /// The last tween of Show ends at 0.4 + 0.15 = 0.55 s, so at 0.6 s the screen is fully covered
    /// before the scene is touched. Lengthening a tween past this point would let the change show
    /// through.
    /// </summary>
    public const float ShowCallbackAt = 0.6f;
    /// <summary>
    /// By now the veil has gone (0.13 s) while the bands are still leaving. The loader ends its
    /// change on this callback, yet the cover lives on until about 0.93 s.
    /// </summary>
    public const float HideCallbackAt = 0.17f;
    private const float OffScreenMargin = 100f;
    private const float BottomLift = 150f;

    public Image? whiteCover;
    public Image? topPart;
    public Image? bottomPart;
    public Image? cloudPart;
    public Text? loadingLabel;
    public RectTransform? tipsPanel;
    public Image? tipsIcon;
    public Text? tipsTitle;
    public List<Sprite> tools = new();

    /// <summary>The four tips, one shown per trip beside the icon of the same index.</summary>
    public readonly string[] desc =
    {
        "Stand still to shoot: the hero only fires while the stick is released.",
        "Clear every monster, collect the coins, then walk through the gate.",
        "Angels and demons wait after a boss: trade wisely for a skill.",
        "Spend coins on talents between runs to start each run stronger.",
    };

    private Vector2 cloudHome, topHome, bottomHome;
    private bool isShowDesc;
    private Sequence? running;

    public int TipIndex { get; private set; } = -1;

    protected override void OnCreated()
    {
        if (cloudPart is not null) cloudHome = cloudPart.RectTransform.AnchoredPosition;
        if (topPart is not null) topHome = topPart.RectTransform.AnchoredPosition;
        if (bottomPart is not null) bottomHome = bottomPart.RectTransform.AnchoredPosition;
    }

    /// <summary>
    /// Sets the starting pose for the animation that follows: true hides the parts and moves them
    /// away for Show, false puts them in the fully covered pose for Hide. The parameter hides the
    /// field of the same name here, and only the true branch uses it.
    /// </summary>
    public override void SetState(bool showState, bool desc)
    {
        if (showState)
        {
            isShowDesc = desc;
            if (tipsPanel is not null) tipsPanel.SceneObject.SetActive(desc);
            SetAlpha(whiteCover, 0f);
            SetAlpha(topPart, 0f);
            SetAlpha(bottomPart, 0f);
            SetAlpha(cloudPart, 0f);
            SetChildrenActive(bottomPart, false);
            // Half the part's own height is added so that it clears the top edge entirely: on a
            // screen 1000 high, a cloud 400 high is placed at 500 + 100 + 200 = 800.
            float above = ScreenHeight() / 2f + OffScreenMargin;
            Place(cloudPart, new Vector2(cloudHome.X, above + HalfHeight(cloudPart)));
            Place(topPart, new Vector2(topHome.X, above + HalfHeight(topPart)));
            Place(bottomPart, bottomHome + new Vector2(0f, BottomLift));
            if (loadingLabel is not null) loadingLabel.Transform.LocalScale = Vector3.Zero;
            if (tipsPanel is not null) tipsPanel.Transform.LocalScale = Vector3.Zero;
            PickTip();
        }
        else
        {
            // Hide may be asked for while Show is still running, so everything is snapped to its
            // final covered look rather than trusted to have arrived there.
            SetAlpha(whiteCover, 1f);
            SetAlpha(topPart, 1f);
            SetAlpha(bottomPart, 1f);
            SetAlpha(cloudPart, 1f);
            SetChildrenActive(bottomPart, true);
            Place(cloudPart, cloudHome);
            Place(topPart, topHome);
            Place(bottomPart, bottomHome);
            if (cloudPart is not null) cloudPart.Transform.LocalScale = Vector3.One;
            if (loadingLabel is not null)
            {
                loadingLabel.Transform.LocalScale = Vector3.One;
                loadingLabel.Alpha = 1f;
            }
            if (tipsPanel is not null)
            {
                tipsPanel.Transform.LocalScale = Vector3.One;
                // Without a group there is no faded alpha to restore; Hide adds one when it needs
                // it.
                if (tipsPanel.SceneObject.GetComponent<CanvasGroup>() is { } g) g.Alpha = 1f;
            }
        }
    }

    public override void Show(Action? callback)
    {
        Stop();
        var seq = NewSequence();
        if (cloudPart is not null)
        {
            seq.Insert(0f, UiTween.Fade(cloudPart, 1f, 0.27f));
            seq.Insert(0f, UiTween.MoveAnchored(cloudPart.RectTransform, cloudHome, 0.43f).SetEase(Ease.InSine));
        }
        if (topPart is not null)
        {
            seq.Insert(0f, UiTween.Fade(topPart, 1f, 0.2f));
            seq.Insert(0f, UiTween.MoveAnchored(topPart.RectTransform, topHome, 0.33f).SetEase(Ease.InSine));
        }
        if (whiteCover is not null) seq.Insert(0.27f, UiTween.Fade(whiteCover, 1f, 0.27f).SetEase(Ease.InOutFlash));
        if (bottomPart is not null)
        {
            var bottom = bottomPart;
            // The bottom band does not fade in: it turns opaque together with its children at 0.37
            // s, then drops the 150 units to its resting place by 0.5 s.
            seq.InsertCallback(0.37f, () =>
            {
                bottom.Alpha = 1f;
                SetChildrenActive(bottom, true);
            });
            seq.Insert(0.37f, UiTween.MoveAnchored(bottom.RectTransform, bottomHome, 0.13f).SetEase(Ease.InSine));
        }
        if (loadingLabel is not null) seq.Insert(0.4f, UiTween.Scale(loadingLabel.Transform, 1f, 0.15f));
        if (tipsPanel is not null) seq.Insert(0.4f, UiTween.Scale(tipsPanel.Transform, 1f, 0.15f));
        // Placed at a fixed time rather than after the last tween, so it comes at 0.6 s whichever
        // parts are missing.
        seq.InsertCallback(ShowCallbackAt, () => callback?.Invoke());
        running = seq;
    }

    public override void Hide(Action? callback)
    {
        Stop();
        var seq = NewSequence();
        float h = ScreenHeight();
        if (cloudPart is not null)
        {
            seq.Insert(0f, UiTween.Fade(cloudPart, 0f, 0.89f));
            seq.Insert(0f, UiTween.Scale(cloudPart.Transform, 2f, 0.9f).SetEase(Ease.InOutSine));
        }
        if (loadingLabel is not null) seq.Insert(0f, UiTween.Fade(loadingLabel, 0f, 0.27f));
        if (tipsPanel is not null)
        {
            // The tips panel is a bare RectTransform with no alpha of its own, so a CanvasGroup
            // fades its icon and text together.
            var group = tipsPanel.SceneObject.GetComponent<CanvasGroup>() ?? tipsPanel.SceneObject.AddComponent<CanvasGroup>();
            seq.Insert(0f, UiTween.Fade(group, 0f, 0.27f));
        }
        if (topPart is not null)
        {
            seq.Insert(0.13f, UiTween.Fade(topPart, 0.8f, 0.4f));
            seq.Insert(0.13f, UiTween.MoveAnchoredY(topPart.RectTransform, h / 2f + HalfHeight(topPart) + OffScreenMargin, 0.8f).SetEase(Ease.InFlash));
        }
        if (bottomPart is not null)
        {
            seq.Insert(0.13f, UiTween.Fade(bottomPart, 0.8f, 0.4f));
            seq.Insert(0.13f, UiTween.MoveAnchoredY(bottomPart.RectTransform, -(h / 2f + HalfHeight(bottomPart)) - OffScreenMargin, 0.8f).SetEase(Ease.InFlash));
        }
        if (whiteCover is not null) seq.Insert(0f, UiTween.Fade(whiteCover, 0f, 0.13f));
        seq.InsertCallback(HideCallbackAt, () => callback?.Invoke());
        // Runs once the longest tween is over, at 0.13 + 0.8 = 0.93 s when a band is present. The
        // event goes out before the object destroys itself.
        seq.OnComplete(() =>
        {
            Event.Post((int)GameEventIDs.TRANSITION_END);
            DestroySelf();
        });
        running = seq;
    }

    /// <summary>
    /// The target lets OnDestroyed kill the sequence through this object, and SetUpdate(true) keeps
    /// it on unscaled time, so a paused game cannot freeze the cover.
    /// </summary>
    private Sequence NewSequence() => Tweens.Sequence().SetTarget(this).SetUpdate(true);

    private void Stop()
    {
        running?.Kill();
        running = null;
    }

    private void PickTip()
    {
        // Limits the draw to tips that have an icon: with two icons only tips 0 and 1 can come up,
        // with six all four can. With no icons every tip is eligible and the icon image is left as
        // it is.
        int count = Math.Min(desc.Length, tools.Count > 0 ? tools.Count : desc.Length);
        TipIndex = Random.Shared.Next(count);
        if (tipsIcon is not null && TipIndex < tools.Count)
        {
            tipsIcon.Sprite = tools[TipIndex];
            tipsIcon.SetNativeSize();
        }
        if (tipsTitle is not null) tipsTitle.Content = desc[TipIndex];
    }

    /// <summary>The cover's own height in canvas units (the screen's, as the canvas is scaled to it).</summary>
    private float ScreenHeight()
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        float h = rect?.Size.Y ?? 0f;
        // A missing RectTransform or a height of zero falls back to the reference height,
        // otherwise the off-screen positions would shrink to little more than the margin.
        return h > 0f ? h : CanvasScaler.DefaultReference.Y;
    }

    private static float HalfHeight(Graphic? g) => g is null ? 0f : g.RectTransform.Size.Y / 2f;

    private static void SetAlpha(Graphic? g, float a)
    {
        if (g is not null) g.Alpha = a;
    }

    private static void Place(Graphic? g, Vector2 position)
    {
        if (g is not null) g.RectTransform.AnchoredPosition = position;
    }

    private static void SetChildrenActive(Graphic? g, bool active)
    {
        if (g is null) return;
        var t = g.Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.SetActive(active);
    }

    protected override void OnDestroyed()
    {
        // Tweens still running would otherwise go on writing to parts that are being destroyed.
        Tweens.Kill(this);
        base.OnDestroyed();
    }
}
