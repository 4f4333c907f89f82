/// <summary>What the talent result dialog shows: the talent, its new level and value, and its step.</summary>
public sealed class SelectTalentEndDialogContext : DialogContext
{
    public int BuffLevel;
    public float BuffNum;
    public float BuffAdd;
    public int IconSpriteIndex;
    public string Name;
    public string Present;

    public SelectTalentEndDialogContext(int buffLevel, float buffAdd, float buffNum, int iconSpriteIndex, string name, string present)
    {
        BuffLevel = buffLevel;
        BuffAdd = buffAdd;
        BuffNum = buffNum;
        IconSpriteIndex = iconSpriteIndex;
        Name = name;
        Present = present;
    }
}
