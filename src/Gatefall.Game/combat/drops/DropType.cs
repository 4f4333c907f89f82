/// <summary>Kinds of pickup a killed monster scatters; the name is also the pooled pickup's name.</summary>
public enum DropType
{
    DropExp = 0,
    DropCoin = 1,
    DropHp = 2,
}
