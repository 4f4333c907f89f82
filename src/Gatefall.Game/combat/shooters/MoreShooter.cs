/*
 * Fires a timed spray through a pool of child shooters cloned from one template when the object is
 * created. Shoot picks the bullet count, stores the aim and damage, and fires the first bullet;
 * OnUpdate releases the others through FireDue. Each bullet uses the next child in the list, so a
 * volley can't exceed the number of children.
 */
using System.Numerics;
using Gatefall.Engine;

/// <summary>
/// A boss spray: a random number of bullets, 0.05 s apart, each turned by a random angle from the
/// template child's facing.
/// </summary>
public class MoreShooter : Shooter
{
    public const float BULLET_INTERVAL = 0.05f;

    public Shooter? shooter;
    public int bulletCountMin = 15;
    public int bulletCountMax = 25;
    public int bulletRotateMin = -50;
    public int bulletRotateMax = 50;
    public List<Shooter> shooters = new();

    public Random random = Random.Shared;

    private Quaternion _templateRotation = Quaternion.Identity;
    private int _volleyCount;
    private int _fired;
    private float _volleyTime;
    private Vector3 _direction;
    private DamageInfo _damage;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (shooter is null) return;
        _templateRotation = shooter.Transform.LocalRotation;
        var parent = shooter.Transform.Parent;
        // The pool is sized here once; raising bulletCountMax later adds no children, and Shoot
        // caps the count at the pool size.
        for (int i = 0; i < bulletCountMax; i++)
        {
            var copy = Instantiate(shooter, parent);
            copy.Transform.LocalPosition = shooter.Transform.LocalPosition;
            copy.Transform.LocalRotation = _templateRotation;
            shooters.Add(copy);
        }
        VolleyShooters.CopySettings(this, shooters);
    }

    public override bool CanShoot() => VolleyShooters.FirstChildReady(shooters) && base.CanShoot();

    public override void Shoot(Vector3 direction, DamageInfo damageInfo, bool notWait)
    {
        if (!CanShoot() && !notWait) return;
        lastShootTime = Now;
        int min = Math.Min(bulletCountMin, bulletCountMax);
        // Next excludes its upper bound, so 15 and 25 give 15 to 24 bullets; Math.Max keeps the
        // range valid when both limits are equal.
        _volleyCount = Math.Min(random.Next(min, Math.Max(min + 1, bulletCountMax)), shooters.Count);
        _fired = 0;
        _volleyTime = Now;
        _direction = direction;
        _damage = damageInfo;
        FireDue();
    }

    protected override void OnUpdate() => FireDue();

    /// <summary>
    /// A zero count ends the volley, as FireDue then finds nothing due.
    /// </summary>
    protected override void OnDisabled() => _volleyCount = 0;

    private void FireDue()
    {
        while (_fired < _volleyCount && Now >= _volleyTime + BULLET_INTERVAL * _fired - 1e-4f)
        {
            // The index advances before the check, so a destroyed child uses up its turn instead
            // of stalling the loop.
            var child = shooters[_fired++];
            if (child is null || !Exists(child)) continue;
            int lo = Math.Min(bulletRotateMin, bulletRotateMax);
            int turn = random.Next(lo, Math.Max(lo + 1, bulletRotateMax));
            // Turning from the stored rotation, not the child's current one, keeps angles from
            // adding up over volleys.
            child.Transform.LocalRotation = _templateRotation * MathEx.Euler(0f, turn, 0f);
            child.SetTarget(TargetPostion);
            child.Shoot(_direction, _damage, true);
        }
    }
}
