using System.Numerics;
using Gatefall.Engine;

/// <summary>Fires pairs of bullets fanned out to both sides: ±angle, ±2·angle, … one pair per count.</summary>
public class PlayerDiagonalShooter : PlayerShooter
{
    public float angle = 20f;

    public override void Shoot(Vector3 direction, DamageInfo damageInfo, bool notWait)
    {
        lastShootTime = Now;
        var origin = trans.Position;
        for (int i = 1; i <= Count; i++)
        {
            Fire(damageInfo, origin, Turn(direction, -angle * i), TargetPostion);
            Fire(damageInfo, origin, Turn(direction, angle * i), TargetPostion);
        }
    }

    /// <summary><paramref name="direction"/> turned about the vertical axis by <paramref name="degrees"/>.</summary>
    public static Vector3 Turn(Vector3 direction, float degrees) => Vector3.Transform(direction, MathEx.Euler(0f, degrees, 0f));
}
