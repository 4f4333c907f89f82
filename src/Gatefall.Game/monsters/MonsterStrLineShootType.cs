using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Pathfinding;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;
using RoomGenerate;

/// <summary>
/// The sniper: it walks after the hero for a while, turns to it, and shows its aiming line, which
/// follows the hero for several seconds and stops on the first wall behind it. Then the line goes out,
/// the sniper turns along it and, a moment later, fires one fast shot down that line; it rests, and the
/// cycle starts again.
/// </summary>
public class MonsterStrLineShootType : Monster
{
    public enum State { Normal = 0, Attack = 1, Chase = 2, Die = 3 }
    public enum ShootType { Normal = 0, Rebound = 1 }

    public const int HEALTH_STEP = 7;
    public const float AGENT_ENABLE_DELAY = 0.25f;
    public const float LINE_LENGTH = 80f;
    public const float TURN_TO_LINE_TIME = 0.1f;
    public const float SHOT_DELAY = 0.6f;
    public const float REST_AFTER_SHOT = 0.7f;

    private static readonly Enum NormalId = State.Normal;
    private static readonly Enum AttackId = State.Attack;
    private static readonly Enum ChaseId = State.Chase;
    private static readonly Enum DieId = State.Die;

    public Range? attackRange;
    public MosterMono? monsterMono;
    public float beatBackTime = 0.6f;
    public float beatBackDrag = 1f;
    /// <summary>The aiming line; its object is the line's origin.</summary>
    public LineRenderer? lineRenderer;
    public ShootType shootState;
    public PathAgent? pathAgent;
    public float moveIntervalTime = 2f;
    public float firstWaitTime = 0.2f;
    public float doRotateTime = 0.35f;
    public float rotateSpeed = 10f;
    /// <summary>Seconds the aiming line follows the hero.</summary>
    public float lineRenderRotateTime = 5f;
    /// <summary>Seconds of walking after the hero.</summary>
    public float chasePlayerTime = 3f;
    public float curChasePlayerTime;
    public float intervalTimeCount;
    public bool isDoMove;
    public float residueBeatBackTime;
    public DamageInfo beatBackDamageInfo;
    public float myPosY;
    [NotCopied] public Player? player;
    public bool doLookAt;
    public float curDoRotateTime;
    public bool openLineRender;
    public RaycastHit raycastHit;
    public float curLineRenderRotateTime;
    /// <summary>Fires the shot.</summary>
    public Shooter? shooter;
    public bool inAttackState;
    public Sequence attackSeq;
    public bool isFirst = true;
    public float curFirstWaitTime;
    public float chaseTimeCount;
    public float moveDelayTimeCount;
    public Vector3 nextPos;
    public int curTargetMoveTimes;
    public int curCheckMoveTimes;

    private Action? _fire;
    private Action? _rest;
    private Action? _turnedToLine;

    private bool HasPlayer => MonsterAim.IsLive(player);

    /// <summary>Whether the aiming line is showing.</summary>
    public bool IsAiming => openLineRender;

    protected override void OnCreated()
    {
        base.OnCreated();
        _fire = Fire;
        _rest = Rest;
        _turnedToLine = TurnedToLine;
        if (pathAgent is not null)
        {
            pathAgent.MaxSpeed = monsterData.moveSpeed;
            pathAgent.ConstrainToGraph = true;
        }
        if (lineRenderer is not null) lineRenderer.Enabled = false;
        AddState(NormalId, OnNormalEnter, OnNormalUpdate, OnNormalExit);
        AddState(AttackId, OnAttackEnter, null, OnAttackExit);
        AddState(ChaseId, OnChaseEnter, OnChaseUpdate, null);
        AddState(DieId);
        currentStateID = ChaseId;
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
        if (pathAgent is not null) pathAgent.Destination = trans.Position;
        ApplyLevelScaling(monsterMono, HEALTH_STEP);
    }

    protected override void OnUpdate()
    {
        AimLineStep();
        base.OnUpdate();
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
        openLineRender = false;
        if (lineRenderer is not null) lineRenderer.Enabled = false;
        StopAgent();
        currentStateID = DieId;
    }

    private void StopAgent()
    {
        if (pathAgent is null) return;
        pathAgent.CanMove = false;
        pathAgent.Destination = trans.Position;
    }

    // ---- Normal: resting ------------------------------------------------------------------------

    public void OnNormalEnter()
    {
        SetStateID(0);
        intervalTimeCount = 0f;
    }

    public void OnNormalUpdate(float deltaTime)
    {
        intervalTimeCount += deltaTime;
        if (intervalTimeCount >= moveIntervalTime) currentStateID = ChaseId;
    }

