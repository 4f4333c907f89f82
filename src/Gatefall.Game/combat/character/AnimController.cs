/*
 * Links one character's animator to its state machine. Init must run first: it stores the owner
 * and registers the enter, update and exit steps of the five states there. ChangeState then sets
 * the animator and the owner's state together, and the player-death event reaches it through Die
 * while the component is enabled.
 */
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Kestra;

/// <summary>
/// Drives a character's five animation states: cross-fades the animator to the state of the same name
/// and switches the owner's state machine. The base state steps do nothing; the hero's controller
/// fills them in.
/// </summary>
public class AnimController : Mono
{
    /// <summary>
    /// Each value is both the key registered with the owner and an index into StateNames, so the
    /// numbers and that array must keep the same order.
    /// </summary>
    public enum STATE
    {
        Spawn = 0,
        Stand = 1,
        Run = 2,
        Attack = 3,
        Die = 4,
    }

    // Cached so a state change does not format the enumerator name.
    private static readonly string[] StateNames = { "Spawn", "Stand", "Run", "Attack", "Die" };

    public Animator? animator;
    protected CharacterBase? _owner;
    private Action? _onPlayerDie;

    public CharacterBase? owner => _owner;

    /// <summary>
    /// Null before Init, and whenever the owner's current state is not a STATE value.
    /// </summary>
    public STATE? currentState => _owner?.currentStateID is STATE s ? s : null;

    public void Init(CharacterBase character)
    {
        _owner = character;
        // The steps are virtual, so these delegates call a subclass's overrides.
        character.AddState(STATE.Spawn, OnSpawnEnter, OnSpawnUpdate, OnSpawnExit);
        character.AddState(STATE.Stand, OnStandEnter, OnStandUpdate, OnStandExit);
        character.AddState(STATE.Run, OnRunEnter, OnRunUpdate, OnRunExit);
        character.AddState(STATE.Attack, OnAttackEnter, OnAttackUpdate, OnAttackExit);
        character.AddState(STATE.Die, OnDieEnter, OnDieUpdate, OnDieExit);
    }

    /// <summary>
    /// STATE.Attack has value 3, so it plays StateNames[3], "Attack", with a zero-length fade. A
    /// missing or destroyed animator skips only the animation; the owner's state still changes.
    /// </summary>
    public void ChangeState(STATE s)
    {
        if (animator is not null && Exists(animator)) animator.CrossFade(StateNames[(int)s], 0f);
        if (_owner is not null) _owner.currentStateID = s;
    }

    public void Die() => ChangeState(STATE.Die);

    public SceneObject? PlayEffect(SceneObject? effect) => _owner?.PlayEffect(effect, null);

    protected override void OnEnabled()
    {
        // Created once and kept, so OnDisabled removes the same delegate that was added here.
        _onPlayerDie ??= Die;
        Event.AddEventHander((int)GameEventIDs.PLAYER_DIE, _onPlayerDie);
    }

    protected override void OnDisabled()
    {
        if (_onPlayerDie is not null) Event.RemoveEventHander((int)GameEventIDs.PLAYER_DIE, _onPlayerDie);
    }

    protected virtual void OnSpawnEnter() { }
    protected virtual void OnSpawnUpdate(float dt) { }
    protected virtual void OnSpawnExit() { }
    protected virtual void OnStandEnter() { }
    protected virtual void OnStandUpdate(float dt) { }
    protected virtual void OnStandExit() { }
    protected virtual void OnRunEnter() { }
    protected virtual void OnRunUpdate(float dt) { }
    protected virtual void OnRunExit() { }
    protected virtual void OnAttackEnter() { }
    protected virtual void OnAttackUpdate(float dt) { }
    protected virtual void OnAttackExit() { }
    protected virtual void OnDieEnter() { }
    protected virtual void OnDieUpdate(float dt) { }
    protected virtual void OnDieExit() { }
}
