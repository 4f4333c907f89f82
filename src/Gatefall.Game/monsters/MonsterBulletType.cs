using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Pathfinding;
using Gatefall.Engine.Tweening;
using RoomGenerate;

/// <summary>
/// The gunner: it keeps its distance and fires aimed shots. Once the hero has come into its range it
/// winds up (turning to face the hero and playing its attack), fires at the end of the attack, and then
/// pauses until its shooter is ready again; a walking gunner instead stands a moment and walks one or
/// two short legs to nearby free tiles before the next volley.
/// </summary>
public class MonsterBulletType : Monster
{
    public enum State { NORMAL = 0, CHASE = 1, ATTACK = 2, DIE = 3 }

    public const int HEALTH_STEP = 9;
    public const int WALKER_HEALTH_STEP = 7;
    public const float AGENT_ENABLE_DELAY = 0.25f;
    /// <summary>The attack clip whose end fires the shot; another name falls back to the one-second timer.</summary>
    public const string ATTACK_CLIP = "Attack";
    public const float SHOT_AT = 0.9f;
    public const float SHOT_FALLBACK = 1f;
    public const int CANDIDATE_RINGS = 2;
    public const int CHECK_RINGS = 1;
    public const float LOOK_TIME = 0.4f;

    protected static readonly Enum NormalId = State.NORMAL;
    protected static readonly Enum ChaseId = State.CHASE;
    protected static readonly Enum AttackId = State.ATTACK;
    protected static readonly Enum DieId = State.DIE;

    public Range? attackRange;
    public Shooter? mShooter;
    public PathAgent? pathAgent;
    public bool isMove;
    public float beatBackTime = 0.6f;
    public float beatBackDrag = 1f;
    public MosterMono? monsterMono;
    public float chaseTimeMax = 1f;
    public float moveDelayTimeMax = 1f;
    public float chaseTimeCount;
    public float moveDealyTimeCount;
    public Vector3 nextPos;
    public float myPosY;
    public bool moveEnd = true;
    [NotCopied] public Player? player;
    public bool playShoot;
    public float waitTime;
    public float randomWaitTime;
    public int attackCount = 1;
    public float residueBeatBackTime;
    public DamageInfo beatBackDamageInfo;
    /// <summary>The walk in progress (legs to free tiles).</summary>
    public Sequence moveSeq;

    /// <summary>Made once: the walk's end, handed to every walk without a new delegate.</summary>
    protected Action? WalkDoneCallback;

    protected bool HasPlayer => MonsterAim.IsLive(player);

    /// <summary>The health step of the level scaling; the walking kind scales its health again by <see cref="WALKER_HEALTH_STEP"/>.</summary>
    protected virtual int HealthStep => HEALTH_STEP;

    /// <summary>The attack clip's name that fires the due shot at its end.</summary>
    protected virtual string AttackClip => ATTACK_CLIP;

    /// <summary>How far into the attack clip the move step starts.</summary>
    protected virtual float MoveStepAt => 0.7f;

