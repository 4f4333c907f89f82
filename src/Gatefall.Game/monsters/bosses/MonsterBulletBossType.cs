using Gatefall.Engine;

/// <summary>
/// The gunner boss: a gunner with two heavier guns. Each volley it draws which one fires, a fan of
/// aimed shots or a long spray, and both guns share one cool-down. Its health and attack go by the
/// boss bands of the run's level; hits do not push it back.
/// </summary>
public class MonsterBulletBossType : MonsterBulletType
{
    /// <summary>The attack clip whose end fires the due shot.</summary>
    public const string BOSS_ATTACK_CLIP = "alien_1_attack";
    /// <summary>A draw above this picks the spray; the draw is uniform in [0, 2].</summary>
    public const float SPRAY_ABOVE = 1f;
    public const float PAUSE_MIN = 0.3f;
    public const float PAUSE_MAX = 1f;
    public const float PAUSE_ADD = 1.5f;
    /// <summary>Warnings of the boss's show, by the gun about to fire.</summary>
    public const int TELEGRAPH_FAN = 0;
    public const int TELEGRAPH_SPRAY = 1;

    public Shooter? moreShooter;
    public Shooter? multyShooter;
    public float currentShooter;
    [NotCopied] public BossShow? show;

    protected override string AttackClip => BOSS_ATTACK_CLIP;
    protected override float MoveStepAt => 1f;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (moreShooter is not null) moreShooter.shootCD = monsterData.attackCD;
        if (multyShooter is not null) multyShooter.shootCD = monsterData.attackCD;
        show = GetComponent<BossShow>();
    }

    protected override void OnStart()
    {
        base.OnStart();
        show?.Enter();
    }

    protected override void ScaleToLevel() => BossStats.Apply(this, monsterMono);

    public override void Die()
    {
        base.Die();
        show?.Finale();
    }

    /// <summary>Each volley draws its gun: the spray for a draw above 1, the fan otherwise.</summary>
    public override void OnAttackEnter()
    {
        waitTime = 0f;
        currentShooter = MonsterDice.Range(0f, 2f);
        mShooter = currentShooter > SPRAY_ABOVE ? moreShooter : multyShooter;
    }

    /// <summary>As the gunner's; a volley that starts shows which gun is about to fire.</summary>
    public override void OnAttackUpdate(float deltaTime)
    {
        bool winding = playShoot;
        base.OnAttackUpdate(deltaTime);
        if (!winding && playShoot) show?.Telegraph(currentShooter > SPRAY_ABOVE ? TELEGRAPH_SPRAY : TELEGRAPH_FAN);
    }

    public override void OnChaseEnter()
    {
        RequestPath();
        if (isMove) NextPos();
        randomWaitTime = MonsterDice.Range(PAUSE_MIN, PAUSE_MAX) + PAUSE_ADD;
    }

    /// <summary>The drawn gun fires; the other one's cool-down starts at the same moment, so the two keep one.</summary>
    protected override void FireDueShot()
    {
        ShootAtHero();
        var other = ReferenceEquals(mShooter, moreShooter) ? multyShooter : moreShooter;
        if (mShooter is not null && other is not null) other.lastShootTime = mShooter.lastShootTime;
    }
}
