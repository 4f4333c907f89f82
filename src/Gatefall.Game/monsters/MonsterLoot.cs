using RoomGenerate;
using System.Numerics;

/// <summary>
/// What a dying monster scatters. Every drop goes through <see cref="Sink"/>, which hands it to the
/// data center; a test or tool can watch the drops by replacing it.
/// </summary>
public static class MonsterLoot
{
    public const int COIN_COUNT = 5;
    public const int COIN_VALUE = 10;
    public const int EXP_VALUE = 10;
    public const int HEART_VALUE = 50;
    /// <summary>A draw of 0 … 99 at or below this gives hearts: 21 chances in 100.</summary>
    public const int HEART_CHANCE_MAX_ROLL = 20;

    public delegate void DropSink(DropType type, int count, int value, Vector3 position, bool immediately);

    public static DropSink Sink { get; set; } = ToDataCenter;

    public static void ToDataCenter(DropType type, int count, int value, Vector3 position, bool immediately) =>
        DataCenter.Instence?.DropItem(type, count, value, position, immediately);

    public static void Drop(DropType type, int count, int value, Vector3 position) => Sink(type, count, value, position, false);

    /// <summary>The five coins every monster leaves.</summary>
    public static void Coins(Vector3 position) => Drop(DropType.DropCoin, COIN_COUNT, COIN_VALUE, position);

    /// <summary>
    /// The heart chance: a draw of 0 … 99; at most <see cref="HEART_CHANCE_MAX_ROLL"/> drops 0, 1 or 2 hearts
    /// (a drop of none still counts as the chance taken).
    /// </summary>
    public static void HeartChance(Vector3 position)
    {
        int n = MonsterDice.Range(0, 100);
        if (n > HEART_CHANCE_MAX_ROLL) return;
        Drop(DropType.DropHp, MonsterDice.Range(0, 3), HEART_VALUE, position);
    }
}
