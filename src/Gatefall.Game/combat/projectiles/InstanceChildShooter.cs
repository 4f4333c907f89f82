using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;

/// <summary>
/// A thrown egg that hatches a monster where it comes down. It passes through characters; one that
/// strikes a stone or a wall on the way breaks and hatches nothing. Reaching the floor is landing, so
/// an egg always hatches where it lands, also when its look-ahead meets the floor a frame early.
/// </summary>
public class InstanceChildShooter : LobbedFlyItem
{
    /// <summary>The monster that hatches.</summary>
    public SceneObject? monster;

    /// <summary>The monster this egg hatched last, if any.</summary>
    [NotCopied] public SceneObject? lastHatched;

    public override bool HitCharactor(Vector3 hitPos, CollisionHit hit) => false;

    public override bool HitWall(Vector3 hitPos, in RaycastHit hit)
    {
        if (hit.Layer == LayerTool.Ground)
        {
            OnLanded();
            return true;
        }
        return base.HitWall(hitPos, hit);
    }

    protected override void OnLanded()
    {
        Hatch();
        EndLob();
    }

    private void Hatch()
    {
        if (monster is null || !Exists(monster)) return;
        Transform? parent = null;
        var monsters = CombatHooks.RoomMonsters();
        if (monsters is { Count: > 0 } && monsters[0] is Component first && Exists(first)) parent = first.Transform.Parent;
        lastHatched = MonsterSpawn.Create(monster, LandingPoint, parent);
    }
}
