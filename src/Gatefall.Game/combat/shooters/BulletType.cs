/// <summary>Effects a hero bullet can carry; the list may hold repeats.</summary>
public enum BulletType
{
    ReboundMonster = 0,
    ReboundWall = 1,
    Piercing = 2,
    Fire = 3,
    Thunder = 4,
}
