using System.Collections;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;
using Kestra;

/// <summary>
/// A projectile flying straight at a fixed speed. Each frame it looks one step ahead with a ray and
/// hands its damage to the first character of the other side it meets, ends on walls, and ends by
/// itself after its lifetime. A flight ends exactly once: a finished projectile ignores further hits.
/// </summary>
public class FlyItem : Mono, IFlyItem
{
    public float moveSpeed = 8f;
    public float mSpeed;
    public float acceleration = 50f;
    public SIDE side;
    public float maxLifeTime = 5f;
    public float minSpeed = 7.7f;
    public float maxSpeed = 8f;
    public float minLifeTime = 0.3f;
    public float lifeTime = 3f;
    public bool speedRandom;
    public SceneObject? hitPrefab;
    public List<SceneObject?> trails = new();
    public bool isPlayHintedEffect;
    public bool checkAmmo;
    public Vector3 moveDirection;
    public float timeCount;
    public DamageInfo damageInfo;
    public Charger? charger;
    public Vector3 targetPostion;
    public bool isCollideWallFinish = true;
    public readonly List<SceneObject> victim = new(VICTIM_CAPACITY);
    public RaycastHit rayCastHit;

    /// <summary>Particle shrink step of <see cref="DestroyParticle"/>.</summary>
    public const float SHRINK_STEP = 0.1f;
    public const float SHRINK_INTERVAL = 0.01f;
    /// <summary>Room for this many hits per flight, reserved when the bullet is made (its copies keep it), so a piercing bullet crossing a crowded room never grows the list mid-fight.</summary>
    public const int VICTIM_CAPACITY = 32;

    private static readonly WaitSeconds ShrinkWait = new(SHRINK_INTERVAL);

    // True from StartMove until the flight ends; every end goes through it so none happens twice.
    private bool _flying;
    private bool _warnedTrails;

    public Vector3 MoveDirection => moveDirection;

    /// <summary>Whether the projectile is in flight (started and not yet ended).</summary>
    public bool IsFlying => _flying;

    /// <summary>What rays test: solid terrain and the characters' hit relays.</summary>
    public static int RayMask => LayerTool.GetWall() | (1 << LayerTool.CollisionHit);

    /// <summary>What this projectile's path test looks for; lobbed ones fly over low walls.</summary>
    protected virtual int PathMask => RayMask;

    /// <summary>Whether a character hit once in this flight is left alone afterwards; lobbed ones do not keep count.</summary>
    protected virtual bool KeepsVictims => true;

    public virtual void Init(Charger? charger) => this.charger = charger;

