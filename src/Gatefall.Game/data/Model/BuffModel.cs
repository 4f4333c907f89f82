using TableConfig;

namespace Model;

/// <summary>One skill or buff of the buff table.</summary>
public sealed class BuffModel : ITableRecord<BuffModel>
{
    public int id;
    /// <summary>Sprite resource path of the skill's icon.</summary>
    public string? icoPath;
    public string? name;
    public string? des;
    /// <summary>Effect template shown when the buff is taken.</summary>
    public string? effect;
    /// <summary>Only rows with openLv ≤ 0 take part in random draws.</summary>
    public int openLv;
    /// <summary>Draw weight per remaining allowance.</summary>
    public float probability;
    /// <summary>The stair (draw group) of the buff; offers name the stairs they draw from.</summary>
    public int sort;
    public int type;
    /// <summary>How many times one run may hold the buff.</summary>
    public int maxCount;
    /// <summary>Named parameters of the buff's effect.</summary>
    public Dictionary<string, float>? args;

    public BuffType BuffType
    {
        get => (BuffType)type;
        set { } // the row's type is data; nothing writes it
    }

    public object Key => id;

    public static TableFieldList<BuffModel> Fields { get; } = new TableFieldList<BuffModel>()
        .Int("id", (m, v) => m.id = v)
        .String("icoPath", (m, v) => m.icoPath = v)
        .String("name", (m, v) => m.name = v)
        .String("des", (m, v) => m.des = v)
        .String("effect", (m, v) => m.effect = v)
        .Int("openLv", (m, v) => m.openLv = v)
        .Float("probability", (m, v) => m.probability = v)
        .Int("sort", (m, v) => m.sort = v)
        .Int("type", (m, v) => m.type = v)
        .Int("maxCount", (m, v) => m.maxCount = v)
        .DictStrFloat("args", (m, v) => m.args = v);

    public override string ToString() => $"Buff {id} {name}";
}
