/// <summary>A monster's numbers: the shared health record plus attack, walking speed and attack cooldown.</summary>
public class MonsterData : CharacterData
{
    public int atk = 1;
    public float moveSpeed = 5f;
    public float attackCD = 2f;
}
