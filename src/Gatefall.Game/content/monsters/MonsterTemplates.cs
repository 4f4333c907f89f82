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
        Add(Chaser, ChaserTemplate.Build);
        Add(Splitter, SplitterTemplate.Build);
        Add(Dasher, DasherTemplate.Build);
        Add(Roamer, RoamerTemplate.Build);
        Add(Box, BoxTemplate.Build);
        Add(Gunner, () => GunnerTemplate.Build(GunnerTemplate.Variant.Gunner));
        Add(GunnerWalker, () => GunnerTemplate.Build(GunnerTemplate.Variant.Walker));
        Add(Bouncer, () => GunnerTemplate.Build(GunnerTemplate.Variant.Bouncer));
        Add(TwinGunner, TwinGunnerTemplate.Build);
        Add(Thrower, () => ThrowerTemplate.Build(ThrowerTemplate.Variant.Thrower));
        Add(Bomber, () => ThrowerTemplate.Build(ThrowerTemplate.Variant.Bomber));
        Add(Hopper, () => HopperTemplate.Build(hatchling: false));
        Add(Hatchling, () => HopperTemplate.Build(hatchling: true));
        Add(Sniper, SniperTemplate.Build);
        BossTemplates.Register();
    }

    /// <summary>A monster's template, its HP bar lifted clear of a tall model.</summary>
    internal static void Add(string path, Func<SceneObject> build) => Assets.RegisterTemplate(path, () => HpBarHeight.Fit(build()));
}
