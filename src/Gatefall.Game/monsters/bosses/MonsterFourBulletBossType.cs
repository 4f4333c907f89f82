using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;
using RoomGenerate;

/// <summary>
/// The hopper boss. Its cycle: two leaps that land on the hero (a hero within reach of the landing is
/// struck) each followed by its four-way volley; two eggs thrown far across the room, each hatching
/// a hopper where it lands; three sprays of its wave gun at the hero; then again. Every hit that does
/// not kill it interrupts what it does and most push it back.
/// </summary>
public class MonsterFourBulletBossType : MonsterFourBulletType
{
    public new enum State { NORMAL = 0, CHASE = 1, ATTACK = 2, ATTACK_2 = 3, ATTACK_3 = 4, DIE = 5, INJURE = 6 }

    public const float FIRST_WAIT = 1.5f;
    /// <summary>The leap rises this many times as high as a hopper's.</summary>
    public const float LEAP_RISE = 3f;
    /// <summary>A hero this close to the landing point (horizontally) is struck by it.</summary>
    public const float LANDING_REACH = 2f;
    public const float THROW_WAIT_MIN = 2.5f;
    public const float THROW_WAIT_MAX = 3.3f;
    public const float SHOT_DELAY = 0.2f;
    public const int LEAPS = 2;
    public const int THROWS = 2;
    public const int SPRAYS = 3;
    /// <summary>Warnings of the boss's show: the leap (at the landing point), the egg throw, the spray.</summary>
    public const int TELEGRAPH_LEAP = 0;
    public const int TELEGRAPH_THROW = 1;
    public const int TELEGRAPH_SPRAY = 2;

    private static readonly Enum[] BossIds =
        { State.NORMAL, State.CHASE, State.ATTACK, State.ATTACK_2, State.ATTACK_3, State.DIE, State.INJURE };

    public Shooter? shooterChild;
    public Shooter? moreShooter;
    public ParticleSystem? endParticle;
    public int attackCount_1;
    public int attackCount_2;
    public int attackCount_3;
    public bool firstShow;
    public float attackTimer_2;
    public float attackTimer_3;
    [NotCopied] public BossShow? show;

    private readonly List<BaseTerrainMono> _roomTiles = new();
    private bool _warnedNoFarFloor;
    private Action? _throwEgg, _spray;

    public State CurrentState => currentStateID is State s ? s : State.NORMAL;

    protected override void OnCreated()
    {
        base.OnCreated();
        ChangeState(State.NORMAL, true);
        show = GetComponent<BossShow>();
    }

    protected override void RegisterStates()
    {
        AddState(BossIds[(int)State.NORMAL], OnBossNormalEnter, OnBossNormalUpdate, null);
        AddState(BossIds[(int)State.CHASE], OnLeapEnter, OnLeapUpdate, null);
        AddState(BossIds[(int)State.ATTACK], null, OnBossAttackUpdate, null);
        AddState(BossIds[(int)State.ATTACK_2], OnThrowEnter, OnThrowUpdate, null);
        AddState(BossIds[(int)State.ATTACK_3], OnSprayEnter, OnSprayUpdate, null);
        AddState(BossIds[(int)State.DIE]);
        AddState(BossIds[(int)State.INJURE], null, OnBossInjureUpdate, null);
    }

    protected override void OnStart()
    {
        base.OnStart();
        show?.Enter();
    }

    protected override void ScaleToLevel() => BossStats.Apply(this, monsterMono);

    /// <summary>The animation for a state (attack for <see cref="State.ATTACK"/>, the death clip for <see cref="State.DIE"/>, idle otherwise) and, if asked, the state.</summary>
    public void ChangeState(State s, bool changeFsm)
    {
        if (s == State.ATTACK) SetStateID(2);
        else if (s == State.DIE) FireDieTrigger();
        else SetStateID(0);
        if (changeFsm) currentStateID = BossIds[(int)s];
    }

    public override void GetDamage(SIDE side, DamageInfo damage)
    {
        if (isDead) return;
        base.GetDamage(side, damage);
        ChangeState(hp <= 0 ? State.DIE : State.INJURE, true);
    }

    public override void Die()
    {
        base.Die();
        show?.Finale();
    }

    // ---- NORMAL: choosing the next move ---------------------------------------------------------

    private void OnBossNormalEnter()
    {
        if (firstShow) return;
        attackTimer = FIRST_WAIT;
        firstShow = true;
    }

    private void OnBossNormalUpdate(float deltaTime)
    {
        if (!HasPlayer) return;
        attackTimer -= deltaTime;
        Move(-Vector3.UnitY, 1f, true);
        if (attackTimer > 0f) return;
        if (attackCount_1 <= LEAPS - 1) ChangeState(State.CHASE, true);
        else if (attackCount_2 <= THROWS - 1)
        {
            attackTimer = MonsterDice.Range(THROW_WAIT_MIN, THROW_WAIT_MAX);
            ChangeState(State.ATTACK_2, true);
        }
        else if (attackCount_3 <= SPRAYS - 1)
        {
            attackTimer = MonsterDice.Range(ATTACK_WAIT_MIN, ATTACK_WAIT_MAX);
            ChangeState(State.ATTACK_3, true);
        }
        else attackCount_1 = attackCount_2 = attackCount_3 = 0;
    }