    // ---- lifecycle ------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        base.OnCreated();
        RegisterStates();
        if (attackRange is not null)
        {
            attackRange.OnEnterRange = OnAttackRangeEnter;
            attackRange.OnExitRange = OnAttackRangeExit;
        }
        if (mShooter is not null) mShooter.shootCD = monsterData.attackCD;
        WalkDoneCallback = OnWalkDone;
        Timer.Schedule(AGENT_ENABLE_DELAY, EnableAgent, this);
    }

    /// <summary>The four states; none is entered until the hero first comes into range.</summary>
    protected virtual void RegisterStates()
    {
        AddState(NormalId);
        AddState(ChaseId, OnChaseEnter, OnChaseUpdate, OnChaseExit);
        AddState(AttackId, OnAttackEnter, OnAttackUpdate, OnAttackExit);
        AddState(DieId, OnDieEnter, OnDieUpdate, OnDieExit);
    }

    private void EnableAgent()
    {
        if (pathAgent is not null && Exists(pathAgent)) pathAgent.Enabled = true;
    }

    protected override void OnStart()
    {
        // The room places a monster after creating it, so its height is taken once it stands there.
        myPosY = trans.LocalPosition.Y;
        base.OnStart();
        player = RoomPlayer;
        if (pathAgent is not null) pathAgent.Destination = trans.Position;
        ScaleToLevel();
    }

    /// <summary>Health and attack from the row at the run's level; a walker's health grows faster.</summary>
    protected virtual void ScaleToLevel()
    {
        ApplyLevelScaling(monsterMono, HealthStep);
        if (!isMove || monsterMono?.TileModel is not Model.MosterModel row) return;
        int level = Math.Max(0, levelManager?.Level ?? 0);
        hp = MonsterLevelScaling.Health(row, level, WALKER_HEALTH_STEP);
        monsterData.maxHP = hp;
    }

    public override void GetDamage(SIDE side, DamageInfo damage)
    {
        base.GetDamage(side, damage);
        beatBackDamageInfo = damage;
        residueBeatBackTime = beatBackTime;
    }

    public override void Die()
    {
        base.Die();
        moveSeq.Kill();
        if (EntersDieState) currentStateID = DieId;
    }

    /// <summary>Whether dying passes to <see cref="State.DIE"/>; a kind that does not stays in its last state, which shows the death.</summary>
    protected virtual bool EntersDieState => true;

    public void OnAttackRangeEnter(SceneObject target)
    {
        if (!isDead) currentStateID = AttackId;
    }

    public void OnAttackRangeExit(SceneObject target)
    {
        if (!isDead) currentStateID = ChaseId;
    }

    // ---- agent ----------------------------------------------------------------------------------

    protected void SetAgentSpeed(float speed)
    {
        if (pathAgent is not null) pathAgent.MaxSpeed = speed;
    }

    protected void StopAgentHere()
    {
        if (pathAgent is null) return;
        pathAgent.MaxSpeed = 0f;
        pathAgent.Destination = trans.Position;
    }

    protected void RequestPath()
    {
        if (pathAgent is not null && pathAgent.IsActiveAndEnabled) pathAgent.SearchPath();
    }

    /// <summary>The death look while a state runs: the death clip, the agent stopped, no shot due.</summary>
    protected void DieInState()
    {
        FireDieTrigger();
        StopAgentHere();
        playShoot = false;
    }

    // ---- ATTACK: starting a volley --------------------------------------------------------------

    public virtual void OnAttackEnter() => waitTime = 0f;

    public virtual void OnAttackUpdate(float deltaTime)
    {
        if (mShooter is not null && mShooter.CanShoot() && HasPlayer && !playShoot && moveEnd) StartVolley();
        else currentStateID = ChaseId;
        LockHeight(myPosY);
    }

    /// <summary>The wind-up: stand, face the hero and play the attack; the shot is fired at its end.</summary>
    protected void StartVolley()
    {
        moveEnd = false;
        SetAgentSpeed(0f);
        SetStateID(2);
        MonsterAim.Face(trans, player!.trans.Position);
        playShoot = true;
        chaseTimeCount = 0f;
        moveDealyTimeCount = 0f;
    }

    public virtual void OnAttackExit()
    {
        SetStateID(0);
        if (hp <= 0) DieInState();
    }

    // ---- CHASE: firing, pausing, walking --------------------------------------------------------

    public virtual void OnChaseEnter()
    {
        RequestPath();
        if (isMove) NextPos();
        randomWaitTime = isMove ? MonsterDice.Range(0.3f, 0.4f) + 0.4f : MonsterDice.Range(0.3f, 0.6f) + 0.7f;
    }

    public virtual void OnChaseUpdate(float deltaTime)
    {
        waitTime += deltaTime;
        float tau = MonsterAim.CurrentTime(myAnimator, out var clip);
        if (playShoot && ShotIsDue(tau, clip))
        {
            FireDueShot();
            playShoot = false;
        }
        if (tau >= MoveStepAt && !moveEnd) Move();
        else if (tau > randomWaitTime) currentStateID = AttackId;
        if (hp <= 0) DieInState();
        LockHeight(myPosY);
    }

    /// <summary>At the end of the attack clip, or a second into the attack whatever plays.</summary>
    protected bool ShotIsDue(float tau, string clip) => (tau >= SHOT_AT && clip == AttackClip) || waitTime > SHOT_FALLBACK;

    /// <summary>The shot of the volley: aimed at where the hero is now.</summary>
    protected virtual void FireDueShot() => ShootAtHero();

    /// <summary>An aimed shot at the hero's position (nothing without a hero).</summary>
    public void ShootAtHero()
    {
        if (!HasPlayer) return;
        var at = player!.trans.Position;
        Shoot(MonsterAim.Flat(trans.Position, at), at);
    }

    /// <summary>The aimed shot.</summary>
    public void Shoot(Vector3 direction, Vector3 targetPos) => AimedShot(mShooter, targetPos, direction);

    public virtual void OnChaseExit() { }

    // ---- move step and walk ---------------------------------------------------------------------

    /// <summary>After a volley: a standing gunner goes back to waiting for its shooter; a walker pauses, stands a moment, and walks.</summary>
    public virtual void Move()
    {
        if (!BeginMoveStep()) return;
        if (!PauseAndRelease()) return;
        if (attackCount == 1)
        {
            attackCount = 0;
            ResetNextPostion();
        }
        SetStateID(0);
    }

    /// <summary>The start of every move step: a standing kind goes back to its next volley at once (false); a walker gets its speed (true).</summary>
    protected bool BeginMoveStep()
    {
        if (!isMove)
        {
            moveEnd = true;
            currentStateID = AttackId;
            return false;
        }
        SetAgentSpeed(monsterData.moveSpeed);
        return true;
    }

    /// <summary>The pause (standing still) and then the release; true once both have run out.</summary>
    protected bool PauseAndRelease(bool skipPause = false)
    {
        float dt = Time.DeltaTime;
        if (!skipPause && moveDealyTimeCount < moveDelayTimeMax)
        {
            moveDealyTimeCount += dt;
            SetAgentSpeed(0f);
            SetStateID(0);
            if (hp <= 0) DieInState();
            return false;
        }
        if (chaseTimeCount < chaseTimeMax)
        {
            chaseTimeCount += dt;
            SetAgentSpeed(monsterData.moveSpeed);
            return false;
        }
        return true;
    }

    /// <summary>A free tile near the monster into <see cref="nextPos"/>.</summary>
    public void NextPos() => nextPos = PickFreeTile(CANDIDATE_RINGS, CHECK_RINGS, out _);

    /// <summary>The walk: one, two or (rarely) four legs to free tiles, at one unit a second.</summary>
    public virtual void ResetNextPostion()
    {
        if (BeginWalk(CHECK_RINGS)) BuildWalk(GetMoveCount(), legTime: -1f);
    }

    /// <summary>The start of a walk: still, counters back to zero, a first free tile (two rings out) into <see cref="nextPos"/>; true for a walker.</summary>
    protected bool BeginWalk(int checkRings)
    {
        SetStateID(0);
        RequestPath();
        chaseTimeCount = 0f;
        moveDealyTimeCount = 0f;
        nextPos = PickFreeTile(CANDIDATE_RINGS, checkRings, out bool found);
        if (!found) SetAgentSpeed(0f);
        return isMove;
    }

    /// <summary>
    /// A sequence of legs, each to a free tile picked from where the monster stands now; a leg whose
    /// straight line from the last one's end is blocked is left out. A leg lasts <paramref name="legTime"/>
    /// seconds, or one second per unit when it is negative.
    /// </summary>
    protected void BuildWalk(int legs, float legTime)
    {
        moveSeq.Kill();
        var seq = Tweens.Sequence().SetTarget(this);
        var from = trans.Position;
        var at = from;
        for (int i = 0; i < legs; i++)
        {
            NextPos();
            var to = nextPos;
            if (i > 0 && MonsterFreeTile.IsBlocked(at, to)) continue;
            float duration = legTime >= 0f ? legTime : GetMoveTime(to);
            seq.Append(trans.MoveTo(to, duration)).Join(MonsterAim.TurnToward(trans, at, to, LOOK_TIME));
            at = to;
        }
        moveSeq = seq.OnComplete(WalkDoneCallback!);
    }

    /// <summary>The walk ended: the next volley may start.</summary>
    protected virtual void OnWalkDone()
    {
        if (isDead) return;
        moveEnd = true;
        currentStateID = AttackId;
        attackCount = 1;
    }

    /// <summary>Legs of a walk for a draw f in [0, 4]: 1 below 2, 2 from 2 up to 4, 4 for exactly 4.</summary>
    public static int MoveCountFor(float draw)
    {
        int f = (int)MathF.Floor(draw);
        return f < 2 ? 1 : f < 4 ? 2 : 4;
    }

    public int GetMoveCount() => MoveCountFor(MonsterDice.Range(0f, 4f));

    /// <summary>One second per unit of level distance from where the monster stands now.</summary>
    public float GetMoveTime(Vector3 targetPos)
    {
        var p = trans.Position;
        float dx = targetPos.X - p.X, dz = targetPos.Z - p.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Whether a wall, water or the gate lies on the straight line to <paramref name="nextPostion"/>.</summary>
    public bool DetermineNextPostion(Vector3 nextPostion) => !MonsterFreeTile.IsBlocked(trans.Position, nextPostion);

    // ---- DIE ------------------------------------------------------------------------------------

    public virtual void OnDieEnter() => DieInState();

    public void OnDieUpdate(float deltaTime) { }

    public void OnDieExit() { }
}
