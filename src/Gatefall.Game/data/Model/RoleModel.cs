/*
 * Holds one hero row and offers its numbers a second way, as a dictionary keyed by property slot.
 * The field list's setters write the columns by name, and the dictionary copies them when first
 * read. Filling the row must therefore finish before that read.
 */
using TableConfig;

namespace Model;

/// <summary>One playable hero: template name and base properties.</summary>
public sealed class RoleModel : ITableRecord<RoleModel>
{
    public int roleId;
    /// <summary>Name of the hero's pooled template.</summary>
    public string? prefab;
    public string? name;
    public string? des;
    /// <summary>
    /// This and the other initial values last only until a setter runs; a field's Reset writes 0,
    /// not these.
    /// </summary>
    public float MaxHp = 1;
    public float Atk = 1;
    public float MoveSpeed = 5;
    /// <summary>Seconds between two shots.</summary>
    public float ShootSpeed = 1;
    public float ShootPower = 1;
    public float Crit;
    public float HeartRecover;
    public float LvUpRecover;

    /// <summary>
    /// Null until the first read; later changes to the column fields do not reach it.
    /// </summary>
    private Dictionary<PropType, float>? props;

    /// <summary>The eight property columns by slot, built on first use and kept.</summary>
    public Dictionary<PropType, float> Props
    {
        // Callers share this one dictionary, so edits to it persist. Slots without a column, such
        // as CurHp, have no key.
        get => props ??= new Dictionary<PropType, float>
        {
            [PropType.MaxHp] = MaxHp,
            [PropType.Atk] = Atk,
            [PropType.MoveSpeed] = MoveSpeed,
            [PropType.ShootSpeed] = ShootSpeed,
            [PropType.ShootPower] = ShootPower,
            [PropType.Crit] = Crit,
            [PropType.HeartRecover] = HeartRecover,
            [PropType.LvUpRecover] = LvUpRecover,
        };
        // Assigned values are dropped.
        set { }
    }

    public object Key => roleId;

    public static TableFieldList<RoleModel> Fields { get; } = new TableFieldList<RoleModel>()
        .Int("roleId", (m, v) => m.roleId = v)
        .String("prefab", (m, v) => m.prefab = v)
        .String("name", (m, v) => m.name = v)
        .String("des", (m, v) => m.des = v)
        .Float("MaxHp", (m, v) => m.MaxHp = v)
        .Float("Atk", (m, v) => m.Atk = v)
        .Float("MoveSpeed", (m, v) => m.MoveSpeed = v)
        .Float("ShootSpeed", (m, v) => m.ShootSpeed = v)
        .Float("ShootPower", (m, v) => m.ShootPower = v)
        .Float("Crit", (m, v) => m.Crit = v)
        .Float("HeartRecover", (m, v) => m.HeartRecover = v)
        .Float("LvUpRecover", (m, v) => m.LvUpRecover = v);
}
