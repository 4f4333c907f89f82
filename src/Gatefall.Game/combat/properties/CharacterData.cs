using Gatefall.Engine;

/// <summary>
/// The health record of one character; HP bars read it. A copied character gets its own record
/// (a template's record must never be shared by every character made from it).
/// </summary>
public class CharacterData : ICopiedPerInstance
{
    public string name = string.Empty;
    public int hp = 1;
    public int maxHP = 1;

    public void ResetHP() => hp = maxHP;

    public object CopyForInstance() => MemberwiseClone();
}