    // ---- CHASE: the leap onto the hero ---------------------------------------------------------

    private void OnLeapEnter()
    {
        chaseTimer = 0f;
        var at = player!.trans.Position;
        nextPos = OnFloorAt(new Vector3(at.X, myPosY, at.Z));
        StartHop(nextPos, 1f);
        attackCount_1 += 1;
        show?.Mark(nextPos, JumpTime);
        show?.Telegraph(TELEGRAPH_LEAP);
    }

    private void OnLeapUpdate(float deltaTime)
    {
        if (StepHop(deltaTime, LEAP_RISE)) return;
        trans.Position = nextPos;
        if (!HasPlayer)
        {
            ChangeState(State.NORMAL, true);
            return;
        }
        if (endParticle is not null && Exists(endParticle)) endParticle.Play();
        GameCamera.current?.Shaker();
        if (LandsOn(player!.trans.Position)) MeleeHit(player);
        attackTimer = MonsterDice.Range(ATTACK_WAIT_MIN, ATTACK_WAIT_MAX);
        ChangeState(State.ATTACK, true);
    }

    /// <summary>Whether a hero standing at <paramref name="hero"/> is within reach of the landing, measured flat.</summary>
    public bool LandsOn(Vector3 hero)
    {
        var p = trans.Position;
        float dx = hero.X - p.X, dz = hero.Z - p.Z;
        return dx * dx + dz * dz <= LANDING_REACH * LANDING_REACH;
    }

    // ---- ATTACK: the four-way volley (fired by the attack clip) --------------------------------

    private void OnBossAttackUpdate(float deltaTime)
    {
        attackTimer -= deltaTime;
        LeaveWhenClipDone();
    }

    /// <summary>Back to choosing once the current clip has played out (at once without a hero).</summary>
    private void LeaveWhenClipDone()
    {
        if (HasPlayer && !AttackClipDone()) return;
        ChangeState(State.NORMAL, true);
    }

    // ---- ATTACK_2: an egg thrown far across the room --------------------------------------------

    private void OnThrowEnter()
    {
        if (!HasPlayer) return;
        attackCount_2 += 1;
        show?.Telegraph(TELEGRAPH_THROW);
        Timer.Schedule(SHOT_DELAY, _throwEgg ??= ThrowEgg, this);
    }

    private void ThrowEgg()
    {
        if (isDead) return;
        var tile = BossRoomTiles.Pick(roomGenerator, this, _roomTiles, ref _warnedNoFarFloor);
        if (tile is null) return;
        var target = tile.Transform.Position;
        ShootInstanceChild(MonsterAim.Flat(trans.Position, target), target);
    }

    /// <summary>The egg: the child shooter's lob to <paramref name="targetPos"/>, where it hatches.</summary>
    public void ShootInstanceChild(Vector3 direction, Vector3 targetPos) => AimedShot(shooterChild, targetPos, direction);

    private void OnThrowUpdate(float deltaTime)
    {
        attackTimer_2 -= deltaTime;
        LeaveWhenClipDone();
    }

    // ---- ATTACK_3: a spray of the wave gun at the hero -----------------------------------------

    private void OnSprayEnter()
    {
        if (HasPlayer)
        {
            show?.Telegraph(TELEGRAPH_SPRAY);
            Timer.Schedule(SHOT_DELAY, _spray ??= Spray, this);
        }
        attackCount_3 += 1;
    }

    private void Spray()
    {
        if (isDead || !HasPlayer) return;
        var at = player!.trans.Position;
        MonsterAim.Face(trans, at);
        ShootMore(MonsterAim.Flat(trans.Position, at), at);
    }

    public void ShootMore(Vector3 direction, Vector3 targetPos) => AimedShot(moreShooter, targetPos, direction);

    private void OnSprayUpdate(float deltaTime)
    {
        attackTimer_3 -= deltaTime;
        LeaveWhenClipDone();
    }

    // ---- INJURE ---------------------------------------------------------------------------------

    private void OnBossInjureUpdate(float deltaTime)
    {
        if (canBack > PUSHED_ABOVE && residueBeatBackTime >= 0f)
        {
            residueBeatBackTime = ApplyKnockBack(residueBeatBackTime, beatBackTime, beatBackDrag, beatBackDamageInfo, flatten: true);
            return;
        }
        ChangeState(State.NORMAL, true);
    }

    /// <summary>Every walkable tile of the room farther than 3 from the boss.</summary>
    public List<BaseTerrainMono> GetAllPos()
    {
        BossRoomTiles.GetAllPos(roomGenerator, trans.Position, _roomTiles);
        return _roomTiles;
    }
}
