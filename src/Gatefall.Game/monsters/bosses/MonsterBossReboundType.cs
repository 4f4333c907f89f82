using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Tweening;
using Kestra;
using RoomGenerate;

/// <summary>
/// The rebound boss: it walks one to three short legs between free tiles, turns to aim at the hero,
/// and fires one of four patterns of wall-bouncing shots: a fan of three, two fans of three, a fan of
/// five, or five straight shots in a row. Then it rests a moment and walks again.
/// </summary>
public class MonsterBossReboundType : Monster
{
    public enum State { Normal = 0, Attack = 1, Chase = 2, Die = 3 }
    public enum ShootType { Grapeshot3 = 0, DoubleGrapeshot3 = 1, Grapeshot5 = 2, ForwardShot5 = 3 }

    public const float REACH = 0.5f;
    public const float PATTERN_DELAY = 0.15f;
    public const float AFTER_PATTERN = 0.25f;
    public const float BETWEEN_FANS = 0.25f;
    public const float BETWEEN_FORWARD_SHOTS = 0.15f;
    public const int FORWARD_SHOTS = 5;
    /// <summary>The straight shots wander by up to this much, in degrees and in units sideways.</summary>
    public const float FORWARD_JITTER = 0.1f;

    private static readonly Enum NormalId = State.Normal;
    private static readonly Enum AttackId = State.Attack;
    private static readonly Enum ChaseId = State.Chase;
    private static readonly Enum DieId = State.Die;

    public Range? attackRange;
    public MosterMono? monsterMono;
    public float beatBackTime = 0.6f;
    public float beatBackDrag = 1f;
    public float moveIntervalTime = 1.5f;
    public float firstWaitTime = 1f;
    public float doRotateTime = 0.5f;
    public float rotateSpeed = 5f;
    public bool isFirst = true;
    public float curFirstWaitTime;
    public float intervalTimeCount;
    public bool isDoMove;
    public float residueBeatBackTime;
    public DamageInfo beatBackDamageInfo;
    public float myPosY;
    public float chaseTimeCount;
    public float moveDelayTimeCount;
    [NotCopied] public Player? player;
    public Vector3 nextPos;
    public ShootType curShootType;
    public int curTargetMoveTimes = 1;
    public int curCheckMoveTimes;
    public bool doLookAt;
    public float curDoRotateTime;
    public Shooter? shooter_grapeshot3;
    public Shooter? shooter_grapeshot5;
    public Shooter? shooter_forwardShot;
    public Transform? forwardShotPos;
    public bool inAttackState;
    public Sequence attackSeq;
    [NotCopied] public BossShow? show;

    private Action? _checkShoot, _fireGrape3, _fireGrape5, _fireForward, _toNormal;
    private Sequence _patternDelay;

    private bool HasPlayer => MonsterAim.IsLive(player);

