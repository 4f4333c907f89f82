using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Data;

/// <summary>How the blocks of a chapter are built.</summary>
public enum BlockShape { Crate, Sandstone, Obsidian }

/// <summary>How the stones of a chapter are built.</summary>
public enum StoneShape { Boulder, Spire, Stalagmite }

/// <summary>The larger decoration (the flower bed of the first chapter).</summary>
public enum BloomShape { Flowers, Cactus, Crystals }

/// <summary>The smaller decoration (the grass tuft of the first chapter).</summary>
public enum TuftShape { Tuft, Brush, Vent }

/// <summary>What is drawn on the floor cells besides their colour.</summary>
public enum FloorPattern { Plain, Ripples, Slabs }

/// <summary>What drifts through the air of a room.</summary>
public enum MoteKind { None, Pollen, Sand, Embers }

/// <summary>
/// The look of one chapter's rooms: the palette of floors, walls, obstacles, water and hazards, the
/// shapes its blocks, stones and decorations take, the light over it, and the colour and line the
/// chapter is announced with. Read from the looks document; every value it leaves out is the first
/// chapter's.
/// </summary>
public sealed record ChapterLook
{
    public int Chapter { get; init; } = 1;
    /// <summary>Names the look in template paths; chapters may share a look by sharing a key.</summary>
    public string Key { get; init; } = "ruins";
    /// <summary>The chapter's colour on the home screen, the chapter list and the title card.</summary>
    public Color Accent { get; init; } = Color.FromHex("#7CC65A");
    /// <summary>One line under the chapter's name on its title card.</summary>
    public string Tagline { get; init; } = string.Empty;

    public Color FloorLight { get; init; } = Color.FromHex("#8CB370");
    public Color FloorDark { get; init; } = Color.FromHex("#759C61");
    public Color Soil { get; init; } = Color.FromHex("#4D4238");
    public FloorPattern FloorPattern { get; init; } = FloorPattern.Plain;
    /// <summary>The colour of the floor's pattern (ripples, slab joints, glowing cracks).</summary>
    public Color FloorDetail { get; init; } = Color.FromHex("#A3C48A");

    public Color WallBody { get; init; } = Color.FromHex("#4D5261");
    public Color WallTop { get; init; } = Color.FromHex("#6B7080");

    public BlockShape BlockShape { get; init; } = BlockShape.Crate;
    public Color BlockBody { get; init; } = Color.FromHex("#9E5C3D");
    public Color BlockCap { get; init; } = Color.FromHex("#D19466");
    public Color BlockTrim { get; init; } = Color.FromHex("#663D2B");

    public StoneShape StoneShape { get; init; } = StoneShape.Boulder;
    public Color StoneBody { get; init; } = Color.FromHex("#8F9199");
    public Color StoneDark { get; init; } = Color.FromHex("#666973");

    public BloomShape BloomShape { get; init; } = BloomShape.Flowers;
    public Color BloomColor { get; init; } = Color.FromHex("#F28CB3");
    public Color BloomColor2 { get; init; } = Color.FromHex("#FADB59");
    public Color Leaf { get; init; } = Color.FromHex("#4D8C47");

    public TuftShape TuftShape { get; init; } = TuftShape.Tuft;
    public Color TuftColor { get; init; } = Color.FromHex("#4D8C47");

    public Color Water { get; init; } = Color.FromHex("#3885DB");
    public Color WaterLight { get; init; } = Color.FromHex("#73B8F2");
    public Color WaterDeep { get; init; } = Color.FromHex("#1A4280");
    public Color Shore { get; init; } = Color.FromHex("#DBC98F");
    /// <summary>0 for water; up to 1 for a pool that gives off its own light (lava).</summary>
    public float WaterGlow { get; init; }

    /// <summary>The colour of everything that hurts: spike rims, saw housings and hubs.</summary>
    public Color Danger { get; init; } = Color.FromHex("#DB291F");
    public Color Steel { get; init; } = Color.FromHex("#CCD1DB");
    public Color SteelDark { get; init; } = Color.FromHex("#474A52");
    /// <summary>0 for painted hazards; above 0 they glow, so they read in a dark room.</summary>
    public float HazardGlow { get; init; }

    public Color Sun { get; init; } = Color.White;
    public float SunIntensity { get; init; } = 0.95f;
    public Color Ambient { get; init; } = Color.FromHex("#6B738C");
    /// <summary>The colour behind the room (the camera's clear colour).</summary>
    public Color Sky { get; init; } = Color.FromHex("#141A2E");

    public MoteKind Motes { get; init; } = MoteKind.None;
    public Color MoteColor { get; init; } = Color.FromHex("#FFF2B0");
    /// <summary>Motes born per second over the whole room.</summary>
    public float MoteRate { get; init; }

    /// <summary>The first chapter's look, which stands in for anything the document does not say.</summary>
    public static ChapterLook Default { get; } = new();
}
