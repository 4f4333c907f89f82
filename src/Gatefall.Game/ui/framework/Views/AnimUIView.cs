/*
 * Plays a named clip when a view shows or hides, and holds the end callback back in a wait routine
 * for the clip's length. Both directions share one routine field, so a new enter or exit stops the
 * pending wait and drops its callback. UIView's Display and Disable lead in here.
 */
using System.Collections;
using Gatefall.Engine;

namespace Orvo.UIFramework;

/// <summary>A view whose enter and exit are clips; the end callbacks follow once the clip has played.</summary>
public class AnimUIView : UIView
{
    public string displayAnimName = "Display";
    public string disableAnimName = "Disable";

    protected IViewClipPlayer? _animation;
    protected Routine? _waitForSeconds;

    protected override void OnCreated()
    {
        // Set before the base call, because that runs OnViewCreated, where a subclass may already
        // need the player.
        _animation = FindClipPlayer();
        base.OnCreated();
    }

    public override void PlayEnterAnim(AbsContent content, Action<AbsContent>? end)
    {
        SceneObject.SetActive(true);
        float length = PlayClip(displayAnimName);
        StopWait();
        _waitForSeconds = StartRoutine(WaitThen(length, content, end, deactivate: false), "view-enter");
    }

    public override void PlayExitAnim(AbsContent content, Action<AbsContent>? end)
    {
        // An object that is already inactive plays no clip, and end is not called.
        if (!SceneObject.ActiveInHierarchy) return;
        float length = PlayClip(disableAnimName);
        StopWait();
        _waitForSeconds = StartRoutine(WaitThen(length, content, end, deactivate: true), "view-exit");
    }

    private float PlayClip(string clip)
    {
        // A missing player or clip gives length 0, so the callback still comes through the
        // routine.
        if (_animation is null || !_animation.Play(clip)) return 0f;
        return Math.Max(0f, _animation.ClipLength(clip));
    }

    private void StopWait()
    {
        if (_waitForSeconds is { IsRunning: true }) StopRoutine(_waitForSeconds);
        _waitForSeconds = null;
    }

    private IEnumerator WaitThen(float seconds, AbsContent content, Action<AbsContent>? end, bool deactivate)
    {
        yield return new WaitSeconds(seconds);
        if (!deactivate) _waitForSeconds = null;
        // On exit the callback runs while the object is still active; deactivation comes last.
        end?.Invoke(content);
        if (deactivate)
        {
            _waitForSeconds = null;
            SceneObject.SetActive(false);
        }
    }

    private IViewClipPlayer? FindClipPlayer()
    {
        var list = SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is IViewClipPlayer player) return player;
        return null;
    }
}
