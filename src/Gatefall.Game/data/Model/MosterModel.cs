using TableConfig;

namespace Model;

/// <summary>A monster row (ids above 131072): base health and attack and their per-step growth.</summary>
public sealed class MosterModel : TileModel, ITableRecord<MosterModel>
{
    public int hp;
    public int hp_add;
    public int attack;
    public int attack_add;

    public static TableFieldList<MosterModel> Fields { get; } = TileFields<MosterModel>()
        .Int("hp", (m, v) => m.hp = v)
        .Int("hp_add", (m, v) => m.hp_add = v)
        .Int("attack", (m, v) => m.attack = v)
        .Int("attack_add", (m, v) => m.attack_add = v);
}
