using RoomGenerate;
using System.Collections;
using System.Numerics;
using Gatefall.Engine;

/// <summary>
/// A chaser that splits when it dies: each generation below <c>_maxSpliteCount</c> leaves
/// <c>spliteCount</c> smaller, weaker copies of itself. The first child exists before the room hears
/// of the death, so a splitting family never leaves the room empty.
/// </summary>
public class MonsterSpliteChaseType : MonsterChaseType
{
    public const float SPLIT_INTERVAL = 0.2f;
    public const float SCALE_STEP = 0.3f;
    public const float MIN_SCALE = 0.5f;

    public int _maxSpliteCount;
    public int spliteCount;
    public int CurSpliteCount { get; set; }

    // Copied by hand: a property's backing field is copied like any field, kept visible here for clarity.
    private static readonly WaitSeconds SplitWait = new(SPLIT_INTERVAL);

    /// <summary>Scale of a generation: 0.7 for the first, 0.5 from the second on.</summary>
    public static float ScaleOf(int generation) => Math.Clamp(1f - SCALE_STEP * generation, MIN_SCALE, 1f);

    public override void Die()
    {
        var at = trans.Position;
        MonsterLoot.Coins(at);
        MonsterLoot.Drop(DropType.DropExp, 1, MonsterLoot.EXP_VALUE, at);
        MonsterLoot.HeartChance(at);
        PlayLight();
        FireDieTrigger();
        LayDown();
        PlayDeathEffects(randomSmokeSize: CurSpliteCount == _maxSpliteCount);
        Timer.Schedule(DEATH_REMOVE_DELAY, RemoveSelf, this);
        currentStateID = DieId;
        Room?.OnMonsterDie(this);
    }

    public override void OnDieEnter()
    {
        base.OnDieEnter();
        if (CurSpliteCount < _maxSpliteCount) StartRoutine(Split());
    }

    private IEnumerator Split()
    {
        for (int i = 0; i < spliteCount; i++)
        {
            MakeChild();
            yield return SplitWait;
        }
    }

    /// <summary>One child: a copy of this monster one generation on, smaller and with a share of the health.</summary>
    public MonsterSpliteChaseType? MakeChild()
    {
        var copy = Instantiate(SceneObject, trans.Position, trans.Rotation);
        var child = copy.GetComponent<MonsterSpliteChaseType>();
        if (child is null) return null;
        child.BecomeChildOf(this);
        return child;
    }

    private void BecomeChildOf(MonsterSpliteChaseType parent)
    {
        // The copy was taken from a body already laid out for death: give it back the fighting layer,
        // forget the row (children are not rescaled) and the parent's range contents and knock-back.
        RestoreAliveLayer();
        if (monsterMono is not null) monsterMono.TileModel = null;
        attackRange?.targets.Clear();
        chaseRange?.targets.Clear();
        residueBeatBackTime = 0f;
        currentCd = 0f;
        // The parent may have been caught mid-wobble: the child starts from the model's true scale.
        modelOrigScale = parent.modelOrigScale;
        if (monsterModel is not null) monsterModel.LocalScale = modelOrigScale;

        int generation = parent.CurSpliteCount + 1;
        CurSpliteCount = generation;
        float s = ScaleOf(generation);
        monsterData.maxHP = (int)(s * parent.monsterData.maxHP);
        monsterData.ResetHP();
        MonsterSpawn.SetUniformScale(trans, s);
        if (!isDead) currentStateID = ChaseId;
    }
}