    public virtual void StartMove(Vector3 startPosition, Vector3 direction, Vector3 targetPos, DamageInfo damageInfo)
    {
        CheckAmmo();
        victim.Clear();
        isPlayHintedEffect = false;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail is null || !Exists(trail)) continue;
            trail.SetActive(true);
        }
        trans.Position = startPosition;
        moveDirection = direction;
        if (direction.LengthSquared() > 1e-12f) trans.Forward = direction;
        targetPostion = targetPos;
        this.damageInfo = damageInfo;
        timeCount = 0f;
        if (speedRandom)
        {
            mSpeed = CombatDice.Range(minSpeed, maxSpeed);
            maxLifeTime = CombatDice.Range(minLifeTime, lifeTime);
        }
        else mSpeed = moveSpeed;
        BeginFlight();
        SpawnCheck(startPosition);
    }

    /// <summary>Marks the projectile as in flight; a start that lays out its own flight calls it.</summary>
    protected void BeginFlight() => _flying = true;

    protected override void OnUpdate() => Fly(Time.DeltaTime);

    // Parked in the pool, a bullet keeps nothing of the room it hit in.
    protected override void OnDisabled() => rayCastHit = default;

    /// <summary>
    /// How much farther than its step a projectile looks. A step that ends exactly on a wall's face
    /// would leave the next frame's ray starting inside the wall, which rays pass through unseen.
    /// </summary>
    public const float LOOK_AHEAD_SKIN = 0.05f;

    /// <summary>One frame of flight: look ahead, move, age.</summary>
    public void Fly(float deltaTime)
    {
        if (!_flying) return;
        float d = mSpeed * deltaTime;
        if (RayCastPlayer(trans.Position, moveDirection, d > 0f ? d + LOOK_AHEAD_SKIN : 0f) || !_flying) return;
        trans.Position += moveDirection * d;
        timeCount += deltaTime;
        if (timeCount >= maxLifeTime)
        {
            OnHint(trans.Position);
            OnFinish();
        }
    }

    /// <summary>Ends the flight: back into the magazine, or destroyed without one. Only the first call acts.</summary>
    public virtual void OnFinish()
    {
        if (!EndFlight()) return;
        if (charger is not null && Exists(charger)) charger.Push(SceneObject);
        else Destroy(SceneObject);
    }

    /// <summary>Marks the flight as over; false when it already was, so the caller must not retire it again.</summary>
    protected bool EndFlight()
    {
        if (!_flying) return false;
        _flying = false;
        return true;
    }

    /// <summary>Whether <paramref name="hit"/> is a relay of a living character this projectile may still hit.</summary>
    public bool Counts(CollisionHit? hit)
    {
        if (hit is null || !Exists(hit)) return false;
        var character = hit.character;
        if (character is null || !Exists(character)) return false;
        return character.side != side && (!KeepsVictims || !victim.Contains(character.SceneObject));
    }

    /// <summary>Tests the path ahead; true when the flight ended on it.</summary>
    public virtual bool RayCastPlayer(Vector3 startPos, Vector3 dir, float dist)
    {
        var hero = CombatHooks.GetPlayer();
        if (hero is not null && Exists(hero) && Inside(hero.collisionHit, startPos) && Counts(hero.collisionHit))
            return HitCharactor(startPos, hero.collisionHit!);

        var inside = InsideRelay(startPos);
        if (inside is not null) return HitCharactor(startPos, inside);

        if (dist <= 0f || dir.LengthSquared() < 1e-12f) return false;
        if (!Physics.Raycast(startPos, Vector3.Normalize(dir), out rayCastHit, dist, PathMask, hitTriggers: true)) return false;
        return OnRayHit(rayCastHit);
    }

    // Boxes around a bullet's start: a handful at most, even where monsters bunch.
    private static readonly Collider[] InsideScratch = new Collider[16];

    /// <summary>The first monster of the room's list whose hit box holds <paramref name="point"/> and that this projectile may hit.</summary>
    private CollisionHit? InsideRelay(Vector3 point)
    {
        RoomRelays.Refresh(CombatHooks.RoomMonsters());
        int found = Physics.BoundsContaining(point, InsideScratch, 1 << LayerTool.CollisionHit, includeTriggers: true);
        CollisionHit? first = null;
        int firstOrder = int.MaxValue;
        for (int i = 0; i < found; i++)
        {
            if (RoomRelays.TryGet(InsideScratch[i], out var relay, out int order) && order < firstOrder && Counts(relay))
            {
                first = relay;
                firstOrder = order;
            }
            InsideScratch[i] = null!;
        }
        return first;
    }

    /// <summary>What a ray found: a relay that counts is hit, a wall ends the flight if walls do; anything else stops the ray.</summary>
    protected bool OnRayHit(in RaycastHit hit)
    {
        if (hit.Layer == LayerTool.CollisionHit)
        {
            hit.Collider.TryGetComponent<CollisionHit>(out var relay);
            if (!Counts(relay)) return false;
            damageInfo.normal = SafeNormalize(moveDirection);
            return HitCharactor(hit.Point, relay!);
        }
        if (isCollideWallFinish) return HitWall(hit.Point, hit);
        return false;
    }

    /// <summary>
    /// A muzzle behind a wall or inside a monster fires into it: look along the line between the shooter
    /// and the start, first outward from the start, then from the shooter.
    /// </summary>
    private void SpawnCheck(Vector3 start)
    {
        var source = damageInfo.source;
        if (source is null || !Exists(source)) return;
        var v = source.Transform.Position - start;
        v.Y = 0f;
        float length = v.Length();
        if (length < 1e-6f) return;
        var toSource = v / length;
        if (Physics.Raycast(start, toSource, out rayCastHit, length, RayMask, hitTriggers: true))
        {
            OnRayHit(rayCastHit);
            if (!_flying) return;
        }
        if (Physics.Raycast(source.Transform.Position with { Y = start.Y }, -toSource, out rayCastHit, length, RayMask, hitTriggers: true))
            OnRayHit(rayCastHit);
    }

    /// <summary>The projectile meets a character: it takes the damage and the flight ends.</summary>
    public virtual bool HitCharactor(Vector3 hitPos, CollisionHit hit)
    {
        if (hit.character is { } c && Exists(c)) victim.Add(c.SceneObject);
        hit.GetDamage(side, damageInfo);
        OnHint(hitPos);
        OnFinish();
        return true;
    }

    public virtual bool HitWall(Vector3 hitPos, in RaycastHit hit)
    {
        OnHint(hit.Point);
        OnFinish();
        return true;
    }

    /// <summary>The hit look: trails off, and a pooled hit effect that goes back once its particles are done.</summary>
    public virtual void OnHint(Vector3 hintPos)
    {
        isPlayHintedEffect = true;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail is null || !Exists(trail))
            {
                if (!_warnedTrails) Log.Error("trails is missing");
                _warnedTrails = true;
                continue;
            }
            trail.SetActive(false);
            if (trail.TryGetComponent<ParticleSystem>(out var particles)) particles.Stop();
        }
        if (hitPrefab is null) return;
        var effect = PoolManager.Instance.GetGameObject(hitPrefab.Name, null, Prefab_Type.Effect, hintPos, Quaternion.Identity, DestroyType.DestroyOnHall);
        if (effect is null) return;
        EffectReturnTimer.ReturnLater(effect, EffectDuration(effect));
    }

    /// <summary>How long a hit effect plays: its own particle system's duration, or its first child's.</summary>
    public static float EffectDuration(SceneObject effect)
    {
        if (effect.TryGetComponent<ParticleSystem>(out var own)) return own.Duration;
        var t = effect.Transform;
        if (t.ChildCount > 0 && t.GetChild(0).SceneObject.TryGetComponent<ParticleSystem>(out var child)) return child.Duration;
        return 0f;
    }

    /// <summary>Whether the projectile has a hit effect and trails to show.</summary>
    public void CheckAmmo() => checkAmmo = hitPrefab is not null && trails.Count > 0;

    /// <summary>Shrinks the first child (and its children) away, then destroys the object after <paramref name="waitTime"/>.</summary>
    public IEnumerator DestroyParticle(float waitTime)
    {
        var t = trans;
        if (t.ChildCount > 0 && waitTime != 0f)
        {
            var first = t.GetChild(0);
            while (first.LocalScale.X > 0f)
            {
                Shrink(first);
                for (int i = 0; i < first.ChildCount; i++) Shrink(first.GetChild(i));
                yield return ShrinkWait;
            }
        }
        yield return new WaitSeconds(waitTime);
        Destroy(SceneObject);
    }

    /// <summary>Turns the flight off a wall: the direction mirrored on the wall's normal, kept level.</summary>
    protected void BounceOff(in RaycastHit hit)
    {
        var reflected = MathEx.Reflect(moveDirection, hit.Normal);
        reflected.Y = 0f;
        if (reflected.LengthSquared() <= 1e-12f) return;
        moveDirection = Vector3.Normalize(reflected);
        trans.Forward = moveDirection;
    }

    private static void Shrink(Transform t) => t.LocalScale -= new Vector3(SHRINK_STEP);

    private static bool Inside(CollisionHit? relay, Vector3 point)
    {
        if (relay is null || !Exists(relay)) return false;
        var collider = relay.collider;
        return collider is not null && Exists(collider) && collider.Enabled && collider.Bounds.Contains(point);
    }

    protected static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
