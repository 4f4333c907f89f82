using Gatefall.Engine;
using Gatefall.Engine.UI;
using Kestra;
using Orvo.Bind;

namespace Orvo.UIFramework;

/// <summary>
/// The one view of a content class, on the root of its template. The stack tells it to display and
/// disable contents, and pauses it while covered. Base behaviour: shown means active.
/// </summary>
public class UIView : Mono
{
    protected AbsContent? _content;
    private Canvas? _canvas;

    public AbsContent? CurrentContent => _content;

    public Canvas? Canvas => _canvas ??= SceneObject.GetComponent<Canvas>();

    protected override void OnCreated()
    {
        // Other objects can have the live view injected by its class.
        Binder.Bind(GetType()).To(this);
        Binder.InjectObj(this);
        OnViewCreated();
    }

    /// <summary>Creation hook for subclasses (find children, hook buttons).</summary>
    protected virtual void OnViewCreated() { }

    public void Display(AbsContent content)
    {
        _content = content;
        PlayEnterAnim(content, EnterAnimEnd);
    }

    public void Disable(AbsContent content)
    {
        _content = content;
        PlayExitAnim(content, ExitAnimEnd);
    }

    public virtual void PlayEnterAnim(AbsContent content, Action<AbsContent>? end)
    {
        SceneObject.SetActive(true);
        end?.Invoke(content);
    }

    public virtual void EnterAnimEnd(AbsContent content) { }

    public virtual void Pause(AbsContent content) => _content = content;

    public virtual void Resume(AbsContent content) => _content = content;

    /// <summary>Closing one of several entries that share this view: it stays visible.</summary>
    public virtual void ForcedDisable(AbsContent content) => _content = content;

    public virtual void PlayExitAnim(AbsContent content, Action<AbsContent>? end)
    {
        SceneObject.SetActive(false);
        end?.Invoke(content);
    }

    public virtual void ExitAnimEnd(AbsContent content) { }
}
