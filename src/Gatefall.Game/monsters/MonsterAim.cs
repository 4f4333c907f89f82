using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Tweening;

/// <summary>Small pieces the shooting kinds share: where the hero is from here, facing it, and what the animator plays.</summary>
public static class MonsterAim
{
    /// <summary>Whether <paramref name="hero"/> is there to be shot at.</summary>
    public static bool IsLive(Player? hero) => hero is not null && EngineObject.Exists(hero) && !hero.isDead;

    /// <summary>The level unit direction from <paramref name="from"/> to <paramref name="to"/>, or zero when they stand on one spot.</summary>
    public static Vector3 Flat(Vector3 from, Vector3 to)
    {
        var d = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>Turns <paramref name="t"/> to face <paramref name="target"/> on the level.</summary>
    public static void Face(Transform t, Vector3 target)
    {
        var d = Flat(t.Position, target);
        if (d != Vector3.Zero) t.Forward = d;
    }

    /// <summary>
    /// A turn, over <paramref name="duration"/>, to face from <paramref name="from"/> toward <paramref name="to"/>
    /// on the level (no turn when they stand on one spot). The facing is worked out now rather than when
    /// the turn begins, so the tween needs nothing of its own to work it out later.
    /// </summary>
    public static Tween TurnToward(Transform t, Vector3 from, Vector3 to, float duration)
    {
        var d = Flat(from, to);
        var yaw = d == Vector3.Zero ? t.EulerAngles.Y : MathF.Atan2(d.X, d.Z) * MathEx.Rad2Deg;
        return t.RotateTo(new Vector3(0f, yaw, 0f), duration);
    }

    /// <summary>The normalised time and clip name of what the animator plays now (0 and empty without one).</summary>
    public static float CurrentTime(Animator? animator, out string clip)
    {
        if (animator is null || !EngineObject.Exists(animator))
        {
            clip = string.Empty;
            return 0f;
        }
        clip = animator.CurrentClipName;
        return animator.CurrentState.NormalizedTime;
    }
}
