using System.Numerics;
using Gatefall.Engine.Animation;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// Procedural motion for the monsters: four clips per kind (idle, move, attack, die) chosen by the
/// "stateID" integer and the "Trigger_Die" trigger. Clips move parts below the model, never the model
/// itself, whose scale belongs to the hit wobble. Every clip of a kind drives the same channels, so a
/// change of clip never leaves a part where the last one put it.
/// </summary>
internal sealed class MonsterMotion
{
    public readonly record struct Channel(string Path, ClipProperty Property, float Rest);

    private readonly string _kind;
    private readonly Channel[] _channels;

    public MonsterMotion(string kind, params Channel[] channels)
    {
        _kind = kind;
        _channels = channels;
    }

    /// <summary>A clip; channels not given stay at rest.</summary>
    public AnimationClip Clip(string name, float length, bool loop, params (string Path, ClipProperty Property, Curve Curve)[] moves) =>
        ClipNamed($"{_kind}_{name}", length, loop, moves);

    /// <summary>A clip under exactly <paramref name="clipName"/>, for the clips the monsters' code looks for by name.</summary>
    public AnimationClip ClipNamed(string clipName, float length, bool loop, params (string Path, ClipProperty Property, Curve Curve)[] moves)
    {
        var clip = new AnimationClip(clipName, length, loop);
        foreach (var ch in _channels)
        {
            Curve? curve = null;
            foreach (var m in moves)
                if (m.Path == ch.Path && m.Property == ch.Property) curve = m.Curve;
            clip.AddTrack(ch.Path, ch.Property, curve ?? Curve.Constant(0f, length, ch.Rest));
        }
        return clip;
    }

    /// <summary>Idle, move and attack switch on "stateID" (0, 1, 2); any state falls into the death clip on "Trigger_Die".</summary>
    public static AnimatorController Controller(string name, AnimationClip idle, AnimationClip move, AnimationClip attack, AnimationClip die) =>
        Controller(name, idle, move, attack, die, attackPlaysThrough: false);

    /// <summary>
    /// As <see cref="Controller(string, AnimationClip, AnimationClip, AnimationClip, AnimationClip)"/>; with
    /// <paramref name="attackPlaysThrough"/> an attack, once begun, plays to its end before the next clip
    /// (a wind-up the shot comes out of, whatever the code asks for meanwhile).
    /// </summary>
    public static AnimatorController Controller(string name, AnimationClip idle, AnimationClip move, AnimationClip attack, AnimationClip die,
        bool attackPlaysThrough)
    {
        var c = new AnimatorController(name);
        c.AddParameter(MonsterAnimKey.Int_StateID, AnimatorParameterType.Int);
        c.AddParameter(MonsterAnimKey.Trigger_Die, AnimatorParameterType.Trigger);
        var states = new[] { c.AddState("Idle", idle), c.AddState("Move", move), c.AddState("Attack", attack) };
        var dead = c.AddState("Die", die);
        c.DefaultState = states[0];
        for (int from = 0; from < states.Length; from++)
        for (int to = 0; to < states.Length; to++)
        {
            if (from == to) continue;
            var t = states[from].AddTransition(states[to]).WhenEquals(MonsterAnimKey.Int_StateID, to).WithDuration(0.1f);
            if (attackPlaysThrough && from == 2) t.WithExitTime(1f);
        }
        c.AddAnyStateTransition(dead).WhenTriggered(MonsterAnimKey.Trigger_Die).WithDuration(0.05f);
        return c;
    }

    /// <summary>A loop that rises and falls once: rest → peak → rest.</summary>
    public static Curve Bob(float length, float rest, float peak) =>
        Curve.Smooth(new Vector2(0f, rest), new Vector2(length * 0.5f, peak), new Vector2(length, rest));

    /// <summary>A loop that swings to both sides: rest → +a → rest → −a → rest.</summary>
    public static Curve Swing(float length, float rest, float amplitude) =>
        Curve.Smooth(new Vector2(0f, rest), new Vector2(length * 0.25f, rest + amplitude), new Vector2(length * 0.5f, rest),
            new Vector2(length * 0.75f, rest - amplitude), new Vector2(length, rest));

    /// <summary>A one-way change that eases in and out.</summary>
    public static Curve Ease(float length, float from, float to) => Curve.EaseInOut(0f, from, length, to);

    /// <summary>Through each (time, value) point, easing in and out of every one: never overshoots (a charge that must not go below nothing).</summary>
    public static Curve Keys(params Vector2[] points)
    {
        var keys = new CurveKey[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new CurveKey(points[i].X, points[i].Y);
        return new Curve(keys);
    }

    /// <summary>A quick pulse: rest → peak at <paramref name="at"/> → rest.</summary>
    public static Curve Pulse(float length, float at, float rest, float peak) =>
        Curve.Smooth(new Vector2(0f, rest), new Vector2(at, peak), new Vector2(length, rest));
}
