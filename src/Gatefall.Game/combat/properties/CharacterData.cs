/// <summary>The health record every character shares; HP bars read it.</summary>
public class CharacterData
{
    public string name = string.Empty;
    public int hp = 1;
    public int maxHP = 1;

    public void ResetHP() => hp = maxHP;
}
