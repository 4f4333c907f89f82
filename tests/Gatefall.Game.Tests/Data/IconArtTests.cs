/*
 * Checks the painted icons of the shipped skills and talents, using the real tables instead of
 * made-up rows. ShippedIcons pairs each table row with its design, and the first two tests use it
 * to find missing designs and to judge the painted pixels. The last test goes the way the game
 * does: it registers the icons and then loads them as sprites by the paths the rows name.
 */
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Content.Icons;
using Gatefall.Game.Data;

namespace Gatefall.Game.Tests.Data;

public class IconArtTests : IDisposable
{
    private readonly DataFixture _fx = new(shippedContent: true);
    /// <summary>
    /// Field initialisers run in the order written, so the fixture has reset the binder and set the
    /// content root before this catalogue exists.
    /// </summary>
    private readonly GameModelManager _tables = new();

    public void Dispose() => _fx.Dispose();

    private IEnumerable<(string Row, IconDesign? Design)> ShippedIcons()
    {
        // Reads the table directly because GetAllBuffModel leaves out hidden rows, which need an
        // icon too.
        foreach (var buff in _tables.BuffTable.GetAllModel()) yield return ($"buff {buff.id}", IconDesigns.DesignedBuff(buff.id));
        foreach (var talent in _tables.GetAllTalentModels()) yield return ($"talent {talent.id}", IconDesigns.DesignedTalent(talent.id));
    }

    [Fact]
    public void Every_shipped_skill_and_talent_has_its_own_icon()
    {
        // Collects the whole list first, so one failure names every row without a design.
        var missing = ShippedIcons().Where(i => i.Design is null).Select(i => i.Row).ToList();
        Assert.True(missing.Count == 0, "no icon design for " + string.Join(", ", missing));
    }

    [Fact]
    public void Icons_are_distinct_and_their_symbols_read_at_full_size()
    {
        var seen = new Dictionary<string, string>();
        foreach (var (row, design) in ShippedIcons())
        {
            if (design is null) continue;
            var pixels = IconPainter.Paint(design);
            // Four bytes per pixel; the loop below reads them as red, green, blue and alpha.
            Assert.Equal(IconPainter.Size * IconPainter.Size * 4, pixels.Length);

            // Share of badge pixels that carry the (near-white) symbol: neither a speck nor a blot.
            int badge = 0, ink = 0;
            for (int i = 0; i < pixels.Length; i += 4)
            {
                // Only fully opaque pixels count as badge, which leaves out the clear surroundings
                // and soft edges.
                if (pixels[i + 3] < 255) continue;
                badge++;
                if (pixels[i] > 235 && pixels[i + 1] > 235 && pixels[i + 2] > 225) ink++;
            }
            double share = ink / (double)badge;
            // A fully transparent icon fails here as well: 0 / 0.0 is NaN, which lies in no range.
            Assert.True(share is > 0.08 and < 0.5, $"{row}: the symbol covers {share:P0} of its badge");

            // Arrays compare by reference, so a hash of the pixels serves as the key for finding
            // equal pictures.
            string key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(pixels));
            Assert.False(seen.TryGetValue(key, out var twin), $"{row} looks exactly like {twin}");
            seen[key] = row;
        }
    }

    [Fact]
    public void Every_icon_path_a_row_names_loads_a_sprite_once_registered()
    {
        // Must come before the loads, since the sprites are painted and registered under their
        // paths here.
        GameIcons.RegisterAll(_tables);

        var paths = _tables.GetAllBuffModel().Select(b => b.icoPath).Concat(_tables.GetAllTalentModels().Select(t => t.path));
        foreach (var path in paths)
        {
            var sprite = Assets.Load<Sprite>(path!);
            Assert.True(sprite is not null, $"no sprite at {path}");
            Assert.Equal((IconPainter.Size, IconPainter.Size), (sprite.Texture.Width, sprite.Texture.Height));
        }
        // Loading a path twice must give the same sprite object, not a second copy.
        Assert.Same(Assets.Load<Sprite>("Icons/Buff/1001"), Assets.Load<Sprite>("Icons/Buff/1001"));
    }
}
