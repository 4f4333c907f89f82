using Gatefall.Engine;

namespace Kestra;

/// <summary>
/// A component that owns a state machine and steps it once per frame with the scaled frame time.
/// Subclasses with a per-frame step of their own call <c>base.OnUpdate()</c> (or step the machine) from it.
/// </summary>
public abstract class StateMachineMono : Mono
{
    private StateMachineCore? _stateMachine;

    public StateMachineCore stateMachine => _stateMachine ??= new StateMachineCore(EarlyGlobalUpdate, LateGlobalUpdate);

    public StateMachineState currentState
    {
        get => stateMachine.currentState;
        set => stateMachine.currentState = value;
    }

    public Enum? lastState => stateMachine.lastState;

    public Enum? currentStateID
    {
        get => stateMachine.currentStateID;
        set => stateMachine.currentStateID = value;
    }

    public bool AddState(Enum stateID, Action? onEnterState = null, Action<float>? onUpdate = null, Action? onExitState = null)
        => stateMachine.AddState(stateID, onEnterState, onUpdate, onExitState);

    protected virtual void EarlyGlobalUpdate(float deltaTime) { }

    protected virtual void LateGlobalUpdate(float deltaTime) { }

    protected override void OnUpdate() => stateMachine.StateMachineUpdate(Time.DeltaTime);
}
