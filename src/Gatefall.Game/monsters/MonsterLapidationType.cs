using Gatefall.Engine;
using Gatefall.Engine.Rendering;

/// <summary>
/// The stone thrower (and the bomber, which throws bombs from the same body of rules): after a first
/// wait of its own it lobs at the hero at the end of its throwing clip, a random number of times (one
/// to eight, mostly two to four) between walks of one to three legs. One hit in five pushes it back.
/// </summary>
public class MonsterLapidationType : MonsterBulletType
{
    public new const int HEALTH_STEP = 4;
    /// <summary>The throwing clip whose end releases the throw.</summary>
    public const string THROW_CLIP = "alien_4_attack";
    public const float LEG_TIME = 2f;
    public const float PUSHED_BELOW = 2f;

    /// <summary>Played when a boss calls the thrower into the room.</summary>
    public ParticleSystem? smokeSystem;
    /// <summary>Throws left before the next walk.</summary>
    public int lapidationCount;
    public float canBack = 10f;
    public float firstWait;
    public float currentWait;

    protected override int HealthStep => HEALTH_STEP;
    protected override string AttackClip => THROW_CLIP;
    protected override float MoveStepAt => 1f;
    protected override bool EntersDieState => false;

    protected override void OnCreated()
    {
        base.OnCreated();
        lapidationCount = GetThrowCount();
    }

    protected override void ScaleToLevel() => ApplyLevelScaling(monsterMono, HEALTH_STEP);

    public override void GetDamage(SIDE side, DamageInfo damage)
    {
        base.GetDamage(side, damage);
        canBack = MonsterDice.Range(0f, 10f);
    }

    /// <summary>Throws before a walk for a draw r in [0, 100].</summary>
    public static int ThrowCountFor(float r) => r switch
    {
        > 0f and <= 15f => 1,
        > 15f and <= 30f => 2,
        > 30f and <= 55f => 3,
        > 55f and <= 80f => 4,
        > 80f and <= 88f => 5,
        > 88f and <= 93f => 6,
        > 93f and <= 97f => 7,
        _ => 8,
    };

    public int GetThrowCount() => ThrowCountFor(MonsterDice.Range(0f, 100f));

    // ---- ATTACK ---------------------------------------------------------------------------------

    public override void OnAttackEnter()
    {
        waitTime = 0f;
        if (firstWait < 0.1f) firstWait = MonsterDice.Range(0.5f, 3f);
    }

    /// <summary>The very first volley waits <see cref="firstWait"/> once; afterwards as the gunner.</summary>
    public override void OnAttackUpdate(float deltaTime)
    {
        LockHeight(myPosY);
        if (currentWait < firstWait)
        {
            currentWait += deltaTime;
            return;
        }
        base.OnAttackUpdate(deltaTime);
    }

    // ---- CHASE ----------------------------------------------------------------------------------

    public override void OnChaseEnter()
    {
        RequestPath();
        if (isMove) NextPos();
    }

    public override void OnChaseUpdate(float deltaTime)
    {
        waitTime += deltaTime;
        if (canBack < PUSHED_BELOW)
            residueBeatBackTime = ApplyKnockBack(residueBeatBackTime, beatBackTime, beatBackDrag, beatBackDamageInfo, flatten: true);
        float tau = MonsterAim.CurrentTime(myAnimator, out var clip);
        if (ShotIsDue(tau, clip))
        {
            if (playShoot)
            {
                FireDueShot();
                playShoot = false;
            }
            SetStateID(0);
        }
        if (tau >= MoveStepAt && !moveEnd) Move();
        else if (tau > 1f) currentStateID = AttackId;
        if (hp <= 0) DieInState();
        LockHeight(myPosY);
    }

    // ---- move step and walk ---------------------------------------------------------------------

    /// <summary>Another throw while throws are left (no pause before it); after the last one, the pause and a walk.</summary>
    public override void Move()
    {
        if (!BeginMoveStep() || !PauseAndRelease(skipPause: lapidationCount > 1)) return;
        if (lapidationCount == 1)
        {
            lapidationCount = 0;
            ResetNextPostion();
        }
        else if (lapidationCount > 1)
        {
            lapidationCount -= 1;
            moveEnd = true;
            currentStateID = AttackId;
        }
        SetStateID(0);
    }

    /// <summary>One to three legs of two seconds each, however long.</summary>
    public override void ResetNextPostion()
    {
        if (BeginWalk(CHECK_RINGS)) BuildWalk(LegCountFor(MonsterDice.Range(0f, 3f)), LEG_TIME);
    }

    /// <summary>Legs of a walk for a draw in [0, 3]: one below 1, two below 2, three from 2.</summary>
    public static int LegCountFor(float draw)
    {
        int f = (int)MathF.Floor(draw);
        return f <= 0 ? 1 : f == 1 ? 2 : 3;
    }

    protected override void OnWalkDone()
    {
        if (isDead) return;
        base.OnWalkDone();
        lapidationCount = GetThrowCount();
    }
}
