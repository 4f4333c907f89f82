using System.Numerics;
using Gatefall.Engine.Physics;

/// <summary>A monster bullet that bounces off walls a few times, its damage unchanged, and ends on the next wall.</summary>
public class ReboundMonsterFlyItem : FlyItem
{
    public int reboundWallCount = 3;
    public int reboundWallTime;

    public override void StartMove(Vector3 startPosition, Vector3 direction, Vector3 targetPos, DamageInfo damageInfo)
    {
        // A reused bullet must not bounce on its spawn check with bounces left from its last flight.
        reboundWallTime = 0;
        base.StartMove(startPosition, direction, targetPos, damageInfo);
        reboundWallTime = reboundWallCount;
    }

    public override bool HitWall(Vector3 hitPos, in RaycastHit hit)
    {
        if (reboundWallTime <= 0) return base.HitWall(hitPos, hit);
        reboundWallTime -= 1;
        BounceOff(hit);
        return false;
    }
}
