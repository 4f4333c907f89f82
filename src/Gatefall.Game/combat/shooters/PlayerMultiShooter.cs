using System.Numerics;
using Gatefall.Engine;

/// <summary>Adds follow-up shots: one bullet per count, 0.1 s apart, after each hero shot.</summary>
public class PlayerMultiShooter : PlayerShooter
{
    public const float FOLLOW_UP_INTERVAL = 0.1f;

    public Vector3 dir;
    public DamageInfo info;

    // Follow-ups still to fire for the last shot, and when the first of them is due.
    private int _pending;
    private int _fired;
    private float _shotTime;

    public override void Shoot(Vector3 direction, DamageInfo damageInfo, bool notWait)
    {
        lastShootTime = Now;
        dir = direction;
        info = damageInfo;
        _shotTime = Now;
        _pending = Count;
        _fired = 0;
    }

    protected override void OnUpdate()
    {
        while (_fired < _pending && Now >= _shotTime + FOLLOW_UP_INTERVAL * (_fired + 1) - 1e-4f)
        {
            _fired++;
            Fire(info, trans.Position, dir, TargetPostion);
        }
    }

    protected override void OnDisabled()
    {
        _pending = 0;
        _fired = 0;
    }
}
