using System.Numerics;

/// <summary>What a shooter launches: a projectile that flies from a start point along a direction.</summary>
public interface IFlyItem
{
    /// <summary>Starts the flight; <paramref name="targetPos"/> is the aim point lobbed projectiles land on.</summary>
    void StartMove(Vector3 startPos, Vector3 direction, Vector3 targetPos, DamageInfo info);

    /// <summary>The magazine the projectile goes back to when its flight ends.</summary>
    void Init(Charger? charger);
}

/// <summary>A hero bullet: also carries the weapon's bullet effects.</summary>
public interface IPlayerFlyItem : IFlyItem
{
    /// <summary>The weapon's own list (not a copy), so a skill taken mid-flight shows at once.</summary>
    void SetBulletTypes(List<BulletType> bulletTypes);
}
