using RoomGenerate;
/// <summary>A fresh record with the values of another, so no two monsters share one.</summary>
public static class MonsterDataCopy
{
    public static MonsterData Of(MonsterData? source)
    {
        if (source is null) return new MonsterData();
        return new MonsterData
        {
            name = source.name,
            hp = source.hp,
            maxHP = source.maxHP,
            atk = source.atk,
            moveSpeed = source.moveSpeed,
            attackCD = source.attackCD,
        };
    }
}
