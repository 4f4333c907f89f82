using Gatefall.Engine;
using Gatefall.Engine.Physics;

namespace Gatefall.Game.Content.Monsters;

/// <summary>
/// Registers the contact fighters' templates at the paths their monster rows name. Call
/// <see cref="Register"/> once per engine runtime, before the first room is built.
/// </summary>
public static class MonsterTemplates
{
    public const string Chaser = "Enemy/Chaser";
    public const string Splitter = "Enemy/Splitter";
    public const string Dasher = "Enemy/Dasher";
    public const string Roamer = "Enemy/Roamer";
    public const string Box = "Enemy/Box";

    public static readonly IReadOnlyList<string> Paths = new[] { Chaser, Splitter, Dasher, Roamer, Box };

    public static void Register()
    {
        foreach (var (name, layer) in LayerTool.Table) Layers.Register(layer, name);
        Assets.RegisterTemplate(Chaser, ChaserTemplate.Build);
        Assets.RegisterTemplate(Splitter, SplitterTemplate.Build);
        Assets.RegisterTemplate(Dasher, DasherTemplate.Build);
        Assets.RegisterTemplate(Roamer, RoamerTemplate.Build);
        Assets.RegisterTemplate(Box, BoxTemplate.Build);
        BossTemplates.Register();
    }
}