    public State? CurrentState => currentStateID is State s ? s : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        AddState(NormalId, OnNormalEnter, OnNormalUpdate, OnNormalExit);
        AddState(AttackId, OnAttackEnter, null, OnAttackExit);
        AddState(ChaseId, OnChaseEnter, OnChaseUpdate, null);
        AddState(DieId);
        currentStateID = ChaseId;
        show = GetComponent<BossShow>();
    }

    protected override void OnStart()
    {
        myPosY = trans.LocalPosition.Y;
        BossStats.Apply(this, monsterMono);
        base.OnStart();
        player = RoomPlayer;
        show?.Enter();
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
        attackSeq.Kill();
        _patternDelay.Kill();
        show?.Finale();
    }

    // ---- Normal: a rest between attacks ---------------------------------------------------------

    private void OnNormalEnter()
    {
        SetStateID(0);
        intervalTimeCount = 0f;
    }

    private void OnNormalUpdate(float deltaTime)
    {
        intervalTimeCount += deltaTime;
        if (intervalTimeCount >= moveIntervalTime) currentStateID = ChaseId;
    }

    private void OnNormalExit()
    {
        intervalTimeCount = 0f;
        curTargetMoveTimes = MonsterDice.Range(1, 4);
    }

    // ---- Chase: walking its legs, then aiming ---------------------------------------------------

    private void OnChaseEnter()
    {
        isDoMove = true;
        curCheckMoveTimes = 0;
        curDoRotateTime = 0f;
        SetStateID(isFirst ? 1 : 0);
    }

    private void OnChaseUpdate(float deltaTime)
    {
        if (isFirst)
        {
            curFirstWaitTime += deltaTime;
            if (curFirstWaitTime < firstWaitTime) return;
            isFirst = false;
            SetStateID(1);
            return;
        }
        residueBeatBackTime = ApplyKnockBack(residueBeatBackTime, beatBackTime, beatBackDrag, beatBackDamageInfo, flatten: true);
        if (isDoMove)
        {
            if (curCheckMoveTimes == 0) ReachTargetPos();
            if (isDoMove)
            {
                // Walking shows the walk, whichever leg it is.
                SetStateID(1);
                var to = nextPos - trans.Position;
                to.Y = 0f;
                if (to.LengthSquared() > 1e-6f) Move(Vector3.Normalize(to), monsterData.moveSpeed, true);
                var left = nextPos - trans.Position;
                left.Y = 0f;
                if (left.Length() <= REACH) ReachTargetPos();
            }
        }
        if (doLookAt && curDoRotateTime < doRotateTime && HasPlayer)
        {
            SetStateID(0);
            curDoRotateTime += deltaTime;
            var d = MonsterAim.Flat(trans.Position, player!.trans.Position);
            if (d != Vector3.Zero) trans.LocalRotation = MathEx.Slerp(trans.LocalRotation, MathEx.LookRotation(d), deltaTime * rotateSpeed);
            if (curDoRotateTime >= doRotateTime)
            {
                doLookAt = false;
                currentStateID = AttackId;
            }
        }
        if (isDead)
        {
            isDoMove = false;
            FireDieTrigger();
        }
        LockHeight(myPosY);
    }

    /// <summary>The next leg of the walk, or, the legs done, the aim at the hero.</summary>
    public void ReachTargetPos()
    {
        if (curCheckMoveTimes != curTargetMoveTimes)
        {
            int rings = RingsOfLeg(curCheckMoveTimes);
            curCheckMoveTimes += 1;
            NextPos(rings, rings);
            return;
        }
        isDoMove = false;
        doLookAt = true;
    }

    /// <summary>How far a leg may reach: up to 4 rings for the first, up to 2 for the second, 1 for the third, 2 after.</summary>
    public static int RingsOfLeg(int leg) => leg switch
    {
        0 => MonsterDice.Range(1, 5),
        1 => MonsterDice.Range(1, 3),
        2 => 1,
        _ => 2,
    };

    public void NextPos(int baseTerrainCount, int distanceLayerCount) =>
        nextPos = PickFreeTile(baseTerrainCount, distanceLayerCount, out _);

    // ---- Attack: one pattern ---------------------------------------------------------------------

    private void OnAttackEnter()
    {
        curShootType = (ShootType)MonsterDice.Range(0, 4);
        SetStateID(2);
        show?.Telegraph((int)curShootType);
        _patternDelay.Kill();
        _patternDelay = Tweens.DelayedCall(PATTERN_DELAY, _checkShoot ??= CheckShoot).SetTarget(this);
    }

    private void OnAttackExit()
    {
        inAttackState = false;
        _patternDelay.Kill();
    }

    /// <summary>Runs the drawn pattern, unless one is already running.</summary>
    public void CheckShoot()
    {
        if (inAttackState || isDead) return;
        inAttackState = true;
        attackSeq.Kill();
        switch (curShootType)
        {
            case ShootType.Grapeshot3: OnGrapeshot3(); break;
            case ShootType.DoubleGrapeshot3: OnDoubleGrapeshot3(); break;
            case ShootType.Grapeshot5: OnGrapeshot5(); break;
            default: OnForwardShot5(); break;
        }
    }

    public ShootType RandomGetShootType() => (ShootType)MonsterDice.Range(0, 4);

    public void OnGrapeshot3() => attackSeq = Pattern().AppendCallback(FireGrape3).AppendInterval(AFTER_PATTERN).AppendCallback(ToNormal);

    public void OnDoubleGrapeshot3() => attackSeq = Pattern().AppendCallback(FireGrape3).AppendInterval(BETWEEN_FANS)
        .AppendCallback(FireGrape3).AppendInterval(AFTER_PATTERN).AppendCallback(ToNormal);

    public void OnGrapeshot5() => attackSeq = Pattern().AppendCallback(_fireGrape5 ??= () => Shoot(shooter_grapeshot5))
        .AppendInterval(AFTER_PATTERN).AppendCallback(ToNormal);

    public void OnForwardShot5()
    {
        var seq = Pattern();
        _fireForward ??= FireForward;
        for (int i = 0; i < FORWARD_SHOTS; i++)
        {
            if (i > 0) seq.AppendInterval(BETWEEN_FORWARD_SHOTS);
            seq.AppendCallback(_fireForward);
        }
        attackSeq = seq.AppendInterval(AFTER_PATTERN).AppendCallback(ToNormal);
    }

    private Sequence Pattern() => Tweens.Sequence().SetTarget(this);

    private Action FireGrape3 => _fireGrape3 ??= () => Shoot(shooter_grapeshot3);
    private Action ToNormal => _toNormal ??= () => { if (!isDead) currentStateID = NormalId; };

    /// <summary>
    /// One straight shot, its muzzle wandering by a tenth of a degree and a tenth of a unit. The wander
    /// is taken about the boss's own facing, so the shots go where the boss aims.
    /// </summary>
    private void FireForward()
    {
        if (forwardShotPos is not null && Exists(forwardShotPos))
        {
            float r = MonsterDice.Range(-FORWARD_JITTER, FORWARD_JITTER);
            forwardShotPos.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, r * MathEx.Deg2Rad);
            forwardShotPos.LocalPosition = new Vector3(r, forwardShotPos.LocalPosition.Y, forwardShotPos.LocalPosition.Z);
        }
        Shoot(shooter_forwardShot);
    }

    /// <summary>A shot of <paramref name="shooter"/> along the boss's facing, aimed at the hero.</summary>
    public void Shoot(Shooter? shooter)
    {
        if (isDead || !HasPlayer) return;
        AimedShot(shooter, player!.trans.Position, trans.Forward);
    }
}
