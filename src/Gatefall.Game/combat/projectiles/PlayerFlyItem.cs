using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;

/// <summary>
/// The hero's bullet: a projectile that carries the weapon's bullet effects. It can bounce from
/// monster to monster, bounce off walls, fly through monsters, set them on fire and start a thunder
/// chain; every bounce or pierce costs it 30 % of its damage. It goes back to the pool when it ends.
/// </summary>
public class PlayerFlyItem : FlyItem, IPlayerFlyItem
{
    public const float FALLOFF = 0.7f;
    public const float BOUNCE_RANGE = 7f;
    public const int BURN_BUFF_ID = 4001;

    /// <summary>The weapon's own list (shared, not copied).</summary>
    public List<BulletType> typeList = NoTypes;
    public int reboundMonsterCount = 3;
    public int reboundMonsterTime;
    public PlayerRange? range;
    public int reboundWallCount = 3;
    public int reboundWallTime;
    public SceneObject? fireEffect;
    public SceneObject? thunderItem;

    private static readonly List<BulletType> NoTypes = new();

    /// <summary>Applies the burning buff to a monster; the skills subsystem points it at its buff manager.</summary>
    public static Action<int, CharacterBase>? UseBuff { get; set; }

    public void SetBulletType(List<BulletType> list) => typeList = list ?? NoTypes;

    public void SetBulletTypes(List<BulletType> bulletTypes) => SetBulletType(bulletTypes);

    public bool Has(BulletType type) => typeList.Contains(type);

    public override void StartMove(Vector3 startPosition, Vector3 direction, Vector3 targetPos, DamageInfo damageInfo)
    {
        reboundMonsterTime = reboundMonsterCount;
        reboundWallTime = reboundWallCount;
        if (fireEffect is not null && Exists(fireEffect)) fireEffect.SetActive(Has(BulletType.Fire));
        ResetTrail();
        base.StartMove(startPosition, direction, targetPos, damageInfo);
    }

    /// <summary>Hero bullets come from the pool and go back to it.</summary>
    public override void OnFinish()
    {
        if (!EndFlight()) return;
        PoolManager.Instance.ReturnGameObject(SceneObject);
    }

    public override bool HitCharactor(Vector3 hitPos, CollisionHit hit)
    {
        var character = hit is not null && Exists(hit) ? hit.character : null;
        if (Has(BulletType.ReboundMonster))
        {
            if (reboundMonsterTime <= 0 || character is null || !Exists(character) || character.side == side
                || victim.Contains(character.SceneObject))
                return false;
            victim.Add(character.SceneObject);
            damageInfo.normal = moveDirection;
            CheckElement(hit!);
            hit!.GetDamage(side, damageInfo);
            damageInfo.damage *= FALLOFF;
            reboundMonsterTime -= 1;
            if (reboundMonsterTime > 0)
            {
                var next = range is not null && Exists(range) ? range.GetNearTarget(victim, BOUNCE_RANGE) : null;
                ResetTrail();
                var at = character.Transform.Position;
                trans.Position = new Vector3(at.X, trans.Position.Y, at.Z);
                if (next is not null)
                {
                    var toward = next.Transform.Position - trans.Position;
                    toward.Y = 0f;
                    if (toward.LengthSquared() > 1e-12f)
                    {
                        moveDirection = Vector3.Normalize(toward);
                        trans.Forward = moveDirection;
                    }
                    return false;
                }
            }
            return CheckPiercing(hitPos);
        }
        if (hit is null || !Exists(hit)) return false;
        CheckElement(hit);
        if (character is not null && Exists(character)) victim.Add(character.SceneObject);
        hit.GetDamage(side, damageInfo);
        return CheckPiercing(hitPos);
    }

    /// <summary>A piercing bullet flies on with 30 % less damage; any other ends here.</summary>
    public bool CheckPiercing(Vector3 hitPos)
    {
        if (Has(BulletType.Piercing))
        {
            damageInfo.damage *= FALLOFF;
            return false;
        }
        OnHint(hitPos);
        OnFinish();
        return true;
    }

    /// <summary>Fire and thunder, at the bullet's current damage.</summary>
    public void CheckElement(CollisionHit hit)
    {
        var character = hit.character;
        if (character is null || !Exists(character)) return;
        if (Has(BulletType.Fire))
        {
            if (UseBuff is { } use) use(BURN_BUFF_ID, character);
        }
        if (Has(BulletType.Thunder) && thunderItem is not null)
        {
            var obj = PoolManager.Instance.GetGameObject(thunderItem.Name, Prefab_Type.BuffItem, DestroyType.DestroyOnHall);
            if (obj is not null && obj.TryGetComponent<ThunderItem>(out var chain)) chain.Init(character, damageInfo);
            else if (obj is not null) PoolManager.Instance.ReturnGameObject(obj);
        }
    }

    public override bool HitWall(Vector3 hitPos, in RaycastHit hit)
    {
        if (Has(BulletType.ReboundWall) && reboundWallTime > 0)
        {
            reboundWallTime -= 1;
            BounceOff(hit);
            ResetTrail();
            damageInfo.damage *= FALLOFF;
            return false;
        }
        return base.HitWall(hitPos, hit);
    }

    /// <summary>Clears the trail so no streak is drawn across a jump or a turn.</summary>
    public void ResetTrail()
    {
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail is not null && Exists(trail) && trail.TryGetComponent<TrailRenderer>(out var renderer)) renderer.Clear();
        }
    }
}
