using System.Numerics;
using Gatefall.Engine;
using Kestra;

/// <summary>
/// A thunder chain started by a hero bullet: from the struck monster it jumps to the farthest unhit
/// monster within reach, one jump at once and then one every half second, each dealing 30 % less
/// than the last. It goes back to the pool when it finds no one left or its jumps are spent.
/// </summary>
public class ThunderItem : Mono
{
    public const float JUMP_INTERVAL = 0.5f;
    public const float JUMP_RANGE = 7f;
    public const float LINK_SECONDS = 0.5f;
    public const float FIRST_SHARE = 0.5f;
    public const float FALLOFF = 0.7f;
    public const string HIT_EFFECT = "ThunderHit";

    public PlayerRange? range;
    public DamageInfo damageInfo;
    public readonly List<SceneObject> victim = new();
    public int count;
    public int maxCount = 3;
    public SceneObject? thunderEffect;
    public CharacterBase? curPos;

    private bool _running;
    private float _nextJump;

    protected override void OnCreated() => range ??= GetComponentInChildren<PlayerRange>(true);

    public void Init(CharacterBase character, DamageInfo info)
    {
        victim.Clear();
        victim.Add(character.SceneObject);
        count = maxCount;
        damageInfo = new DamageInfo { damage = FIRST_SHARE * info.damage, type = DamageType.Thunder };
        trans.Position = character.Transform.Position;
        curPos = character;
        _running = true;
        Thunder();
        _nextJump = Time.GameTime + JUMP_INTERVAL;
    }

    // Parked in the pool, the chain keeps nothing of the room it struck in.
    protected override void OnDisabled()
    {
        _running = false;
        curPos = null;
        victim.Clear();
        damageInfo = default;
    }

    protected override void OnUpdate()
    {
        if (!_running || Time.GameTime < _nextJump) return;
        _nextJump += JUMP_INTERVAL;
        Thunder();
    }

    /// <summary>One jump, or the end of the chain.</summary>
    public void Thunder()
    {
        if (!_running) return;
        CharacterBase? next = null;
        if (curPos is not null && Exists(curPos) && count > 0 && range is not null && Exists(range))
            next = range.GetNearTarget(victim, JUMP_RANGE);
        if (next is null)
        {
            _running = false;
            PoolManager.Instance.ReturnGameObject(SceneObject);
            return;
        }
        ShowLink(curPos!.Transform, next.Transform);
        curPos = next;
        count -= 1;
        victim.Add(next.SceneObject);
        next.collisionHit?.GetDamage(SIDE.PLAYER, damageInfo);
        var at = next.Transform.Position;
        PoolManager.Instance.GetGameObject(HIT_EFFECT, null, Prefab_Type.Effect, at, Quaternion.Identity, DestroyType.DestroyOnSceneLoad);
        damageInfo.damage *= FALLOFF;
        trans.Position = at;
    }

    private void ShowLink(Transform from, Transform to)
    {
        if (thunderEffect is null) return;
        var pool = PoolManager.Instance;
        var link = pool.GetGameObject(thunderEffect.Name, Prefab_Type.Effect, DestroyType.DestroyOnHall);
        if (link is null) return;
        if (link.TryGetComponent<ThunderLink>(out var line)) line.Init(from, to);
        EffectReturnTimer.ReturnLater(link, LINK_SECONDS);
    }
}
