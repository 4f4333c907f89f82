using Gatefall.Engine;

namespace Gatefall.Game.Content.Monsters;

/// <summary>Registers the bosses' templates at the paths their monster rows name.</summary>
public static class BossTemplates
{
    public const string SplitBoss = "Enemy/BossSplit";

    public static readonly IReadOnlyList<string> Paths = new[] { SplitBoss };

    public static void Register()
    {
        Assets.RegisterTemplate(SplitBoss, SplitBossTemplate.Build);
    }
}
