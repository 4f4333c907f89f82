/*
 * Drives a walking monster whose path agent does the moving while two states, switched by the
 * attack range, decide what it does. OnChaseUpdate refreshes the agent's speed and destination
 * each frame and plays out any knockback; OnAttackUpdate hits when the cooldown allows. GetDamage
 * only records the hit, and the chase state spends it later. Both states share currentCd, and both
 * check hp to fire the death trigger and stop the agent.
 */
using RoomGenerate;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Pathfinding;
using Kestra;

/// <summary>
/// The chaser: walks after the hero along the path grid and, while the hero is inside its attack
/// range, hits it once every <c>attackCD</c> seconds. Hits push it back.
/// </summary>
public class MonsterChaseType : Monster
{
    public enum State { CHASE = 0, ATTACK = 1, DIE = 2 }

    public const int HEALTH_STEP = 7;
    public const float AGENT_ENABLE_DELAY = 0.25f;

    // Boxed once: state ids are compared as enumerations by the state machine.
    protected static readonly Enum ChaseId = State.CHASE;
    protected static readonly Enum AttackId = State.ATTACK;
    protected static readonly Enum DieId = State.DIE;

    public Range? attackRange;
    public Range? chaseRange;
    public Shooter? mShooter;
    public PathAgent? pathAgent;
    public float beatBackTime = 0.6f;
    public float beatBackCC = 1f;
    public MosterMono? monsterMono;
    public float chaseTimeMax = 1f;
    public float moveDelayTimeMax = 1f;
    public float chaseTimeCount;
    public float moveDealyTimeCount;
    public float delaySpeed = 0.2f;
    public float defaultSpeed = 3f;
    [NotCopied] public Animator? animator;
    public float residueBeatBackTime;
    public DamageInfo beatBackDamageInfo;
    [NotCopied] public Player? player;
    public float myPosY;
    public float currentCd;

    /// <summary>
    /// A subclass overrides this to scale health by another step; OnStart reads it when applying
    /// the level.
    /// </summary>
    protected virtual int HealthStep => HEALTH_STEP;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (pathAgent is not null)
        {
            pathAgent.MaxSpeed = monsterData.moveSpeed;
            pathAgent.ConstrainToGraph = true;
        }
        AddState(ChaseId, OnChaseEnter, OnChaseUpdate, OnChaseExit);
        AddState(AttackId, OnAttackEnter, OnAttackUpdate, OnAttackExit);
        AddState(DieId, OnDieEnter, OnDieUpdate, OnDieExit);
        if (attackRange is not null)
        {
            attackRange.OnEnterRange = OnAttackRangeEnter;
            attackRange.OnExitRange = OnAttackRangeExit;
        }
        currentStateID = ChaseId;
        if (mShooter is not null) mShooter.shootCD = monsterData.attackCD;
        animator = myAnimator;
        // The agent is enabled 0.25 seconds after creation, by way of EnableAgent, which checks
        // that the agent still exists because it may be gone by then.
        Timer.Schedule(AGENT_ENABLE_DELAY, EnableAgent, this);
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
        // Until it has someone to chase, the agent holds its ground instead of heading for the origin.
        if (pathAgent is not null) pathAgent.Destination = trans.Position;
        ApplyLevelScaling(monsterMono, HealthStep);
    }

    public override void GetDamage(SIDE side, DamageInfo damage)
    {
        base.GetDamage(side, damage);
        // Stores the hit and restarts the full push time, so a second hit during a push replaces
        // the first rather than adding to it.
        beatBackDamageInfo = damage;
        residueBeatBackTime = beatBackTime;
    }

    public void OnAttackRangeEnter(SceneObject target)
    {
        if (!isDead) currentStateID = AttackId;
    }

    public void OnAttackRangeExit(SceneObject target)
    {
        if (!isDead) currentStateID = ChaseId;
    }

    protected void SetAgentSpeed(float speed)
    {
        if (pathAgent is not null) pathAgent.MaxSpeed = speed;
    }

    protected bool HasPlayer => player is not null && Exists(player);

    public void OnChaseEnter()
    {
        // Asks for a path on entering chase, but only from an active agent; on the first entry the
        // enabling delay may still be running.
        if (pathAgent is not null && pathAgent.IsActiveAndEnabled) pathAgent.SearchPath();
        chaseTimeCount = 0f;
        moveDealyTimeCount = 0f;
    }

    public void OnChaseUpdate(float deltaTime)
    {
        // Set afresh each frame, before the hp test, so that the zero speed given to a dying
        // monster is the value that stands.
        SetAgentSpeed(monsterData.moveSpeed);
        SetStateID(1);
        if (hp <= 0)
        {
            FireDieTrigger();
            SetAgentSpeed(0f);
        }
        if (pathAgent is not null)
        {
            // A live player is followed even during a push. The nearest target in chaseRange is
            // used only without a player and once the push has run out; with neither, the old
            // destination stays.
            if (HasPlayer) pathAgent.Destination = player!.trans.Position;
            else if (chaseRange is not null && residueBeatBackTime <= 0f && chaseRange.GetNearTarget() is { } near)
                pathAgent.Destination = near.Transform.Position;
        }
        // Only chase frames spend the push time, so a push received while attacking waits until
        // the monster is back in chase.
        residueBeatBackTime = ApplyKnockBack(residueBeatBackTime, beatBackTime, beatBackCC, beatBackDamageInfo, flatten: true);
        LockHeight(myPosY);
        if (currentCd > 0f) currentCd -= deltaTime;
    }

    public void OnChaseExit() { }

    public void OnAttackEnter() { }

    public void OnAttackUpdate(float deltaTime)
    {
        // The hit needs a ready shooter, a target in range and currentCd run down. With attackCD
        // at 2, a hit sets currentCd to 2 and the next can come about two seconds later, as chase
        // frames count it down too.
        if (mShooter is not null && mShooter.CanShoot() && attackRange is not null && attackRange.GetTargetCount() > 0 && currentCd <= 0f)
        {
            Shoot(Vector3.Zero);
            // The attack animation is requested only on a frame that hits, not for the whole stay
            // in this state.
            SetStateID(2);
            if (hp <= 0)
            {
                FireDieTrigger();
                SetAgentSpeed(0f);
            }
            currentCd = monsterData.attackCD;
        }
        if (currentCd > 0f) currentCd -= deltaTime;
    }

    /// <summary>
    /// Puts the animation id back to 0; the next chase frame sets it to 1. The hp test catches a
    /// monster that ran out of health between hits, which OnAttackUpdate checks only when it
    /// strikes.
    /// </summary>
    public void OnAttackExit()
    {
        SetStateID(0);
        if (hp <= 0)
        {
            FireDieTrigger();
            SetAgentSpeed(0f);
        }
    }

    /// <summary>
    /// Virtual, so a subclass that replaces it must stop the agent itself or call this version.
    /// </summary>
    public virtual void OnDieEnter() => SetAgentSpeed(0f);

    public void OnDieUpdate(float deltaTime) { }

    public void OnDieExit() { }

    /// <summary>The melee hit; the direction is not used.</summary>
    public void Shoot(Vector3 direction) => MeleeHit(player);
}
