using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;

/// <summary>
/// A thrown bomb. It comes down up to a unit off its aim, and where it meets the floor (or a stone, or a
/// wall) it explodes: the hero takes its damage when standing within <see cref="BLAST_RADIUS"/> of the
/// blast. Touching a character on the way hurts that character and ends it without a blast.
/// </summary>
public class FlyBombItem : LobbedFlyItem
{
    public const float BLAST_RADIUS = 2f;
    public const float SCATTER = 1f;

    public Vector3 lastBlast;

    protected override Vector3 ChooseLanding(Vector3 aim) =>
        aim + new Vector3(CombatDice.Range(-SCATTER, SCATTER), 0f, CombatDice.Range(-SCATTER, SCATTER));

    public override bool HitWall(Vector3 hitPos, in RaycastHit hit)
    {
        Blast(hitPos);
        return base.HitWall(hitPos, hit);
    }

    /// <summary>
    /// Reaching the landing point without the look-ahead meeting the floor (its last step fell short,
    /// or the floor there is not one lobs stop on) still explodes: a bomb never lands and does nothing.
    /// </summary>
    protected override void OnLanded()
    {
        var at = trans.Position;
        Blast(at);
        OnHint(at);
        EndLob();
    }

    /// <summary>The hero takes the bomb's damage when standing within the blast radius, measured on the floor.</summary>
    public void Blast(Vector3 at)
    {
        lastBlast = at;
        var hero = CombatHooks.GetPlayer();
        if (hero is null || !Exists(hero) || hero.isDead || hero.side == side) return;
        var p = hero.Transform.Position;
        float dx = p.X - at.X, dz = p.Z - at.Z;
        if (dx * dx + dz * dz <= BLAST_RADIUS * BLAST_RADIUS) hero.GetDamage(side, damageInfo);
    }
}
