using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Kestra;
using Orvo.Bind;
using Orvo.UIFramework;
using RoomGenerate;

/// <summary>
/// The hero: walks while the stick is pushed, turns to and fires at its target while it is released
/// (its animation controller runs those states), takes damage, heals, gathers experience and levels up.
/// </summary>
public partial class Player : CharacterBase
{
    public const float FLOOR_RAY_RAISE = 1f;
    public const float FLOOR_RAY_LENGTH = 3f;

    public PlayerData playerData = new();
    public ShooterContainer? mShooter;
    public PlayerRange? attackRange;
    public AnimController? animator;
    [Inject] public IRoomOperation? roomGenerator;
    public Transform? weaponTrans;
    /// <summary>The weapon copy the data center put under the mount in this room.</summary>
    public SceneObject? weaponObject;
    public SceneObject? hitEffect;
    public float horizontal;
    public float vertical;
    public Vector3 _moveDir;

    private Action<float, float>? _onMoveCommand;
    private Action? _onReSpawn;

    public ShooterContainer? Shooter
    {
        get => mShooter;
        set => mShooter = value;
    }

    public PlayerRange? GetRange => attackRange;

    public Vector3 MoveDir => _moveDir;

    public override SIDE side => SIDE.PLAYER;

    public override bool isDead => hp <= 0;

    protected override void OnCreated()
    {
        base.OnCreated();
        // A copy of the template would otherwise share the template's set; the data center hands out the run's set.
        playerData = new PlayerData();
        attackRange ??= GetComponentInChildren<PlayerRange>(true);
        animator ??= GetComponent<AnimController>();
        animator?.Init(this);
        Binder.InjectObj(this);
    }

    protected override void OnEnabled()
    {
        UIManager.Push(new MoveTargetContent());
        _onMoveCommand ??= OnMoveCommand;
        _onReSpawn ??= OnReSpawn;
        Event<float, float>.AddEventHander((int)GameEventIDs.UI_MOVECOMMAND, _onMoveCommand);
        Event.AddEventHander((int)GameEventIDs.PLAYER_RESPAWN, _onReSpawn);
        _moveDir = Vector3.Zero;
        animator?.ChangeState(AnimController.STATE.Spawn);
        CombatHooks.SetPlayer(this);
    }

    protected override void OnDisabled()
    {
        if (_onMoveCommand is not null) Event<float, float>.RemoveEventHander((int)GameEventIDs.UI_MOVECOMMAND, _onMoveCommand);
        if (_onReSpawn is not null) Event.RemoveEventHander((int)GameEventIDs.PLAYER_RESPAWN, _onReSpawn);
    }

    protected override void OnStart() => Event<CharacterData, CharacterBase>.Post((int)GameEventIDs.REG_HP, playerData.characterData, this);

    public void OnMoveCommand(float horizontal, float vertical)
    {
        this.horizontal = horizontal;
        this.vertical = vertical;
        _moveDir = new Vector3(horizontal, 0f, vertical);
    }

    /// <summary>The collider under the hero's feet (floor or terrain), or none.</summary>
    public SceneObject? GetPlayerFloor()
    {
        var origin = trans.Position + new Vector3(0f, FLOOR_RAY_RAISE, 0f);
        return Physics.Raycast(origin, -Vector3.UnitY, out var hit, FLOOR_RAY_LENGTH, LayerTool.GetWall()) ? hit.SceneObject : null;
    }
}
