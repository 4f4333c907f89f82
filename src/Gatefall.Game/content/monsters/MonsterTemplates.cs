using Gatefall.Engine;
using Gatefall.Engine.Physics;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// Registers the monsters' templates at the paths their monster rows name, and the projectiles the
/// shooting kinds fire. Call <see cref="Register"/> once per engine runtime, before the first room is built.
/// </summary>
public static class MonsterTemplates
{
    public const string Chaser = "Enemy/Chaser";
    public const string Splitter = "Enemy/Splitter";
    public const string Dasher = "Enemy/Dasher";
    public const string Roamer = "Enemy/Roamer";
    public const string Box = "Enemy/Box";
    public const string Gunner = "Enemy/Gunner";
    public const string GunnerWalker = "Enemy/GunnerWalker";
    public const string TwinGunner = "Enemy/TwinGunner";
    public const string Thrower = "Enemy/Thrower";
    public const string Bomber = "Enemy/Bomber";
    public const string Hopper = "Enemy/Hopper";
    public const string Sniper = "Enemy/Sniper";
    public const string Bouncer = "Enemy/Bouncer";
    /// <summary>No row: hatched by the hopper boss's eggs, it keeps its template's numbers.</summary>
    public const string Hatchling = MonsterProjectileContent.HatchlingPath;

    public static readonly IReadOnlyList<string> Paths = new[]
    {
        Chaser, Splitter, Dasher, Roamer, Box, Gunner, GunnerWalker, TwinGunner, Thrower, Bomber, Hopper, Sniper, Bouncer, Hatchling,
    };

    public static void Register()
    {
        foreach (var (name, layer) in LayerTool.Table) Layers.Register(layer, name);
        MonsterProjectileContent.Register();
        Assets.RegisterTemplate(Chaser, ChaserTemplate.Build);
        Assets.RegisterTemplate(Splitter, SplitterTemplate.Build);
        Assets.RegisterTemplate(Dasher, DasherTemplate.Build);
        Assets.RegisterTemplate(Roamer, RoamerTemplate.Build);
        Assets.RegisterTemplate(Box, BoxTemplate.Build);
        Assets.RegisterTemplate(Gunner, () => GunnerTemplate.Build(GunnerTemplate.Variant.Gunner));
        Assets.RegisterTemplate(GunnerWalker, () => GunnerTemplate.Build(GunnerTemplate.Variant.Walker));
        Assets.RegisterTemplate(Bouncer, () => GunnerTemplate.Build(GunnerTemplate.Variant.Bouncer));
        Assets.RegisterTemplate(TwinGunner, TwinGunnerTemplate.Build);
        Assets.RegisterTemplate(Thrower, () => ThrowerTemplate.Build(ThrowerTemplate.Variant.Thrower));
        Assets.RegisterTemplate(Bomber, () => ThrowerTemplate.Build(ThrowerTemplate.Variant.Bomber));
        Assets.RegisterTemplate(Hopper, () => HopperTemplate.Build(hatchling: false));
        Assets.RegisterTemplate(Hatchling, () => HopperTemplate.Build(hatchling: true));
        Assets.RegisterTemplate(Sniper, SniperTemplate.Build);
        BossTemplates.Register();
    }
}
