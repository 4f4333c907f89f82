using System.Numerics;
using Gatefall.Engine;
using Kestra;

/// <summary>
/// A muzzle that launches projectiles from its <see cref="Charger"/> along its own facing, at most once
/// per <see cref="shootCD"/> seconds. The volley and hero shooters derive from it.
/// </summary>
public class Shooter : Mono
{
    /// <summary>The cooldown test is written against a point 0.8 s before the next allowed shot.</summary>
    protected const float COOLDOWN_BIAS = 0.8f;

    public float shootCD = 0.5f;
    public float bulletSpeed = 8f;
    public Charger? mCharger;
    // Far in the past, so the first shot of a fresh shooter is allowed at once.
    public float lastShootTime = -1000f;

    private Vector3 _targetPosition;

    public Vector3 TargetPostion
    {
        get => _targetPosition;
        set => _targetPosition = value;
    }

    protected static float Now => Time.GameTime;

    protected override void OnCreated()
    {
        mCharger ??= GetComponent<Charger>();
        Init();
    }

    public virtual void Init()
    {
        if (mCharger is not null) mCharger.InitCharger();
    }

    public void SetTarget(Vector3 position) => TargetPostion = position;

    public virtual bool CanShoot() => shootCD <= Now + shootCD - COOLDOWN_BIAS - lastShootTime;

    /// <summary>Fires one projectile along the shooter's own facing; <paramref name="direction"/> is not used.</summary>
    public virtual void Shoot(Vector3 direction, DamageInfo damageInfo, bool notWait)
    {
        if (!CanShoot() && !notWait) return;
        lastShootTime = Now + shootCD - COOLDOWN_BIAS;
        if (mCharger is null) return;
        var item = mCharger.Pop();
        if (item is null) return;
        item.StartMove(trans.Position, trans.Forward, TargetPostion, damageInfo);
        item.Init(mCharger);
    }
}
