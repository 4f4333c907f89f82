/*
 * Spreads one Shoot call over several frames. Shoot stores the direction, damage and wave size and
 * fires the first wave at once; OnUpdate then calls FireDue to release the rest as they fall due.
 * A new accepted Shoot restarts the count and drops waves still waiting.
 */
using System.Numerics;

/// <summary>Five waves, 0.3 s apart, each firing the first five or seven children.</summary>
public class MoreMultyShooter : Shooter
{
    public const int WAVE_COUNT = 5;
    public const float WAVE_INTERVAL = 0.3f;

    public List<Shooter> shooters = new();
    public Random random = Random.Shared;

    /// <summary>
    /// Starting at WAVE_COUNT means no volley is pending, so updates before the first Shoot fire
    /// nothing.
    /// </summary>
    private int _wavesFired = WAVE_COUNT;
    private int _waveSize;
    private float _volleyTime;
    private Vector3 _direction;
    private DamageInfo _damage;

    protected override void OnCreated()
    {
        base.OnCreated();
        VolleyShooters.CopySettings(this, shooters);
    }

    public override bool CanShoot() => VolleyShooters.FirstChildReady(shooters) && base.CanShoot();

    public override void Shoot(Vector3 direction, DamageInfo damageInfo, bool notWait)
    {
        if (!CanShoot() && !notWait) return;
        lastShootTime = Now + shootCD - COOLDOWN_BIAS;
        _waveSize = random.NextSingle() * 2f > 1f ? 7 : 5;
        _wavesFired = 0;
        _volleyTime = Now;
        _direction = direction;
        _damage = damageInfo;
        FireDue();
    }

    protected override void OnUpdate() => FireDue();

    /// <summary>
    /// Drops the remaining waves, so they do not fire on re-enabling.
    /// </summary>
    protected override void OnDisabled() => _wavesFired = WAVE_COUNT;

    private void FireDue()
    {
        // Waves fall due at 0, 0.3, 0.6, 0.9 and 1.2 s; the loop catches up after a long frame,
        // and 1e-4 absorbs float rounding.
        while (_wavesFired < WAVE_COUNT && Now >= _volleyTime + WAVE_INTERVAL * _wavesFired - 1e-4f)
        {
            _wavesFired++;
            int n = Math.Min(_waveSize, shooters.Count);
            for (int i = 0; i < n; i++)
            {
                var child = shooters[i];
                if (child is null || !Exists(child)) continue;
                child.SetTarget(TargetPostion);
                child.Shoot(_direction, _damage, true);
            }
        }
    }
}