    public void OnNormalExit() => intervalTimeCount = 0f;

    // ---- Chase: pursuing, then turning to aim ---------------------------------------------------

    public void OnChaseEnter()
    {
        isDoMove = true;
        if (pathAgent is not null)
        {
            pathAgent.CanMove = true;
            if (pathAgent.IsActiveAndEnabled) pathAgent.SearchPath();
        }
        curDoRotateTime = 0f;
        SetStateID(1);
    }

    public void OnChaseUpdate(float deltaTime)
    {
        residueBeatBackTime = ApplyKnockBack(residueBeatBackTime, beatBackTime, beatBackDrag, beatBackDamageInfo, flatten: true);
        if (isDoMove)
        {
            curChasePlayerTime += deltaTime;
            if (curChasePlayerTime >= chasePlayerTime)
            {
                isDoMove = false;
                curChasePlayerTime = 0f;
                doLookAt = true;
                if (pathAgent is not null) pathAgent.CanMove = false;
                SetStateID(0);
            }
            if (pathAgent is not null)
            {
                pathAgent.MaxSpeed = monsterData.moveSpeed;
                if (HasPlayer)
                {
                    var h = player!.trans.Position;
                    pathAgent.Destination = new Vector3(h.X, myPosY, h.Z);
                }
            }
        }
        if (doLookAt && curDoRotateTime < doRotateTime)
        {
            curDoRotateTime += deltaTime;
            if (HasPlayer)
            {
                var d = MonsterAim.Flat(trans.Position, player!.trans.Position);
                if (d != Vector3.Zero)
                    trans.LocalRotation = Quaternion.Slerp(trans.LocalRotation, MathEx.LookRotation(d, Vector3.UnitY), Math.Min(rotateSpeed, 1f));
            }
            if (curDoRotateTime >= doRotateTime)
            {
                doLookAt = false;
                openLineRender = true;
            }
        }
        if (hp <= 0)
        {
            isDoMove = false;
            FireDieTrigger();
        }
        LockHeight(myPosY);
    }

    // ---- the aiming line ------------------------------------------------------------------------

    /// <summary>While aiming: the line runs from its origin toward the hero to the first wall; when the time is up it goes out and the attack starts.</summary>
    private void AimLineStep()
    {
        if (!openLineRender || lineRenderer is null || isDead) return;
        lineRenderer.Enabled = true;
        if (curLineRenderRotateTime < lineRenderRotateTime)
        {
            curLineRenderRotateTime += Time.DeltaTime;
            if (!HasPlayer) return;
            var origin = lineRenderer.Transform.Position;
            var d = MonsterAim.Flat(origin, player!.trans.Position);
            if (d == Vector3.Zero) return;
            lineRenderer.SetPosition(0, origin);
            if (Physics.Raycast(origin, d, out raycastHit, LINE_LENGTH, LayerTool.GetWall()))
                lineRenderer.SetPosition(1, new Vector3(raycastHit.Point.X, origin.Y, raycastHit.Point.Z));
            else lineRenderer.SetPosition(1, origin + d * LINE_LENGTH);
            return;
        }
        openLineRender = false;
        lineRenderer.Enabled = false;
        lineRenderer.Transform.LocalRotation = Quaternion.Identity;
        var aim = lineRenderer.GetPosition(1);
        MonsterAim.TurnToward(trans, trans.Position, aim, TURN_TO_LINE_TIME).OnComplete(_turnedToLine!);
    }

    /// <summary>Turned along the line: the attack begins.</summary>
    private void TurnedToLine()
    {
        if (isDead) return;
        currentStateID = AttackId;
        curLineRenderRotateTime = 0f;
    }

    /// <summary>Where the aiming line ends (the wall behind the hero) while it shows.</summary>
    public Vector3 AimPoint => lineRenderer?.GetPosition(1) ?? trans.Position;

    // ---- Attack: the shot -----------------------------------------------------------------------

    public void OnAttackEnter()
    {
        SetStateID(2);
        if (inAttackState) return;
        inAttackState = true;
        attackSeq.Kill();
        attackSeq = Tweens.Sequence().SetTarget(this)
            .AppendInterval(SHOT_DELAY)
            .AppendCallback(_fire!)
            .AppendInterval(REST_AFTER_SHOT)
            .AppendCallback(_rest!);
    }

    public void OnAttackExit() => inAttackState = false;

    /// <summary>The shot, along the sniper's facing (turned along the line), aimed at the hero.</summary>
    public void Fire()
    {
        if (isDead || !HasPlayer) return;
        AimedShot(shooter, player!.trans.Position, trans.Forward);
    }

    private void Rest()
    {
        if (!isDead) currentStateID = NormalId;
    }
}
