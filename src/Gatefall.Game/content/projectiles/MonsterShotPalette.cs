using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>
/// The monsters' projectile colours: hot reds, oranges and a magenta, solid at the core, so every
/// monster shot reads at a glance against the floor and apart from the hero's pale cyan bolts.
/// </summary>
internal static class MonsterShotPalette
{
    public static readonly Color Bullet = Color.FromHex("#FF2E4D");
    public static readonly Color BulletCore = Color.FromHex("#FFE0E6");
    public static readonly Color Fast = Color.FromHex("#FF9A1F");
    public static readonly Color FastCore = Color.FromHex("#FFF3C4");
    public static readonly Color Volley = Color.FromHex("#FF6A1F");
    public static readonly Color Bounce = Color.FromHex("#E33CF0");
    public static readonly Color BounceCore = Color.FromHex("#FFE3FF");
    public static readonly Color Stone = Color.FromHex("#8D8A80");
    public static readonly Color StoneDark = Color.FromHex("#5E5A52");
    public static readonly Color Bomb = Color.FromHex("#2A2630");
    public static readonly Color BombBand = Color.FromHex("#D93A2B");
    public static readonly Color Fuse = Color.FromHex("#FFD34D");
    public static readonly Color Blast = Color.FromHex("#FF5A1F");
    public static readonly Color BlastCore = Color.FromHex("#FFE08A");
    public static readonly Color Egg = Color.FromHex("#F4EBD0");
    public static readonly Color EggSpot = Color.FromHex("#9BBF3A");
    /// <summary>Where a thrown stone, bomb or egg will come down.</summary>
    public static readonly Color Warning = Color.FromHex("#FF3B30");
    public static readonly Color EggMark = Color.FromHex("#C7F25A");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.4f);
}
