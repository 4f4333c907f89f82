namespace Gatefall.Engine.Animation;

/// <summary>A state of a controller: a clip played at a speed, with the transitions leading out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip clip, float speed, int index)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }
    public int Hash { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; }
    internal int Index { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        _transitions.Add(t);
        return t;
    }
}
