/// <summary>Hearts picked up heal a share of the maximum health plus a fixed amount each.</summary>
public partial class Player
{
    public void GetHeart(int count)
    {
        float each = playerData[PropType.HeartRecover] * playerData[PropType.MaxHp] + playerData[PropType.HeartRecoverFixed];
        Cure((int)(each * count));
    }
}
