using Gatefall.Engine;

namespace Kestra;

/// <summary>
/// A callback state machine keyed by enumeration values (of any enumeration; values of different
/// enumerations never collide). Transitions take effect at once, also from inside a callback.
/// </summary>
public sealed class StateMachineCore
{
    private readonly Dictionary<Enum, StateMachineState> stateDict = new();

    public StateMachineCore() : this(null, null) { }

    public StateMachineCore(Action<float>? earlyGlobalUpdate, Action<float>? lateGlobalUpdate)
    {
        EarlyGlobalUpdate = earlyGlobalUpdate;
        LateGlobalUpdate = lateGlobalUpdate;
        currentState = new StateMachineState(null, null, null, null);
    }

    public Action<float>? EarlyGlobalUpdate;
    public Action<float>? LateGlobalUpdate;

    /// <summary>The current state; replacing it directly runs no callback and leaves <see cref="lastState"/> alone.</summary>
    public StateMachineState currentState;

    /// <summary>The id of the state left by the latest transition.</summary>
    public Enum? lastState { get; private set; }

    /// <summary>Game time (scaled seconds) of the latest transition.</summary>
    public float timeEnteredState { get; private set; }

    /// <summary>Registers a state without entering it; false (and no change) when the id is taken.</summary>
    public bool AddState(Enum stateID, Action? onEnterState = null, Action<float>? onUpdate = null, Action? onExitState = null)
    {
        ArgumentNullException.ThrowIfNull(stateID);
        if (stateDict.ContainsKey(stateID)) return false;
        stateDict.Add(stateID, new StateMachineState(stateID, onEnterState, onUpdate, onExitState));
        return true;
    }

    /// <summary>Writing performs a transition; an unregistered id is ignored. Re-entering the current id runs exit then enter.</summary>
    public Enum? currentStateID
    {
        get => currentState.stateID;
        set
        {
            if (value is null || !stateDict.TryGetValue(value, out var next)) return;
            lastState = currentState.stateID;
            timeEnteredState = Time.GameTime;
            currentState.onExitState?.Invoke();
            currentState = next;
            next.onEnterState?.Invoke();
        }
    }

    public bool HasState(Enum stateID) => stateDict.ContainsKey(stateID);

    /// <summary>One step: early hook, the current state's update, late hook.</summary>
    public void StateMachineUpdate(float deltaTime)
    {
        EarlyGlobalUpdate?.Invoke(deltaTime);
        currentState.onUpdate?.Invoke(deltaTime);
        LateGlobalUpdate?.Invoke(deltaTime);
    }
}
