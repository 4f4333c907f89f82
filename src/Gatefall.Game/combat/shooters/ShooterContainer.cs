/*
 * Keeps the hero's shooters in a dictionary for lookup by kind and in a parallel list for firing
 * order, next to the bullet effects. Shoot scales the damage through DamageFactor, then walks the
 * list and lets the shooters fire; in turn each PlayerShooter reads the bullet template and the
 * effect list back through its _container. Dictionary and list must change together, because Shoot
 * looks up every list entry in the dictionary without a check.
 */
using System.Numerics;
using Gatefall.Engine;
using Kestra;

/// <summary>
/// The hero weapon's shooters, at most one per <see cref="ShooterType"/>, and the bullet effects every
/// hero bullet carries. Skills add and remove both; every room's new weapon starts from one forward shooter.
/// </summary>
public class ShooterContainer : Mono
{
    public const float EXTRA_FORWARD_FACTOR = 0.75f;
    public const float MULTI_DAMAGE_STEP = 0.1f;
    public const float MULTI_CADENCE_STEP = 0.15f;

    public readonly Dictionary<ShooterType, PlayerShooter> shooters = new();
    // The map's enumeration order: the order the shooters were added in.
    private readonly List<ShooterType> _order = new();
    /// <summary>
    /// PlayerShooter.Fire asks the pool for a bullet by this template's name; while it is null,
    /// nothing is launched.
    /// </summary>
    public SceneObject? bullet;
    public readonly List<BulletType> bulletList = new();

    public IReadOnlyList<ShooterType> ShooterOrder => _order;

    public void Reset()
    {
        Log.Info("shooter重置");
        bulletList.Clear();
        shooters.Clear();
        _order.Clear();
        AddShooter(ShooterType.ForwardShooter, 1);
    }

    public void AddShooter(ShooterType type, int count)
    {
        Log.Info("增加shooter类型：" + type);
        if (shooters.TryGetValue(type, out var present))
        {
            // The Count setter clamps to the shooter's maxCount: with a maximum of 3, adding 2 to
            // 2 gives 3.
            present.Count += count;
            return;
        }
        var obj = PoolManager.Instance.GetGameObject(type.ToString(), trans, Prefab_Type.FlyItem, DestroyType.DestroyOnSceneLoad);
        if (obj is null) return;
        obj.Transform.Position = trans.Position;
        obj.Transform.LocalRotation = Quaternion.Identity;
        var shooter = obj.GetComponent<PlayerShooter>();
        if (shooter is null) return;
        // Must be set before the first shot, since Fire returns early without a container.
        shooter._container = this;
        shooter.Count = 1;
        shooters[type] = shooter;
        _order.Add(type);
    }

    public void RemoveShooter(ShooterType type, int count)
    {
        if (!shooters.TryGetValue(type, out var shooter)) return;
        // The setter clamps at 0, so taking 3 from 1 leaves 0 and the shooter is removed
        // altogether.
        shooter.Count -= count;
        if (shooter.Count <= 0) RemoveShooter(type);
    }

    public void RemoveShooter(ShooterType type)
    {
        if (!shooters.Remove(type, out var shooter)) return;
        _order.Remove(type);
        if (Exists(shooter)) PoolManager.Instance.ReturnGameObject(shooter.SceneObject);
    }

    public void AddBullet(BulletType type)
    {
        Log.Info("增加bullet类型：" + type);
        bulletList.Add(type);
    }

    /// <summary>
    /// Effects may be listed more than once; this takes out the first match and leaves the other
    /// copies.
    /// </summary>
    public void RemoveBullet(BulletType type) => bulletList.Remove(type);

    public void ClearBullet() => bulletList.Clear();

    public void ClearShooter()
    {
        shooters.Clear();
        _order.Clear();
    }

    public PlayerShooter? GetShooter(ShooterType type) => shooters.TryGetValue(type, out var s) ? s : null;

    public List<BulletType> getBulletTypes() => bulletList;

    /// <summary>Damage share of each bullet for the current shooters: extra forward bullets and follow-ups thin it out.</summary>
    public float DamageFactor()
    {
        // Three forward bullets give 0.75 * 0.75 = 0.5625; a multi count of 2 multiplies that by
        // 0.8, leaving 0.45 per bullet.
        float factor = 1f;
        if (shooters.TryGetValue(ShooterType.ForwardShooter, out var forward))
            for (int i = 1; i < forward.Count; i++) factor *= EXTRA_FORWARD_FACTOR;
        if (shooters.TryGetValue(ShooterType.MultiShooter, out var multi))
            factor *= 1f - MULTI_DAMAGE_STEP * multi.Count;
        return factor;
    }

    public void Shoot(Vector3 direction, DamageInfo damageInfo)
    {
        SoundHelper.PlayEffect(SoundConstants.SFX_SHOT);
        // Scaled once ahead of the loop, so the shooters share the same reduced damage.
        damageInfo.damage *= DamageFactor();
        for (int i = 0; i < _order.Count; i++)
        {
            var shooter = shooters[_order[i]];
            if (!Exists(shooter)) continue;
            shooter.Shoot(direction, damageInfo, false);
        }
    }

    /// <summary>How much the follow-up shooter shortens the wait between hero shots.</summary>
    public float GetShootSppedReduce()
    {
        if (!shooters.TryGetValue(ShooterType.MultiShooter, out var multi)) return 0f;
        var baseSet = DataCenter.Instence?.playerDataBase;
        float baseInterval = baseSet is null ? 0f : baseSet[PropType.ShootSpeed];
        // A multi count of 2 on a base interval of 0.5 gives 0.15 * 2 * 0.5 = 0.15; without player
        // data the interval is 0 and so is the result.
        return MULTI_CADENCE_STEP * multi.Count * baseInterval;
    }
}
