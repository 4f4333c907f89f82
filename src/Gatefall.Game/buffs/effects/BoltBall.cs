using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Kestra;

/// <summary>
/// A ball of the lightning ring: a monster it touches takes a thunder hit from the hero's attack, and the
/// lightning arcs on to every monster near the ball, weaker at each step.
/// </summary>
public class BoltBall : Mono
{
    public const string ATK_ARG = "Atk";
    public const string REDUCE_ARG = "AtkReduce";
    public const float CHAIN_RANGE = 5f;
    public const float LINK_LIFETIME = 0.5f;
    public const string HIT_EFFECT = ThunderItem.HIT_EFFECT;

    public RotateBall? parent;
    public PlayerRange? range;
    public SceneObject? thunderEffect;

    private readonly List<CharacterBase> _near = new();
    private bool _warnedNoRange;

    protected override void OnCreated() => parent ??= GetComponentInParent<RotateBall>();

    protected override void OnTriggerEntered(Collider other)
    {
        var monster = other.GetComponent<Monster>();
        var args = parent?.model?.args;
        if (monster is null || args is null) return;

        var owner = parent!.owner;
        float heroAtk = owner is Player hero ? hero.playerData[PropType.Atk] : 0f;
        float damage = (args.TryGetValue(ATK_ARG, out float share) ? share : 0f) * heroAtk;
        float reduce = args.TryGetValue(REDUCE_ARG, out float r) ? r : 0f;
        var side = owner?.side ?? SIDE.PLAYER;

        Hit(monster, damage, side);
        if (range is null)
        {
            if (!_warnedNoRange) Log.Warning($"BoltBall '{Name}': no range; the lightning does not arc.");
            _warnedNoRange = true;
            return;
        }
        // A copy of the room's list: the hits below may kill monsters and take them off it.
        range.GetNearTargets(trans.Position, CHAIN_RANGE, _near);
        for (int i = 0; i < _near.Count; i++)
        {
            var next = _near[i];
            if (ReferenceEquals(next, monster) || !Exists(next)) continue;
            ShowLink(monster, next);
            damage *= reduce;
            Hit(next, damage, side);
            PoolManager.Instance.GetGameObject(HIT_EFFECT, null, Prefab_Type.Effect, next.trans.Position, Quaternion.Identity,
                DestroyType.DestroyOnSceneLoad);
        }
        _near.Clear();
    }

    private static void Hit(CharacterBase target, float damage, SIDE side)
    {
        var info = new DamageInfo { damage = damage, critRate = 0f, type = DamageType.Thunder };
        if (target.collisionHit is { } relay && Exists(relay)) relay.GetDamage(side, info);
        else target.GetDamage(side, info);
    }

    /// <summary>A lightning link from one monster to the next, taken back after a moment.</summary>
    private void ShowLink(CharacterBase from, CharacterBase to)
    {
        if (thunderEffect is null) return;
        var link = PoolManager.Instance.GetGameObject(thunderEffect.Name, null, Prefab_Type.Effect, from.trans.Position, Quaternion.Identity,
            DestroyType.DestroyOnSceneLoad);
        if (link is null) return;
        link.GetComponent<ThunderLink>()?.Init(from.trans, to.trans);
        PoolManager.Instance.ReturnGameObject(link, LINK_LIFETIME);
    }
}
