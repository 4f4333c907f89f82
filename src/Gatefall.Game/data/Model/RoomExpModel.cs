using TableConfig;

namespace Model;

/// <summary>Experience paid for clearing the room at run level <see cref="id"/>.</summary>
public sealed class RoomExpModel : ITableRecord<RoomExpModel>
{
    public int id;
    public int exp;

    public object Key => id;

    public static TableFieldList<RoomExpModel> Fields { get; } = new TableFieldList<RoomExpModel>()
        .Int("id", (m, v) => m.id = v)
        .Int("exp", (m, v) => m.exp = v);
}
