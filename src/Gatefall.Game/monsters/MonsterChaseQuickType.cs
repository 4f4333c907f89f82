/*
 * Runs a flying monster that the attack range switches between a chase state and an attack state.
 * In chase, OnChaseUpdate fills a turn timer and then calls PrepareDash, which picks nextPos and
 * asks the shared group whether the next dash may begin. The dash is a chain of tweens: the back
 * step ends in DoChaseAnim, whose own tween ends in OnDashDone, and that resets the timer and
 * flags for another round. OnStart has to run before any dash, because it supplies the hover
 * height, the player and the group item.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Tweening;
using RoomGenerate;

/// <summary>
/// The flying dasher: turns toward the hero, waits for its wave, backs up a step and dashes up to
/// <c>moveLengthMax</c> units, pushing other fliers aside on the way. The room's quick chasers take
/// their waves together through <see cref="MonsterChaseQuickGroups"/>.
/// </summary>
public class MonsterChaseQuickType : Monster
{
    public enum State { CHASE = 0, ATTACK = 1, DIE = 2 }

    public const int HEALTH_STEP = 8;
    public const float HOVER_HEIGHT = 0.5f;
    public const float TURN_RATE = 8f;
    public const float TARGET_SPREAD = 1.3f;
    public const float BACK_STEP = 1f;
    public const int WANDER_RINGS = 5;
    public const float WANDER_MIN_DISTANCE = 3f;

    /// <summary>
    /// Converting an enum value to Enum boxes it, so each id is boxed once here and reused at every
    /// state change.
    /// </summary>
    private static readonly Enum ChaseId = State.CHASE;
    private static readonly Enum AttackId = State.ATTACK;
    private static readonly Enum DieId = State.DIE;

    public Range? attackRange;
    public Range? chaseRange;
    public Shooter? mShooter;
    public Crash? crash;
    public MosterMono? monsterMono;
    public float chaseTimeMax = 0.7f;
    public float doRotateTimeMax = 1.5f;
    public float moveBackTimeMax = 0.8f;
    public float moveLengthMax = 9f;
    public Sequence doMoveAnimSeq;
    public float curDoRotateTime;
    public Vector3 backDirect;
    /// <summary>
    /// True while a round may still pick its random target; RandomGetNextPos clears it and
    /// OnDashDone sets it again.
    /// </summary>
    public bool ableCheckNext = true;
    public bool reGetRandomValue = true;
    public bool randomVale;
    public int chaseTimes;
    [NotCopied] public MonsterChaseQuickGroupItem? chaseQuickGroupItem;
    public float reduceMoveLength;
    public Vector3 reduceDirect;
    [NotCopied] public Player? player;
    public Vector3 nextPos;
    public float myPosY;
    public float currentCd;

    /// <summary>
    /// Kept in fields so that each dash reuses the same two delegates instead of allocating new
    /// ones.
    /// </summary>
    private Action? _onBackStepDone;
    private Action? _onDashDone;

    private bool HasPlayer => player is not null && Exists(player);

    protected override void OnCreated()
    {
        base.OnCreated();
        AddState(ChaseId, OnChaseEnter, OnChaseUpdate, OnChaseExit);
        AddState(AttackId, null, OnAttackUpdate, null);
        AddState(DieId);
        if (attackRange is not null)
        {
            attackRange.OnEnterRange = OnAttackRangeEnter;
            attackRange.OnExitRange = OnAttackRangeExit;
        }
        currentStateID = ChaseId;
        if (mShooter is not null) mShooter.shootCD = monsterData.attackCD;
        _onBackStepDone = DoChaseAnim;
        _onDashDone = OnDashDone;
    }

    protected override void OnStart()
    {
        // The room places a monster after creating it, so its height is taken once it stands there.
        myPosY = trans.LocalPosition.Y + HOVER_HEIGHT;
        base.OnStart();
        chaseTimes = 0;
        player = RoomPlayer;
        // The item starts out marked complete because no dash is under way; PrepareDash clears the
        // mark and OnDashDone restores it.
        chaseQuickGroupItem = new MonsterChaseQuickGroupItem { Monster = this, SelfActionTimes = 1, isFlyAnimComplete = true };
        var group = MonsterChaseQuickGroups.Current;
        group.AddMonster(chaseQuickGroupItem);
        group.AddPlayer(player);
        ApplyLevelScaling(monsterMono, HEALTH_STEP);
    }

    public void OnAttackRangeEnter(SceneObject target)
    {
        if (!isDead) currentStateID = AttackId;
    }

    public void OnAttackRangeExit(SceneObject target)
    {
        if (!isDead) currentStateID = ChaseId;
    }

    public void OnChaseEnter()
    {
        if (HasPlayer)
        {
            var h = player!.trans.Position;
            nextPos = new Vector3(h.X, myPosY, h.Z);
        }
        reduceMoveLength = MaxNextPosLength();
    }

    /// <summary>
    /// Resets only the animation id. The tween sequence is not killed here, so a dash begun in
    /// chase can still finish, and reach OnDashDone, under the attack state.
    /// </summary>
    public void OnChaseExit()
    {
        if (!isDead) SetStateID(0);
    }

    /// <summary>Shortens a dash longer than <c>moveLengthMax</c>; returns the length left over for a shorter one.</summary>
    public float MaxNextPosLength()
    {
        var pos = trans.Position;
        var delta = nextPos - pos;
        float d = delta.Length();
        // With moveLengthMax at 9, a target 12 units away is pulled in to 9 and 0 is returned; one
        // 5 units away stays where it is and 4 is returned. Only the second case writes
        // reduceDirect.
        if (d > moveLengthMax)
        {
            nextPos = pos + delta / d * moveLengthMax;
            return 0f;
        }
        // A target on the monster's own position has no direction, and dividing by its zero length
        // would give NaN.
        reduceDirect = d > 1e-6f ? delta / d : Vector3.Zero;
        return moveLengthMax - d;
    }

    public void OnChaseUpdate(float deltaTime)
    {
        if (isDead)
        {
            doMoveAnimSeq.Kill();
            return;
        }
        SetStateID(0);
        if (reGetRandomValue)
        {
            // One draw per round: above 5 out of 10, so about half the rounds, the dash takes the
            // random target instead of the wider spread around the hero.
            randomVale = MonsterDice.Range(0f, 10f) > 5f;
            reGetRandomValue = false;
        }

        bool hasPlayer = HasPlayer;
        if (curDoRotateTime < doRotateTimeMax)
        {
            curDoRotateTime += deltaTime;
            if (hasPlayer) TurnToward(player!.trans.Position, deltaTime);
        }
        // A separate test rather than an else, so the frame that fills the timer goes on to
        // PrepareDash at once. The timer then stays full until OnDashDone, so chase frames keep
        // calling PrepareDash meanwhile.
        if (curDoRotateTime >= doRotateTimeMax) PrepareDash(hasPlayer);

        LockHeight(myPosY);
        if (currentCd > 0f) currentCd -= deltaTime;
    }

    private void TurnToward(Vector3 hero, float deltaTime)
    {
        var pos = trans.Position;
        // Using the monster's own height keeps the direction level, so it turns without pitching
        // toward the hero.
        var t = new Vector3(hero.X, pos.Y, hero.Z);
        var dir = t - pos;
        if (dir.Length() <= 0.1f) return;
        // The turn covers a share of the remaining angle: at 60 frames a second, 8 / 60, or about
        // 0.13 per frame. It therefore starts fast and slows as it lines up.
        trans.Rotation = MathEx.Slerp(trans.Rotation, MathEx.LookRotation(Vector3.Normalize(dir)), deltaTime * TURN_RATE);
        trans.Position += trans.Forward * deltaTime;
    }

    private void PrepareDash(bool hasPlayer)
    {
        var item = chaseQuickGroupItem;
        // This branch picks once per round, guarded by ableCheckNext. The one below has no such
        // guard and draws afresh on each call, so its target keeps up with a moving hero.
        if ((!hasPlayer || randomVale) && ableCheckNext)
        {
            RandomGetNextPos(!hasPlayer);
            reduceMoveLength = MaxNextPosLength();
            item?.AddActionTimes();
        }
        if (hasPlayer && !randomVale)
        {
            var u = MonsterDice.InsideUnitCircle();
            var h = player!.trans.Position;
            nextPos = new Vector3(h.X + u.X * TARGET_SPREAD, myPosY, h.Z + u.Y * TARGET_SPREAD);
            reduceMoveLength = MaxNextPosLength();
            item?.AddActionTimes();
        }
        var group = MonsterChaseQuickGroups.Current;
        // Until the group reports its flights complete, the method ends here with a target chosen
        // but no movement started; without a group item it never gets further.
        if (item is null || !group.IsThisTimeFlyComplete()) return;

        int k = group.GetOrder(item);
        item.isFlyAnimComplete = false;
        backDirect = -trans.Forward;
        doMoveAnimSeq.Kill();
        // The back step is clamped like the dash, so a monster with its back to a wall doesn't
        // retreat through it.
        var backTo = DashBounds.Clamp(trans.Position, trans.Position + backDirect * BACK_STEP, roomGenerator);
        // The place in the group's order sets the wait: order 0 backs up at once, order 2 after
        // two ORDER_DELAYs. The back step then takes 0.8 seconds by default.
        doMoveAnimSeq = Tweens.Sequence()
            .AppendInterval(k * MonsterChaseQuickGroups.ORDER_DELAY)
            .Append(trans.MoveTo(backTo, moveBackTimeMax).SetEase(Ease.InOutSine))
            .Join(trans.LookAtOverTime(nextPos, moveBackTimeMax, horizontalOnly: true))
            .OnComplete(_onBackStepDone!)
            .SetTarget(this);
    }

    /// <summary>A target near the hero, or without one a free floor tile a few cells away.</summary>
    public void RandomGetNextPos(bool isPlayerNull)
    {
        ableCheckNext = false;
        if (!isPlayerNull && HasPlayer)
        {
            var u = MonsterDice.InsideUnitCircle();
            nextPos = player!.trans.Position + new Vector3(u.X, 0f, u.Y);
        }
        else if (MonsterFreeTile.FarTile(this, roomGenerator, WANDER_RINGS, WANDER_MIN_DISTANCE) is { } tile)
        {
            var p = tile.trans.Position;
            nextPos = new Vector3(p.X, trans.Position.Y, p.Z);
        }
        // Both kinds of target end up at hover height. When no tile was found, X and Z keep their
        // earlier values.
        nextPos.Y = myPosY;
    }

    /// <summary>The dash itself, kept inside the room and out of solid terrain.</summary>
    public void DoChaseAnim()
    {
        nextPos.Y = myPosY;
        // Clamped again from where the back step ended, since the monster has moved and nextPos
        // may have changed since the sequence was built.
        nextPos = DashBounds.Clamp(trans.Position, nextPos, roomGenerator);
        if (crash is not null) crash.enableCheck = true;
        doMoveAnimSeq.Kill();
        doMoveAnimSeq = Tweens.Sequence()
            .Append(trans.MoveTo(nextPos, chaseTimeMax).SetEase(Ease.InSine))
            .Join(trans.LookAtOverTime(nextPos, chaseTimeMax, horizontalOnly: true))
            .OnComplete(_onDashDone!)
            .SetTarget(this);
    }

    /// <summary>
    /// Closes the round: marks the group item complete, empties the turn timer and allows a new
    /// random draw and target. The crash check, switched on in DoChaseAnim, goes off again here.
    /// </summary>
    private void OnDashDone()
    {
        if (chaseQuickGroupItem is not null) chaseQuickGroupItem.isFlyAnimComplete = true;
        curDoRotateTime = 0f;
        ableCheckNext = true;
        reGetRandomValue = true;
        if (crash is not null) crash.enableCheck = false;
        chaseTimes += 1;
    }

    public void OnAttackUpdate(float deltaTime)
    {
        // The shooter, a target in range and currentCd must all allow the hit. Chase frames also
        // count currentCd down, so stepping out of range and back doesn't restart the wait.
        if (mShooter is not null && mShooter.CanShoot() && attackRange is not null && attackRange.GetTargetCount() > 0 && currentCd <= 0f)
        {
            MeleeHit(player);
            currentCd = monsterData.attackCD;
        }
        if (currentCd > 0f) currentCd -= deltaTime;
    }

    /// <summary>Drifting while turning and being pushed by other fliers never carry it off the floor.</summary>
    protected override void OnLateUpdate()
    {
        // Writes the position only when KeepInside changed it.
        var p = trans.Position;
        var kept = DashBounds.KeepInside(p, roomGenerator);
        if (kept != p) trans.Position = kept;
    }

    public override void Die()
    {
        // Leaves the group before the sequence is killed, since a dash cut short here may not
        // reach OnDashDone to mark the item complete.
        if (chaseQuickGroupItem is not null) MonsterChaseQuickGroups.Current.RemoveMonster(chaseQuickGroupItem);
        doMoveAnimSeq.Kill();
        base.Die();
    }

    protected override void OnDestroyed()
    {
        doMoveAnimSeq.Kill();
        base.OnDestroyed();
    }
}
