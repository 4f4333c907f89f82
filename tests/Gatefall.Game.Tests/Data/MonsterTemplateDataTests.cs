using Gatefall.Engine;
using Gatefall.Game.Content.Monsters;
using Gatefall.Game.Data;

namespace Gatefall.Game.Tests.Data;

/// <summary>
/// The data check of the monster templates' shooting values: a shooter whose cool-down is longer than
/// the cadence its kind fires it at refuses shots without a word, so every template must keep them in
/// step; and every shooter must have something to fire.
/// </summary>
public sealed class MonsterTemplateDataTests : IDisposable
{
    private readonly DataFixture _fx = new(shippedContent: true);

    public void Dispose() => _fx.Dispose();

    /// <summary>Every monster template: those the rows name and the row-less ones.</summary>
    private static IEnumerable<string> TemplatePaths(GameModelManager tables) =>
        tables.GetAllMonsterModels().Select(m => m.path!).Concat(MonsterTemplates.Paths).Concat(BossTemplates.Paths).Distinct();

    [Fact]
    public void No_template_lets_a_shooter_cool_down_longer_than_the_cadence_that_fires_it()
    {
        MonsterTemplates.Register();
        var tables = new GameModelManager();
        var faults = new List<string>();
        foreach (var path in TemplatePaths(tables))
        {
            var root = Assets.LoadTemplate(path);
            if (root is null) { faults.Add($"{path}: no template"); continue; }
            // A summoned monster's template is a wrapper: the monster is its first child.
            var kind = root.GetComponent<Monster>() ?? root.GetComponentInChildren<Monster>(includeInactive: true);
            foreach (var (shooter, cadence, what) in FiredShooters(kind, path, faults))
            {
                if (shooter is null) { faults.Add($"{path}: no shooter for {what}"); continue; }
                if (shooter.shootCD > cadence + 1e-4f) faults.Add($"{path}: {what} cools down {shooter.shootCD} s but is fired every {cadence} s");
                CheckCanFire(shooter, path, faults);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The shooters a kind fires and the shortest time between two shots it asks of each, with the
    /// cool-down the shooter will have once the monster is made (some kinds set it from their attack
    /// cool-down then). Contact fighters keep a shooter only as a gate and never fire it.
    /// </summary>
    private static IEnumerable<(Shooter? Shooter, float Cadence, string What)> FiredShooters(Monster? kind, string path, List<string> faults)
    {
        switch (kind)
        {
            case MonsterBulletBossType gunnerBoss:
                // Both guns get the attack cool-down and share it: one of them fires each volley.
                yield return (WithCooldown(gunnerBoss.multyShooter, gunnerBoss.monsterData.attackCD), gunnerBoss.monsterData.attackCD, "the fan");
                yield return (WithCooldown(gunnerBoss.moreShooter, gunnerBoss.monsterData.attackCD), gunnerBoss.monsterData.attackCD, "the spray");
                break;
            case MonsterFourBulletBossType hopperBoss:
                yield return (hopperBoss.mShooter, MonsterFourBulletType.ATTACK_WAIT_MIN + hopperBoss.JumpTime, "the volley after each leap");
                yield return (hopperBoss.shooterChild, MonsterFourBulletBossType.THROW_WAIT_MIN, "the egg throw");
                yield return (hopperBoss.moreShooter, MonsterFourBulletType.ATTACK_WAIT_MIN, "the wave spray");
                break;
            case MonsterLapidationBossType throwerBoss:
                // A throw, the attack time, then the pause before the next one.
                yield return (WithCooldown(throwerBoss.mShooter, throwerBoss.monsterData.attackCD),
                    MonsterLapidationBossType.ATTACK_TIME + MonsterLapidationBossType.CHASE_WAIT, "the throw");
                if (throwerBoss.monster is null) faults.Add($"{path}: a thrower boss with no one to summon");
                break;
            case MonsterBossReboundType reboundBoss:
                yield return (reboundBoss.shooter_grapeshot3, MonsterBossReboundType.BETWEEN_FANS, "the double fan of three");
                yield return (reboundBoss.shooter_grapeshot5, MonsterBossReboundType.AFTER_PATTERN, "the fan of five");
                yield return (reboundBoss.shooter_forwardShot, MonsterBossReboundType.BETWEEN_FORWARD_SHOTS, "the row of five");
                if (reboundBoss.doRotateTime <= 0f) faults.Add($"{path}: a rebound boss that never finishes aiming (doRotateTime {reboundBoss.doRotateTime})");
                break;
            case MonsterBulletType_up twin:
                // The shooter gets the attack cool-down; the pair's second shot follows the first by shootInterval.
                yield return (WithCooldown(twin.mShooter, twin.monsterData.attackCD), twin.shootInterval, "the double shot");
                if (twin.isMove && twin.moveDelayTimeMax + twin.chaseTimeMax < MonsterBulletType_up.LEG_TIME)
                    faults.Add($"{path}: its pause and release ({twin.moveDelayTimeMax} + {twin.chaseTimeMax} s) end before its leg ({MonsterBulletType_up.LEG_TIME} s): each walk would be cut short");
                break;
            case MonsterBulletType gunner: // also the lobbers: one shot per volley, volleys paced by the shooter itself
                yield return (WithCooldown(gunner.mShooter, gunner.monsterData.attackCD), gunner.monsterData.attackCD, "the volley");
                break;
            case MonsterFourBulletType hopper:
                yield return (hopper.mShooter, MonsterFourBulletType.ATTACK_WAIT_MIN + hopper.JumpTime, "the attack after each hop");
                break;
            case MonsterStrLineShootType sniper:
                float cycle = sniper.chasePlayerTime + sniper.doRotateTime + sniper.lineRenderRotateTime + MonsterStrLineShootType.TURN_TO_LINE_TIME
                    + MonsterStrLineShootType.SHOT_DELAY + MonsterStrLineShootType.REST_AFTER_SHOT + sniper.moveIntervalTime;
                yield return (sniper.shooter, cycle, "the aimed shot");
                break;
            case MonsterChaseType or MonsterChaseQuickType or MonsterRandomMoveType or MonsterBoxType or MosterBossSpliteType:
                break;
            default:
                faults.Add($"{path}: {kind?.GetType().Name ?? "no monster kind"} is not known to this check; add the cadence its shooters are fired at");
                break;
        }
    }

    private static Shooter? WithCooldown(Shooter? shooter, float cooldown)
    {
        if (shooter is not null) shooter.shootCD = cooldown;
        return shooter;
    }

    /// <summary>A plain shooter needs a magazine of a flying template; a volley needs children that can fire (a five-or-seven wave needs seven).</summary>
    private static void CheckCanFire(Shooter shooter, string path, List<string> faults)
    {
        switch (shooter)
        {
            case MultyShooter volley:
                if (volley.shooters.Count == 0) faults.Add($"{path}: a volley shooter without muzzles");
                foreach (var child in volley.shooters) CheckCanFire(child, path, faults);
                break;
            case MoreMultyShooter waves:
                if (waves.shooters.Count < 7) faults.Add($"{path}: a wave shooter with {waves.shooters.Count} muzzles (needs 7)");
                foreach (var child in waves.shooters) CheckCanFire(child, path, faults);
                break;
            case MoreShooter spray:
                if (spray.shooter is null) faults.Add($"{path}: a spray shooter without its muzzle template");
                else CheckCanFire(spray.shooter, path, faults);
                break;
            default:
                var charger = shooter.mCharger ?? shooter.GetComponent<Charger>();
                if (charger?.flyItemPrefab?.GetComponent<IFlyItem>() is null) faults.Add($"{path}: a muzzle with nothing to fire");
                break;
        }
    }
}
