using System.Collections;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Pathfinding;
using Kestra;
using RoomGenerate;

/// <summary>
/// The thrower boss. Its cycle: two bombs lobbed at the hero, then two stone throwers called into the
/// room far from it, one after the other, then again. Between throws it walks toward where the hero
/// stood. It carries a second attack, a spinning double charge, that its chooser never picks: the draw
/// that would start it is uniform in [0, 1] and has to exceed 1.
/// </summary>
public class MonsterLapidationBossType : Monster
{
    public enum State { NORMAL = 0, CHASE = 1, ATTACK = 2, DIE = 3 }

    public const float AGENT_ENABLE_DELAY = 0.25f;
    public const float THROW_DELAY = 0.5f;
    public const float FIRST_WAIT_MIN = 1f;
    public const float FIRST_WAIT_MAX = 2f;
    public const float ATTACK_TIME = 1.5f;
    public const float CHASE_WAIT = 2.7f;
    public const int THROWS = 2;
    public const float SUMMON_FIRST = 1.5f;
    public const float SUMMON_SECOND = 4.5f;
    public const float SUMMON_COUNTED_AFTER = 0.7f;
    public const float PUSHED_BELOW = 2f;
    /// <summary>The charge: one hit of this much on a hero closer than <see cref="CHARGE_REACH"/>.</summary>
    public const int CHARGE_DAMAGE = 150;
    public const float CHARGE_REACH = 3f;
    public const float CHARGE_SECONDS_PER_UNIT = 0.1f;
    public const float CHARGE_PAUSE = 0.5f;
    /// <summary>Warnings of the boss's show: the throw, the summons.</summary>
    public const int TELEGRAPH_THROW = 0;
    public const int TELEGRAPH_SUMMON = 1;

    private static readonly Enum NormalId = State.NORMAL;
    private static readonly Enum ChaseId = State.CHASE;
    private static readonly Enum AttackId = State.ATTACK;
    private static readonly Enum DieId = State.DIE;

    public Range? attackRange;
    public Shooter? mShooter;
    public PathAgent? pathAgent;
    /// <summary>The monster it calls into the room: a wrapper whose first child is a stone thrower.</summary>
    public SceneObject? monster;
    public BossRotate? bossRotate;
    public SceneObject? rotateLight;
    public bool isMove;
    public float beatBackTime = 0.6f;
    public float beatBackDrag = 1f;
    public MosterMono? monsterMono;
    public float chaseTimeCount;
    public float moveDealyTimeCount;
    public Vector3 nextPos;
    public float residueBeatBackTime;
    public DamageInfo beatBackDamageInfo;
    public float myPosY;
    [NotCopied] public Player? player;
    public float waitTime;
    public int lapidationCount;
    public float canBack = 10f;
    public float firstWait;
    public float currentWait;
    public int count_1;
    public int count_2;
    public int count_3;
    public bool triggerHarm;
    [NotCopied] public BossShow? show;

    private readonly List<BaseTerrainMono> _roomTiles = new();
    private bool _warnedNoFarFloor;
    private Action? _throw, _addChild, _countSummon;

    private bool HasPlayer => MonsterAim.IsLive(player);

