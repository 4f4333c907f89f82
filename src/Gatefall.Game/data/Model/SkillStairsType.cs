namespace Model;

/// <summary>The kinds of skill offer; each has a row naming the stairs it draws from.</summary>
public enum SkillStairsType
{
    LevelUp = 0,
    Angel_1 = 1,
    Angel_2 = 2,
    Demon = 3,
    Turntable_1 = 4,
    Turntable_2 = 5,
    Turntable_3 = 6,
    End = 7,
}
