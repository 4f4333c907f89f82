/*
 * Pools projectiles so that shots reuse parked objects before new ones are made. InitCharger
 * stocks the pool, Pop hands out a projectile's IFlyItem, and Push parks the projectile again,
 * inactive and parented to the charger. The cache list holds just the parked projectiles, while
 * childs records each one CreateBullet makes.
 */
using Gatefall.Engine;
using Kestra;

/// <summary>A small magazine of reusable projectiles beside a shooter; it makes more when it runs dry.</summary>
public class Charger : Mono
{
    public SceneObject? flyItemPrefab;
    public int initNum = 10;
    public readonly List<SceneObject> cache = new();
    public readonly List<SceneObject> childs = new();

    private bool _filled;
    /// <summary>
    /// Shared by both error messages, so one charger logs at most one of them.
    /// </summary>
    private bool _warnedMissing;

    public void InitCharger()
    {
        if (_filled) return;
        // Set before the loop, so later calls add nothing even if this one stops early on a
        // missing template.
        _filled = true;
        for (int i = 0; i < initNum; i++)
        {
            var bullet = CreateBullet();
            if (bullet is null) return;
            Push(bullet);
        }
    }

    public SceneObject? CreateBullet()
    {
        if (flyItemPrefab is null || !Exists(flyItemPrefab))
        {
            if (!_warnedMissing) Log.Error($"Charger {SceneObject.Name}: no projectile template; nothing fired.");
            _warnedMissing = true;
            return null;
        }
        var bullet = Instantiate(flyItemPrefab);
        bullet.Layer = SceneObject.Layer;
        childs.Add(bullet);
        return bullet;
    }

    public void Push(SceneObject bullet)
    {
        // A duplicate entry would let Pop hand the same projectile to two shots.
        if (!Exists(bullet) || cache.Contains(bullet)) return;
        cache.Add(bullet);
        bullet.Transform.SetParent(trans, true);
        bullet.SetActive(false);
    }

    /// <summary>The oldest idle projectile, unparented and active, or a new one when none is idle.</summary>
    public IFlyItem? Pop()
    {
        SceneObject? bullet = null;
        // Entries destroyed while parked are discarded until a live one turns up or the cache is
        // empty.
        while (cache.Count > 0 && bullet is null)
        {
            var first = cache[0];
            cache.RemoveAt(0);
            if (Exists(first)) bullet = first;
        }
        if (bullet is null)
        {
            bullet = CreateBullet();
            if (bullet is null) return null;
        }
        else
        {
            bullet.Transform.SetParent(null, true);
            bullet.SetActive(true);
        }
        var item = bullet.GetComponent<IFlyItem>();
        if (item is null)
        {
            if (!_warnedMissing) Log.Error($"Charger {SceneObject.Name}: the projectile template has no flying part.");
            _warnedMissing = true;
        }
        return item;
    }

    protected override void OnDestroyed()
    {
        // Projectiles in flight have left the cache, so this loop does not touch them.
        foreach (var bullet in cache)
            if (Exists(bullet)) Destroy(bullet);
        cache.Clear();
    }
}
