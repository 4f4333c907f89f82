using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Data;

namespace Gatefall.Game.Content.Icons;

/// <summary>
/// Registers a generated sprite at the icon path of every skill and talent row, so reels, cards, the
/// wheel, the pause list and the talent page find them by the path the tables name. Each icon is
/// painted the first time something loads it.
/// </summary>
public static class GameIcons
{
    /// <summary>Call once per engine session, after the tables can be read.</summary>
    public static void RegisterAll(ITableReader tables)
    {
        // Hidden rows (the demon price, burning) get icons too when the whole table is at hand.
        var buffs = tables is GameModelManager catalogue ? catalogue.BuffTable.GetAllModel() : tables.GetAllBuffModel();
        foreach (var buff in buffs)
            Register(buff.icoPath, IconDesigns.ForBuff(buff.id, buff.sort));
        foreach (var talent in tables.GetAllTalentModels())
            Register(talent.path, IconDesigns.ForTalent(talent.id));
    }

    private static void Register(string? path, IconDesign design)
    {
        if (string.IsNullOrWhiteSpace(path)) return;
        Assets.Register(path, () => Paint(path, design));
    }

    public static Sprite Paint(string name, IconDesign design)
    {
        var texture = new Texture2D(IconPainter.Size, IconPainter.Size, name);
        IconPainter.Paint(design).CopyTo(texture.Pixels, 0);
        texture.MarkChanged();
        return Sprite.Create(texture, name);
    }
}
