namespace Gatefall.Engine.Animation;

/// <summary>
/// The definition an <see cref="Animator"/> runs: parameters, states with their clips, and transitions.
/// Built once in code and shared by every object (and template copy) that uses it; all running state
/// lives in the animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _parameterByHash = new();
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, AnimatorState> _stateByHash = new();
    private readonly List<AnimationClip> _clips = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Every distinct clip of the states, in the order the states were added.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator enters first: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameterByName.ContainsKey(name))
        {
            Log.Warning($"Controller \"{Name}\" already has a parameter \"{name}\"; the second one is ignored.");
            return this;
        }
        var p = new AnimatorParameter(name, type, defaultValue);
        _parameterByName[name] = _parameters.Count;
        _parameterByHash.TryAdd(p.Hash, _parameters.Count);
        _parameters.Add(p);
        return this;
    }

    /// <summary>Adds a state playing <paramref name="clip"/>.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_stateByName.TryGetValue(name, out var existing))
        {
            Log.Warning($"Controller \"{Name}\" already has a state \"{name}\"; the existing one is kept.");
            return existing;
        }
        var state = new AnimatorState(name, clip, float.IsFinite(speed) ? speed : 1f, _states.Count);
        _states.Add(state);
        _stateByName[name] = state;
        _stateByHash.TryAdd(state.Hash, state);
        if (!_clips.Contains(clip)) _clips.Add(clip);
        DefaultState ??= state;
        return state;
    }

    /// <summary>Adds a state with a clip of its own name: just a length and a loop flag.</summary>
    public AnimatorState AddState(string name, float clipLength, bool loop, float speed = 1f) =>
        AddState(name, new AnimationClip(name, clipLength, loop), speed);

    /// <summary>A transition that can be taken from whatever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);
    public AnimatorState? FindState(int hash) => _stateByHash.GetValueOrDefault(hash);

    /// <summary>True the first time a misuse is reported against this controller.</summary>
    internal bool FirstWarning(string key) => _warned.Add(key);

    internal int ParameterIndex(string name) => _parameterByName.TryGetValue(name, out int i) ? i : -1;
    internal int ParameterIndex(int hash) => _parameterByHash.TryGetValue(hash, out int i) ? i : -1;
}
