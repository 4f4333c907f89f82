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

    /// <summary>The template the family is made from: the placed splitter's row path, handed down to every child.</summary>
    public string? spliteTemplate;

    private static readonly WaitSeconds SplitWait = new(SPLIT_INTERVAL);

    // The children still to be born, held against the room's clear.
    private readonly DueBirths _dueBirths = new();

    protected override void OnStart()
    {
        base.OnStart();
        if (spliteTemplate is null && monsterMono?.TileModel is Model.MosterModel row) spliteTemplate = row.path;
    }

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
        if (CurSpliteCount >= _maxSpliteCount) return;
        _dueBirths.Expect(Room, spliteCount);
        StartRoutine(Split());
    }

    protected override void OnDestroyed()
    {
        _dueBirths.GiveBack();
        base.OnDestroyed();
    }

    private IEnumerator Split()
    {
        for (int i = 0; i < spliteCount; i++)
        {
            MakeChild();
            _dueBirths.Born();
            yield return SplitWait;
        }
    }

    /// <summary>
    /// One child: this monster one generation on, smaller and with a share of the health. It is made
    /// fresh from the family's template and given the parent's numbers, rather than copied from the
    /// dying body, so it carries nothing of the death (its layer, its running state, its ranges'
    /// contents) and the hero's ranges and bullets find it like any monster.
    /// </summary>
    public MonsterSpliteChaseType? MakeChild()
    {
        var template = spliteTemplate is null ? null : Assets.LoadTemplate(spliteTemplate);
        if (template is null)
        {
            Log.Warning($"MonsterSpliteChaseType: no template to split \"{SceneObject.Name}\" from (path \"{spliteTemplate}\"); it only dies.");
            return null;
        }
        var obj = MonsterSpawn.Create(template, trans.Position, null);
        obj.Transform.Rotation = trans.Rotation;
        var child = obj.GetComponent<MonsterSpliteChaseType>();
        if (child is null)
        {
            Log.Warning($"MonsterSpliteChaseType: the template \"{spliteTemplate}\" holds no splitter; nothing split off.");
            Destroy(obj);
            return null;
        }
        child.BecomeChildOf(this);
        return child;
    }

    private void BecomeChildOf(MonsterSpliteChaseType parent)
    {
        // Children carry no row (they are not rescaled) and keep the parent's numbers and rules.
        if (monsterMono is not null) monsterMono.TileModel = null;
        spliteTemplate = parent.spliteTemplate;
        _maxSpliteCount = parent._maxSpliteCount;
        spliteCount = parent.spliteCount;
        monsterData = MonsterDataCopy.Of(parent.monsterData);
        if (mShooter is not null) mShooter.shootCD = monsterData.attackCD;
        RestoreAliveLayer();

        int generation = parent.CurSpliteCount + 1;
        CurSpliteCount = generation;
        float s = ScaleOf(generation);
        monsterData.maxHP = (int)(s * parent.monsterData.maxHP);
        monsterData.ResetHP();
        MonsterSpawn.SetUniformScale(trans, s);
    }
}
