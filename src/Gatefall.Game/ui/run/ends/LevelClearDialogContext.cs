/// <summary>What the result screen reports: the level reached of the run's level count, the chapter and the coins collected.</summary>
public sealed class LevelClearDialogContext : DialogContext
{
    public LevelClearDialogContext(int level, int maxLevel, int currentChapter, int addCoins)
    {
        Level = level;
        MaxLevel = maxLevel;
        CurrentChapter = currentChapter;
        AddCoins = addCoins;
    }

    public int Level { get; }
    public int MaxLevel { get; }
    public int CurrentChapter { get; }
    public int AddCoins { get; }
}
