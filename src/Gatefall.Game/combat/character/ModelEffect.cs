/*
 * Plays shake, warp and jelly tweens on a model passed in by the caller. The reactions share
 * animSeq, and each one kills the sequence held there before storing its own, so two never drive
 * the model at once.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;

/// <summary>The hit reaction of a monster's model; each reaction replaces the one still running.</summary>
public class ModelEffect
{
    public Sequence? animSeq;
    public Vector3 modelOrigPos;
    public Vector3 modelOrigScale = Vector3.One;

    private void KillRunning()
    {
        if (animSeq is { } running && running.IsActive) running.Kill();
        animSeq = null;
    }

    public void DoShakeAnim(Transform model)
    {
        KillRunning();
        animSeq = Tweens.Sequence()
            .Append(model.ShakePosition(0.35f, new Vector3(0.35f, 0f, 0.35f), 15, 80f, true).SetEase(Ease.InOutQuad))
            .SetTarget(model);
    }

    /// <summary>
    /// The squash is scaled by origScale.X alone: at scale 2 it reaches (2.6, 1.4, 1) in 1 s, then
    /// returns to origScale in 0.3 s.
    /// </summary>
    public void DoWarpAnim(Transform model, Vector3 origScale)
    {
        KillRunning();
        float s = origScale.X;
        animSeq = Tweens.Sequence()
            .Append(model.ScaleTo(new Vector3(1.3f, 0.7f, 0.5f) * s, 1f))
            .Append(model.ScaleTo(origScale, 0.3f).SetEase(Ease.InSine))
            .SetTarget(model);
    }

    /// <summary>
    /// Four steps of shrinking swing, 0.45 s in all. The last targets the caller's origScale, so a
    /// reaction that interrupts another still ends at the rest scale.
    /// </summary>
    public void DoJellyAnim(Transform model, Vector3 origScale)
    {
        KillRunning();
        float s = origScale.X;
        animSeq = Tweens.Sequence()
            .Append(model.ScaleTo(new Vector3(0.8f, 1.2f, 0.8f) * s, 0.1f))
            .Append(model.ScaleTo(new Vector3(1.2f, 0.8f, 1.2f) * s, 0.15f))
            .Append(model.ScaleTo(new Vector3(0.9f, 1.1f, 0.9f) * s, 0.12f))
            .Append(model.ScaleTo(origScale, 0.08f))
            .SetTarget(model);
    }
}
