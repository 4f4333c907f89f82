/// <summary>Kinds of reward the result screen lists.</summary>
public enum RewardType
{
    Coin = 0,
}
