/// <summary>The one source of chance for projectiles and pickups; tests put a seeded <see cref="Random"/> here.</summary>
public static class CombatDice
{
    public static Random Source { get; set; } = Random.Shared;

    /// <summary>Uniform in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)Source.NextDouble();

    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => Source.Next(min, max);
}