    public State? CurrentState => currentStateID is State s ? s : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        AddState(NormalId);
        AddState(ChaseId, OnChaseEnter, OnChaseUpdate, null);
        AddState(AttackId, OnAttackEnter, OnAttackUpdate, OnAttackExit);
        AddState(DieId);
        if (attackRange is not null)
        {
            attackRange.OnEnterRange = OnAttackRangeEnter;
            attackRange.OnExitRange = OnAttackRangeExit;
        }
        if (mShooter is not null) mShooter.shootCD = monsterData.attackCD;
        if (pathAgent is not null) pathAgent.ConstrainToGraph = true;
        Timer.Schedule(AGENT_ENABLE_DELAY, EnableAgent, this);
        lapidationCount = 2;
        bossRotate?.StopAnim();
        show = GetComponent<BossShow>();
    }

    private void EnableAgent()
    {
        if (pathAgent is not null && Exists(pathAgent)) pathAgent.Enabled = true;
    }

    protected override void OnDestroyed()
    {
        Gatefall.Engine.Tweening.Tweens.Kill(this);
        base.OnDestroyed();
    }

    protected override void OnStart()
    {
        myPosY = trans.LocalPosition.Y;
        BossStats.Apply(this, monsterMono);
        base.OnStart();
        player = RoomPlayer;
        if (pathAgent is not null)
        {
            pathAgent.MaxSpeed = monsterData.moveSpeed;
            pathAgent.Destination = trans.Position;
        }
        show?.Enter();
    }

    public override void GetDamage(SIDE side, DamageInfo damage)
    {
        base.GetDamage(side, damage);
        beatBackDamageInfo = damage;
        residueBeatBackTime = beatBackTime;
        canBack = MonsterDice.Range(0f, 10f);
    }

    public override void Die()
    {
        base.Die();
        StopRoutine(CHARGE_ROUTINE);
        Gatefall.Engine.Tweening.Tweens.Kill(this);
        show?.Finale();
    }

    public void OnAttackRangeEnter(SceneObject target)
    {
        if (!isDead) currentStateID = AttackId;
    }

    public void OnAttackRangeExit(SceneObject target)
    {
        if (!isDead) currentStateID = ChaseId;
    }

    private void StopAgent()
    {
        if (pathAgent is null) return;
        pathAgent.MaxSpeed = 0f;
        pathAgent.Destination = trans.Position;
    }

    // ---- ATTACK: a throw ------------------------------------------------------------------------

    private void OnAttackEnter()
    {
        waitTime = 0f;
        float delay = THROW_DELAY;
        if (firstWait < 0.1f)
        {
            firstWait = MonsterDice.Range(FIRST_WAIT_MIN, FIRST_WAIT_MAX);
            delay += firstWait;
        }
        StopAgent();
        show?.Telegraph(TELEGRAPH_THROW);
        // The first delay is drawn afresh for every boss: a tween's delay, not a cached wait per value.
        Gatefall.Engine.Tweening.Tweens.DelayedCall(delay, _throw ??= Throw).SetTarget(this);
        count_1 += 1;
    }

    private void Throw()
    {
        if (isDead || !HasPlayer) return;
        var at = player!.trans.Position;
        MonsterAim.Face(trans, at);
        AimedShot(mShooter, at, MonsterAim.Flat(trans.Position, at));
    }

    private void OnAttackUpdate(float deltaTime)
    {
        if (currentWait < firstWait)
        {
            currentWait += deltaTime;
            return;
        }
        SetStateID(2);
        waitTime += deltaTime;
        if (waitTime > ATTACK_TIME) currentStateID = ChaseId;
        LockHeight(myPosY);
    }

    private void OnAttackExit()
    {
        SetStateID(0);
        if (!isDead) return;
        FireDieTrigger();
        StopAgent();
    }

    // ---- CHASE: walking, and choosing what comes next -------------------------------------------

    private void OnChaseEnter()
    {
        if (pathAgent is not null && pathAgent.IsActiveAndEnabled) pathAgent.SearchPath();
        if (!isMove || !HasPlayer) return;
        var at = player!.trans.Position;
        nextPos = new Vector3(at.X, trans.Position.Y, at.Z);
        if (pathAgent is null) return;
        pathAgent.MaxSpeed = monsterData.moveSpeed;
        pathAgent.Destination = nextPos;
    }

    private void OnChaseUpdate(float deltaTime)
    {
        waitTime += deltaTime;
        if (canBack < PUSHED_BELOW)
            residueBeatBackTime = ApplyKnockBack(residueBeatBackTime, beatBackTime, beatBackDrag, beatBackDamageInfo, flatten: true);
        SetStateID(isMove && pathAgent is { ReachedEndOfPath: false, HasPath: true } ? 1 : 0);
        if (waitTime > CHASE_WAIT) ChooseNext();
        if (count_1 > 1 && count_2 is 1 or 2 && triggerHarm && HasPlayer && FlatDistance(player!.trans.Position) < CHARGE_REACH)
        {
            player.GetDamage(SIDE.MONSTER, new DamageInfo { damage = CHARGE_DAMAGE, type = DamageType.Normal });
            triggerHarm = false;
        }
        if (isDead)
        {
            FireDieTrigger();
            StopAgent();
        }
        LockHeight(myPosY);
    }

    /// <summary>After its pause: another throw, the summons, or (summons done) a fresh cycle.</summary>
    private void ChooseNext()
    {
        if (count_1 < THROWS) currentStateID = AttackId;
        else if (count_2 <= 0)
        {
            // The charge would need a draw above 1 of a draw in [0, 1]: it is never chosen.
            if (MonsterDice.Unit() > 1f) Charge();
            else AddChildState();
            count_2 += 1;
        }
        else if (count_2 > 2) count_1 = count_2 = count_3 = 0;
    }

    private float FlatDistance(Vector3 p)
    {
        var s = trans.Position;
        float dx = p.X - s.X, dz = p.Z - s.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // ---- the summons ----------------------------------------------------------------------------

    /// <summary>Two stone throwers, 1.5 s and 4.5 s from now.</summary>
    public void AddChildState()
    {
        _addChild ??= AddChild;
        show?.Telegraph(TELEGRAPH_SUMMON);
        Timer.Schedule(SUMMON_FIRST, _addChild, this);
        Timer.Schedule(SUMMON_SECOND, _addChild, this);
    }

    /// <summary>One stone thrower on a floor tile far from the boss, arriving in smoke. A dead boss calls no one.</summary>
    public void AddChild()
    {
        if (isDead) return;
        waitTime = 0f;
        Timer.Schedule(SUMMON_COUNTED_AFTER, _countSummon ??= CountSummon, this);
        var tile = BossRoomTiles.Pick(roomGenerator, this, _roomTiles, ref _warnedNoFarFloor);
        if (tile is null || monster is null) return;
        var at = tile.Transform.Position;
        var copy = MonsterSpawn.Create(monster, new Vector3(at.X, 0f, at.Z), trans.Parent);
        var thrower = copy.Transform.ChildCount > 0 ? copy.Transform.GetChild(0).SceneObject.GetComponent<MonsterLapidationType>() : null;
        if (thrower?.smokeSystem is { } smoke && Exists(smoke)) smoke.Play();
    }

    private void CountSummon() => count_2 += 1;

    /// <summary>Every walkable tile of the room farther than 3 from the boss.</summary>
    public List<BaseTerrainMono> GetAllPos()
    {
        BossRoomTiles.GetAllPos(roomGenerator, trans.Position, _roomTiles);
        return _roomTiles;
    }

    // ---- the charge it never chooses -------------------------------------------------------------

    /// <summary>
    /// Two spinning dashes at the hero, each to where the hero stands as it begins, a tenth of a second
    /// per unit of distance, with half-second pauses; a hero within 3 of the boss during it is struck once.
    /// </summary>
    public void Charge()
    {
        if (HasPlayer) StartRoutine(ChargeRoutine(), CHARGE_ROUTINE);
    }

    public const string CHARGE_ROUTINE = "Charge";
    private static readonly WaitSeconds ChargePause = new(CHARGE_PAUSE);

    private IEnumerator ChargeRoutine()
    {
        for (int dash = 0; dash < 2; dash++)
        {
            triggerHarm = true;
            waitTime = 0f;
            var from = trans.Position;
            var at = HasPlayer ? player!.trans.Position : from;
            var target = new Vector3(at.X, from.Y, at.Z);
            if (dash > 0) yield return ChargePause;
            Spin(true);
            float seconds = Vector3.Distance(from, target) * CHARGE_SECONDS_PER_UNIT;
            for (float t = 0f; t < seconds; t += Time.DeltaTime)
            {
                trans.Position = Vector3.Lerp(from, target, t / seconds);
                yield return null;
            }
            trans.Position = target;
            yield return ChargePause;
            Spin(false);
        }
        triggerHarm = false;
        count_2 += 1;
    }

    private void Spin(bool on)
    {
        if (on) bossRotate?.StartAnim();
        else bossRotate?.StopAnim();
        rotateLight?.SetActive(on);
    }
}
