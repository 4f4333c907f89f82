using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Kestra;

namespace Gatefall.Game.Tests.Projectiles;

/// <summary>
/// A character that records every hit it takes, with a hit box 0.8 wide and 1.4 tall on the hit layer.
/// The projectile benchmark builds its targets with it too.
/// </summary>
internal sealed class Fighter : CharacterBase
{
    public SIDE mySide = SIDE.MONSTER;
    public readonly List<DamageInfo> hits = new();
    /// <summary>Off, a hit is only counted (load tests must not grow a list).</summary>
    public bool keepHits = true;
    public int hitCount;

    public override SIDE side => mySide;

    public override void GetDamage(SIDE side, DamageInfo damage)
    {
        hitCount++;
        if (keepHits) hits.Add(damage);
    }

    public static Fighter Make(string name, SIDE side, Vector3 position)
    {
        var root = new SceneObject(name) { Layer = side == SIDE.PLAYER ? LayerTool.Player : LayerTool.Monster };
        root.Transform.Position = position;
        var fighter = root.AddComponent<Fighter>();
        fighter.mySide = side;
        var hitObj = new SceneObject("Hit") { Layer = LayerTool.CollisionHit };
        hitObj.Transform.SetParent(root.Transform, false);
        var box = hitObj.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.4f, 0.8f);
        box.Center = new Vector3(0f, 0.7f, 0f);
        box.IsTrigger = true;
        var relay = hitObj.AddComponent<CollisionHit>();
        relay.character = fighter;
        relay.collider = box;
        fighter.collisionHit = relay;
        return fighter;
    }
}
