namespace Kestra;

/// <summary>One registered state: its id and up to three callbacks.</summary>
public sealed class StateMachineState
{
    public StateMachineState(Enum? stateID, Action? onEnterState, Action<float>? onUpdate, Action? onExitState)
    {
        this.stateID = stateID;
        this.onEnterState = onEnterState;
        this.onUpdate = onUpdate;
        this.onExitState = onExitState;
    }

    public readonly Action<float>? onUpdate;
    public readonly Action? onEnterState;
    public readonly Action? onExitState;

    /// <summary>The state's key; none for the blank state a machine starts in.</summary>
    public readonly Enum? stateID;
}
