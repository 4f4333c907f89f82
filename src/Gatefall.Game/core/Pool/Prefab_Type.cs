/// <summary>The resource folder a pooled template comes from.</summary>
public enum Prefab_Type
{
    Character = 0,
    Effect = 1,
    Enemy = 2,
    FlyItem = 3,
    Terrian = 4,
    BuffItem = 5,
}
