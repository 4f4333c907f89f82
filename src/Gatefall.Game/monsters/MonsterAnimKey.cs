using RoomGenerate;
/// <summary>The animator parameters every monster template provides.</summary>
public static class MonsterAnimKey
{
    /// <summary>Integer choosing the looping animation: 0 idle, 1 moving, 2 attacking.</summary>
    public const string Int_StateID = "stateID";

    /// <summary>Trigger of the death animation.</summary>
    public const string Trigger_Die = "Trigger_Die";
}
