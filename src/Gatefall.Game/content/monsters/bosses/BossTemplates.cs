using Gatefall.Engine;

namespace Gatefall.Game.Content.Monsters;

/// <summary>Registers the bosses' templates at the paths their monster rows name, and the thrower a boss summons.</summary>
public static class BossTemplates
{
    public const string SplitBoss = "Enemy/BossSplit";
    public const string GunnerBoss = "Enemy/BossGunner";
    public const string HopperBoss = "Enemy/BossHopper";
    public const string ThrowerBoss = "Enemy/BossThrower";
    public const string ReboundBoss = "Enemy/BossRebound";
    /// <summary>The stone thrower the thrower boss calls up (no row: it keeps its template's numbers).</summary>
    public const string SummonedThrower = "Enemy/SummonedThrower";

    public static readonly IReadOnlyList<string> Paths = new[] { SplitBoss, GunnerBoss, HopperBoss, ThrowerBoss, ReboundBoss, SummonedThrower };

    public static void Register()
    {
        MonsterTemplates.Add(SplitBoss, SplitBossTemplate.Build);
        MonsterTemplates.Add(GunnerBoss, GunnerBossTemplate.Build);
        MonsterTemplates.Add(HopperBoss, HopperBossTemplate.Build);
        MonsterTemplates.Add(ThrowerBoss, ThrowerBossTemplate.Build);
        MonsterTemplates.Add(ReboundBoss, ReboundBossTemplate.Build);
        MonsterTemplates.Add(SummonedThrower, ThrowerBossTemplate.BuildSummoned);
    }
}
