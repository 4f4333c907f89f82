using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using Gatefall.Engine.UI;
using Kestra;

/// <summary>
/// The root component of a dialog template. Opening scales <see cref="viewTransform"/> up from nothing
/// (and fades it in) on unscaled time, so dialogs animate while the game is paused.
/// </summary>
public abstract class DialogBase : Mono
{
    public const float ShowScaleDuration = 0.5f;
    public const float ShowFadeDuration = 0.15f;
    public const float HideFadeDuration = 0.1f;
    public const string UICameraName = "CameraUI";

    /// <summary>The panel the open animation scales (set in the template).</summary>
    public RectTransform? viewTransform;

    public Vector3 OriginalScaleValue { get; private set; } = Vector3.One;
    public string DialogName { get; private set; } = string.Empty;
    public bool IsClosed { get; private set; }

    public virtual void SetContext(DialogContext? context) { }
    public virtual bool IgnoreEscape() => false;
    public virtual bool Closable() => true;
    /// <summary>What the back key does when this dialog is on top and lets it: by default it closes.</summary>
    public virtual void OnEscape() => Close(true, true);
    /// <summary>
    /// The control the keys start on when the dialog comes up; none: the first of its bottom row. One
    /// that cannot be pressed yet is waited for.
    /// </summary>
    public virtual Component? FirstKeyFocus() => null;
    public virtual void OnHide() => SceneObject.SetActive(false);
    public virtual void OnRestore() => SceneObject.SetActive(true);
    public virtual void OpenComplete() { }
    public virtual void Dispose() { }

    public virtual Sequence? GetShowAnimation()
    {
        var view = ViewTransform;
        var group = SceneObject.GetComponent<CanvasGroup>();
        if (group is null && viewTransform is not null)
        {
            group = viewTransform.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null) group.Alpha = 0f;
        }
        view.LocalScale = new Vector3(0f, 0f, 1f);

        var target = OriginalScaleValue;
        var seq = Tweens.Sequence().SetTarget(this);
        seq.AppendInterval(SetShowDelay());
        seq.Append(Tweens.To(() => view.LocalScale, v => view.LocalScale = v, target, ShowScaleDuration).SetEase(Ease.OutBack));
        if (group is not null)
        {
            var g = group;
            seq.Join(Tweens.To(() => g.Alpha, a => g.Alpha = a, 1f, ShowFadeDuration));
        }
        return seq.SetUpdate(true).SetTimeScale(1f);
    }

    public virtual Sequence? GetHideAnimation() => null;

    public virtual float SetShowDelay() => 0f;

    /// <summary>The transform the animations move: the panel's, or the dialog's own without one.</summary>
    protected Transform ViewTransform => viewTransform is not null ? viewTransform.Transform : Transform;

    public void InitWith(string name)
    {
        DialogName = name;
        OriginalScaleValue = ViewTransform.LocalScale;
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is null) return;
        var cameraObject = SceneObject.Find(UICameraName);
        var camera = cameraObject?.GetComponent<Camera>();
        if (camera is not null) canvas.WorldCamera = camera;
    }

    public void OnReplace() => Close(false, false);

    public void OnOpen()
    {
        SoundHelper.PlayEffect(SoundConstants.SFX_DIALOG_OPEN);
        Reg.EventDispatcher.DispatchEvent(EventName.DIALOG_OPENED);
        var show = GetShowAnimation();
        if (show is { } seq) seq.OnComplete(OpenComplete);
    }

    /// <summary>Closes this dialog, after its hide animation when it has one and <paramref name="animated"/>.</summary>
    public void Close(bool animated, bool playSound)
    {
        if (IsClosed) return;
        IsClosed = true;
        if (playSound) SoundHelper.PlayEffect(SoundConstants.SFX_DIALOG_CLOSE);
        // Out of the queue first: the dialog below comes back, and the close that follows sees the queue
        // as it will be (so closing the last dialog reports that all are cleared).
        DialogController.RemoveFromQueue(this);
        DoCloseAction(animated);
    }

    public void DoCloseAction(bool isAnimate)
    {
        var hide = isAnimate ? GetHideAnimation() : null;
        if (hide is { } seq) seq.OnComplete(DidClose);
        else DidClose();
    }

    public void DidClose()
    {
        Dispose();
        Reg.EventDispatcher.DispatchEvent(EventName.DIALOG_CLOSED);
        DialogController.CheckAllCleared();
        DestroySelf();
    }

    public void DestroySelf()
    {
        try
        {
            if (!IsDestroyed) Destroy(SceneObject);
        }
        catch (Exception e)
        {
            Log.Warning($"Dialog '{DialogName}': destroying it failed: {e.Message}");
        }
    }

    /// <summary>A sequence that fades the dialog out quickly, on unscaled time.</summary>
    public Sequence GetFullHideAnimation()
    {
        var group = SceneObject.GetComponent<CanvasGroup>() ?? viewTransform?.SceneObject.GetComponent<CanvasGroup>();
        var seq = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        if (group is not null) seq.Append(Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, HideFadeDuration));
        else seq.AppendInterval(HideFadeDuration);
        return seq;
    }

    public bool PlayCloseSound(string name) => true;

    protected override void OnDestroyed()
    {
        Tweens.Kill(this);
        base.OnDestroyed();
    }
}

/// <summary>A dialog that reads a context of its own kind.</summary>
public abstract class DialogBase<T> : DialogBase where T : DialogContext
{
    protected T? selfContext;

    public T? Context => selfContext;

    public override void SetContext(DialogContext? context)
    {
        selfContext = context as T;
        base.SetContext(context);
    }

    public override void Dispose()
    {
        base.Dispose();
        selfContext?.Dispose();
    }
}
