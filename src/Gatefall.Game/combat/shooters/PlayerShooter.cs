using System.Numerics;
using Gatefall.Engine;

/// <summary>
/// The hero's forward shooter: <see cref="Count"/> parallel bullets side by side. The hero decides the
/// cadence, so a shot always fires.
/// </summary>
public class PlayerShooter : Shooter
{
    public int maxCount = 3;
    public int mCount = 1;
    public ShooterContainer? _container;
    /// <summary>Side spacing of parallel bullets.</summary>
    public float distance = 0.3f;

    public int Count
    {
        get => mCount;
        set => mCount = Math.Clamp(value, 0, maxCount);
    }

    protected override void OnEnabled() => mCount = 1;

    public override void Shoot(Vector3 direction, DamageInfo damageInfo, bool notWait)
    {
        lastShootTime = Now;
        var origin = trans.Position;
        var side = SideOf(direction);
        int middle = (Count - 1) / 2;
        for (int i = 0; i < Count; i++)
            Fire(damageInfo, origin + side * (distance * (i - middle)), direction, TargetPostion);
    }

    /// <summary>Unit vector to the left of <paramref name="direction"/> on the ground plane (zero for a vertical direction).</summary>
    protected static Vector3 SideOf(Vector3 direction)
    {
        var side = Vector3.Cross(direction, Vector3.UnitY);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.Zero;
    }

    /// <summary>Takes one hero bullet from the pool and sends it off carrying the weapon's bullet effects.</summary>
    public void Fire(DamageInfo damageInfo, Vector3 startPosition, Vector3 direction, Vector3 targetPos)
    {
        var template = _container?.bullet;
        if (_container is null || template is null) return;
        var pool = PoolManager.Instance;
        var obj = pool.GetGameObject(template.Name, null, Prefab_Type.FlyItem, DestroyType.DestroyOnSceneLoad);
        if (obj is null) return;
        var item = obj.GetComponent<IPlayerFlyItem>();
        if (item is null)
        {
            // Not a hero bullet: hand it straight back rather than leave it standing in the room.
            pool.ReturnGameObject(obj);
            return;
        }
        item.SetBulletTypes(_container.bulletList);
        item.StartMove(startPosition, direction, targetPos, damageInfo);
    }
}
