using RoomGenerate;
/// <summary>
/// The one source of chance for monsters: critical rolls, heart drops, wander targets, split smoke.
/// Tests put a seeded or scripted <see cref="Random"/> here to make outcomes certain.
/// </summary>
public static class MonsterDice
{
    public static Random Source { get; set; } = Random.Shared;

    /// <summary>Uniform in [0, 1], both ends included as far as floats allow.</summary>
    public static float Unit() => (float)Source.NextDouble();

    /// <summary>Uniform in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => Source.Next(min, max);

    /// <summary>A point uniformly inside the unit disc.</summary>
    public static System.Numerics.Vector2 InsideUnitCircle()
    {
        float angle = Unit() * MathF.PI * 2f;
        float radius = MathF.Sqrt(Unit());
        return new System.Numerics.Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
