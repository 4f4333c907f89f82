using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;

namespace Gatefall.Game.Content.Terrain;

/// <summary>
/// The painted pieces of the self-shaping tiles: water quarters with their shore, and the saw's slot
/// quarters. Each piece is a quarter of a cell; its name says where its border runs (top, bottom,
/// left, right, or "I" for an inner corner). Made once per chapter look and shared by its rooms.
/// </summary>
internal static class TerrainArt
{
    private const int Size = 16;
    private const int Border = 4;

    /// <summary>The names in the order the tile fields list them.</summary>
    public static readonly string[] Pieces = { "LT", "T", "RT", "LM", "M", "RM", "LB", "B", "RB", "LTI", "RTI", "LBI", "RBI" };

    private static readonly Dictionary<string, Dictionary<string, Sprite>> _water = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Dictionary<string, Material>> _slot = new(StringComparer.Ordinal);

    public static Sprite Water(ChapterLook look, string piece)
    {
        if (!_water.TryGetValue(look.Key, out var sprites)) _water[look.Key] = sprites = MakeWater(look);
        return sprites[piece];
    }

    public static Material Slot(ChapterLook look, string piece)
    {
        if (!_slot.TryGetValue(look.Key, out var materials)) _slot[look.Key] = materials = MakeSlots(look);
        return materials[piece];
    }

    private static Dictionary<string, Sprite> MakeWater(ChapterLook look)
    {
        var sprites = new Dictionary<string, Sprite>();
        foreach (var piece in Pieces)
        {
            var tex = Paint("Water" + piece + look.Key, piece, look.Water, look.Shore, waves: look.WaterLight);
            sprites[piece] = new Sprite(tex, pixelsPerUnit: Size * 2, name: "Water" + piece);
        }
        return sprites;
    }

    // The slot's pieces are painted with the groove where the water has its shore: a track shows a
    // dark line through the middle of the cell, a gear a round socket.
    private static Dictionary<string, Material> MakeSlots(ChapterLook look)
    {
        var materials = new Dictionary<string, Material>();
        foreach (var piece in Pieces)
        {
            if (piece == "M") continue;
            var tex = Paint("Slot" + piece + look.Key, piece, look.SteelDark, TerrainPalette.Groove, waves: null, innerAtCentre: true);
            materials[piece] = new Material(Color.White, "Slot" + piece) { Texture = tex, Shading = ShadingMode.Lit };
        }
        return materials;
    }

    /// <summary>Where a piece has its border: the four sides, or one corner for the inner pieces.</summary>
    private static (bool top, bool bottom, bool left, bool right, int cornerX, int cornerY) Layout(string piece) => piece switch
    {
        "LT" => (true, false, true, false, -1, -1),
        "T" => (true, false, false, false, -1, -1),
        "RT" => (true, false, false, true, -1, -1),
        "LM" => (false, false, true, false, -1, -1),
        "RM" => (false, false, false, true, -1, -1),
        "LB" => (false, true, true, false, -1, -1),
        "B" => (false, true, false, false, -1, -1),
        "RB" => (false, true, false, true, -1, -1),
        "LTI" => (false, false, false, false, 0, 0),
        "RTI" => (false, false, false, false, 1, 0),
        "LBI" => (false, false, false, false, 0, 1),
        "RBI" => (false, false, false, false, 1, 1),
        _ => (false, false, false, false, -1, -1),
    };

    /// <param name="waves">The colour of the soft bands across a pool's body; none for plain pieces.</param>
    /// <param name="innerAtCentre">Inner pieces mark the corner at the cell's centre instead of the named one (the gear's socket).</param>
    private static Texture2D Paint(string name, string piece, Color body, Color border, Color? waves, bool innerAtCentre = false)
    {
        var tex = new Texture2D(Size, Size, name) { Filter = TextureFilter.Point };
        var (top, bottom, left, right, cornerX, cornerY) = Layout(piece);
        if (cornerX >= 0 && innerAtCentre)
        {
            cornerX = 1 - cornerX;
            cornerY = 1 - cornerY;
        }
        int cx = cornerX * (Size - 1), cy = cornerY * (Size - 1);
        int reach = innerAtCentre ? Border * 2 : Border;
        tex.Paint((x, y) =>
        {
            bool edge = (top && y < Border) || (bottom && y >= Size - Border) || (left && x < Border) || (right && x >= Size - Border)
                        || (cornerX >= 0 && Math.Abs(x - cx) < reach && Math.Abs(y - cy) < reach);
            if (edge) return border;
            if (waves is not { } light) return body;
            // Soft bands of lighter water, continuous across neighbouring quarters.
            float band = MathF.Sin((x + y * 2) * 0.55f);
            return band > 0.8f ? Color.Lerp(body, light, 0.6f) : body;
        });
        return tex;
    }
}
