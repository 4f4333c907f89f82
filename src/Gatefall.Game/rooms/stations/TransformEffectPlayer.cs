using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;
using Kestra;

/// <summary>
/// Plays a configured chain of transform effects on its object: moves, turns, scalings and waits, each
/// either after the one before or together with it. The supply stations close with one.
/// </summary>
public sealed class TransformEffectPlayer : Mono
{
    public enum Kind { Move, Rotate, Scale, Wait }

    /// <summary>One link of the chain. Moves and turns are by the amount from where the object is; a scale is to the value.</summary>
    public sealed record Step(Kind kind, Vector3 value, float duration, Ease ease = Ease.OutQuad, bool withPrevious = false);

    public readonly List<Step> steps = new();
    public bool unscaledTime;

    /// <summary>Starts the chain from where the object stands now; a chain still running is stopped first.</summary>
    public Sequence PlayForward()
    {
        var t = trans;
        Tweens.Kill(this);
        t.KillTweens();
        var seq = Tweens.Sequence().SetTarget(this);
        foreach (var step in steps)
        {
            if (step.kind == Kind.Wait)
            {
                seq.AppendInterval(step.duration);
                continue;
            }
            var tween = step.kind switch
            {
                Kind.Move => t.MoveLocalTo(t.LocalPosition + step.value, step.duration),
                Kind.Rotate => t.RotateLocalTo(step.value, step.duration, RotateMode.Additive),
                _ => t.ScaleTo(step.value, step.duration),
            };
            tween.SetEase(step.ease);
            if (step.withPrevious) seq.Join(tween);
            else seq.Append(tween);
        }
        return seq.SetUpdate(unscaledTime);
    }

    protected override void OnDestroyed() => Tweens.Kill(this);
}
