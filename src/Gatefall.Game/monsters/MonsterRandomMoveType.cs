/*
 * Runs a monster that alternates between two states, walking to a nearby tile and resting, while
 * its melee attack is handled apart from both. Chase walks toward nextPos and hands over to Normal
 * on arrival; Normal picks the next tile on entry, waits, and returns to Chase. OnStart must pick
 * the first tile, because the monster begins in Chase without passing through Normal. The range
 * callbacks only set inAttackState, which OnUpdate reads before it runs the base update.
 */
using System.Numerics;
using Gatefall.Engine;
using RoomGenerate;

/// <summary>
/// The wanderer: walks straight to a random free tile near it, pauses, and walks again. It hits the
/// hero whenever the hero is inside its attack range, in any state. Hits push it back.
/// </summary>
public class MonsterRandomMoveType : Monster
{
    public enum State { Normal = 0, Chase = 1, Die = 2 }

    public const int HEALTH_STEP = 9;
    public const int CANDIDATE_RINGS = 4;
    public const int CHECK_RINGS = 4;
    public const float ARRIVE_DISTANCE = 0.5f;

    private static readonly Enum NormalId = State.Normal;
    private static readonly Enum ChaseId = State.Chase;
    private static readonly Enum DieId = State.Die;

    public Range? attackRange;
    public Shooter? mShooter;
    public MosterMono? monsterMono;
    public float moveIntervalTime = 1.5f;
    public float firstWaitTime = 1f;
    public float moveTimeMax;
    public float beatBackTime = 0.6f;
    public float beatBackDrag = 1f;
    public float residueBeatBackTime;
    public DamageInfo beatBackDamageInfo;
    [NotCopied] public Player? player;
    public Vector3 nextPos;
    public float myPosY;
    public bool isFirst = true;
    public float curFirstWaitTime;
    public float intervalTimeCount;
    public bool isDoMove;
    public float curAttackCd;
    public bool inAttackState;

    private bool HasPlayer => player is not null && Exists(player);

    protected override void OnCreated()
    {
        base.OnCreated();
        AddState(NormalId, OnNormalEnter, OnNormalUpdate, OnNormalExit);
        AddState(ChaseId, OnChaseEnter, OnChaseUpdate, null);
        AddState(DieId);
        // Without a range nothing here sets inAttackState, so the monster wanders but does not
        // hit.
        if (attackRange is not null)
        {
            attackRange.OnEnterRange = OnAttackRangeEnter;
            attackRange.OnExitRange = OnAttackRangeExit;
        }
        currentStateID = ChaseId;
    }

    protected override void OnStart()
    {
        // The room places a monster after creating it, so its height is taken once it stands there.
        myPosY = trans.LocalPosition.Y;
        base.OnStart();
        player = RoomPlayer;
        ApplyLevelScaling(monsterMono, HEALTH_STEP);
        PickWalkTarget();
    }

    public void PickWalkTarget() => nextPos = PickFreeTile(CANDIDATE_RINGS, CHECK_RINGS, out _);

    public void OnAttackRangeEnter(SceneObject target)
    {
        if (!isDead) inAttackState = true;
    }

    public void OnAttackRangeExit(SceneObject target)
    {
        if (!isDead) inAttackState = false;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (curAttackCd > 0f) curAttackCd -= dt;
        // The cooldown starts at zero, so the first hit needs no wait once the hero is in range;
        // later hits wait monsterData.attackCD seconds.
        if (inAttackState && mShooter is not null && mShooter.CanShoot() && HasPlayer && curAttackCd <= 0f)
        {
            MeleeHit(player);
            curAttackCd = monsterData.attackCD;
        }
        base.OnUpdate();
    }

    public override void GetDamage(SIDE side, DamageInfo damage)
    {
        base.GetDamage(side, damage);
        beatBackDamageInfo = damage;
        // A new hit restarts the push at its full length and replaces the previous hit's data, so
        // pushes do not add up.
        residueBeatBackTime = beatBackTime;
    }

    public void OnNormalEnter()
    {
        PickWalkTarget();
        SetStateID(0);
        intervalTimeCount = 0f;
    }

    public void OnNormalUpdate(float deltaTime)
    {
        // The time is tested before it is added: with 0.5 s updates, three bring the count to 1.5
        // and the fourth changes state.
        if (intervalTimeCount >= moveIntervalTime) currentStateID = ChaseId;
        else intervalTimeCount += deltaTime;
    }

    public void OnNormalExit() => intervalTimeCount = 0f;

    public void OnChaseEnter()
    {
        isDoMove = true;
        SetStateID(1);
    }

    public void OnChaseUpdate(float deltaTime)
    {
        // Happens once per monster; the update that completes the wait still returns, so walking
        // starts on the next one.
        if (isFirst)
        {
            curFirstWaitTime += deltaTime;
            if (curFirstWaitTime >= firstWaitTime) isFirst = false;
            return;
        }
        residueBeatBackTime = ApplyKnockBack(residueBeatBackTime, beatBackTime, beatBackDrag, beatBackDamageInfo, flatten: false);
        if (isDoMove)
        {
            var pos = trans.Position;
            // Height is left out, so only ground distance counts: an offset of 0.3 by 0.4 is 0.5
            // long and counts as arrived. The arrival test also keeps a zero vector away from
            // Normalize.
            var to = new Vector3(nextPos.X - pos.X, 0f, nextPos.Z - pos.Z);
            if (to.Length() <= ARRIVE_DISTANCE)
            {
                isDoMove = false;
                currentStateID = NormalId;
            }
            else Move(Vector3.Normalize(to), monsterData.moveSpeed, true);
        }
        if (hp <= 0)
        {
            isDoMove = false;
            FireDieTrigger();
        }
        // Comes last so that it acts on the position left by both the push and the walk.
        LockHeight(myPosY);
    }
}
