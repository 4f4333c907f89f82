using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using RoomGenerate;

/// <summary>
/// A breakable box placed like a monster: it never moves or attacks, takes hits like any monster,
/// holds the room shut while it stands, and always breaks open into coins and two hearts.
/// </summary>
public class MonsterBoxType : Monster
{
    public enum State { CHASE = 0, ATTACK = 1, DIE = 2 }

    public const int HEALTH_STEP = 7;
    public const int HEART_COUNT = 2;

    private static readonly Enum ChaseId = State.CHASE;
    private static readonly Enum AttackId = State.ATTACK;
    private static readonly Enum DieId = State.DIE;

    public Range? attackRange;
    public float beatBackCC = 1f;
    public MosterMono? monsterMono;
    public float chaseTimeCount;
    public float moveDealyTimeCount;
    public float delaySpeed = 0.2f;
    public float defaultSpeed = 3f;
    public float currentCd;
    public SceneObject? attackTarget;
    public float myPosY;

    protected override void OnCreated()
    {
        base.OnCreated();
        AddState(ChaseId, null, OnChaseUpdate, null);
        AddState(AttackId);
        AddState(DieId);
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

    public void OnChaseUpdate(float deltaTime) => LockHeight(myPosY);

    /// <summary>A box has no attack.</summary>
    public void Shoot(Vector3 direction) { }

    public override void Die()
    {
        var at = trans.Position;
        MonsterLoot.Coins(at);
        MonsterLoot.Drop(DropType.DropHp, HEART_COUNT, MonsterLoot.HEART_VALUE, at);
        PlayLight();
        Room?.OnMonsterDie(this);
        LayDown();
        Timer.Schedule(DEATH_EFFECT_DELAY, PlayDeathEffects, this);
        Timer.Schedule(DEATH_REMOVE_DELAY, RemoveSelf, this);
    }
}
