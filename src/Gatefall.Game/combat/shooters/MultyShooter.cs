/*
 * Passes one Shoot call on to all living children in the same frame, with no volley state to carry
 * over to later updates.
 */
using System.Numerics;

/// <summary>A monster volley: every child shooter fires at once, each along its own facing.</summary>
public class MultyShooter : Shooter
{
    public List<Shooter> shooters = new();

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
        for (int i = 0; i < shooters.Count; i++)
        {
            var child = shooters[i];
            if (child is null || !Exists(child)) continue;
            child.SetTarget(TargetPostion);
            // Children get false whatever notWait was, so a caller's override skips only this
            // shooter's own readiness check.
            child.Shoot(direction, damageInfo, false);
        }
    }
}
