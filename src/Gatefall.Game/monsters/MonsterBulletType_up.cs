using Gatefall.Engine.Tweening;

/// <summary>
/// The twin gunner: a gunner whose volley is two aimed shots, a moment apart, each at where the hero
/// stands when it is fired; a walker takes a single longer leg between volleys. Hits push it back while
/// it walks.
/// </summary>
public class MonsterBulletType_up : MonsterBulletType
{
    public const float LEG_TIME = 1.5f;
    public const float LEG_LOOK_TIME = 0.3f;
    /// <summary>No check square: a blocked draw is drawn again (bounded).</summary>
    public const int NO_CHECK = -1;

    public float shootInterval = 0.25f;
    public Sequence shootSeq;

    private Action? _playShoot;

    protected override float MoveStepAt => 1f;

    protected override void OnCreated()
    {
        base.OnCreated();
        _playShoot = PlayShoot;
    }

    /// <summary>Health grows by the standing step, walker or not.</summary>
    protected override void ScaleToLevel() => ApplyLevelScaling(monsterMono, HEALTH_STEP);

    public override void OnChaseEnter()
    {
        RequestPath();
        if (isMove) NextPos();
        randomWaitTime = MonsterDice.Range(0.3f, 1f) + 0.7f;
    }

    public override void OnChaseUpdate(float deltaTime)
    {
        if (isMove) residueBeatBackTime = ApplyKnockBack(residueBeatBackTime, beatBackTime, beatBackDrag, beatBackDamageInfo, flatten: true);
        base.OnChaseUpdate(deltaTime);
    }

    /// <summary>The double shot: one now and one <see cref="shootInterval"/> later, each aimed afresh.</summary>
    protected override void FireDueShot()
    {
        shootSeq.Kill();
        shootSeq = Tweens.Sequence().SetTarget(this)
            .AppendCallback(_playShoot!)
            .AppendInterval(shootInterval)
            .AppendCallback(_playShoot!);
    }

    /// <summary>One shot of the pair, aimed at the hero's position at that moment.</summary>
    public void PlayShoot()
    {
        if (isDead) return;
        ShootAtHero();
    }

    /// <summary>The pause and release, then the walk every time both have run out.</summary>
    public override void Move()
    {
        if (!BeginMoveStep() || !PauseAndRelease()) return;
        ResetNextPostion();
        SetStateID(0);
    }

    /// <summary>One leg of 1.5 s to a free tile two rings out, turning to it as it sets off.</summary>
    public override void ResetNextPostion()
    {
        if (!BeginWalk(NO_CHECK)) return;
        moveSeq.Kill();
        moveSeq = Tweens.Sequence().SetTarget(this)
            .Append(trans.MoveTo(nextPos, LEG_TIME))
            .Join(MonsterAim.TurnToward(trans, trans.Position, nextPos, LEG_LOOK_TIME))
            .OnComplete(WalkDoneCallback!);
    }

    public override void Die()
    {
        base.Die();
        shootSeq.Kill();
    }
}
