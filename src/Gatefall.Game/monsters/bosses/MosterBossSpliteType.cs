using System.Collections;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Tweening;
using Kestra;
using Gatefall.Game.Data;
using Model;
using RoomGenerate;

/// <summary>
/// The splitting boss: bounces diagonally around the room, hurts the hero by contact while the hero is
/// inside its range, and on death splits into smaller, faster copies of itself, generation by
/// generation, until the last generation dies and leaves the reward. It runs a machine of its own
/// (run, attack, hurt, death) instead of the monster state machine.
/// </summary>
public class MosterBossSpliteType : Monster
{
    /// <summary>The monster row whose template every child is made from.</summary>
    public const int CHILD_ROW_ID = 196609;
    /// <summary>The health of the whole family, shown on the boss bar by the placed boss.</summary>
    public const int FAMILY_BAR_TOTAL = 22753;
    public const int PLACED_HEALTH = 2430;
    public const float TURN_SPEED = 8f;
    public const float STAGGER_TIME = 0.1f;
    public const float STAGGER_CHANCE_BELOW = 5f;
    public const float SPLIT_INTERVAL = 0.2f;
    public const float SPRINT_TIME = 1f;
    public const float HURT_CLEAR_SHARE = 0.7f;
    public const float GHOST_DELAY = 0.93f;
    public const float GHOST_LIFETIME = 1.5f;
    public const float SMOKE_LIFETIME = 1f;
    public const float REMOVE_DELAY = 1f;
    /// <summary>A reflection this close to reversing the travel counts as a head-on hit.</summary>
    public const float HEAD_ON_MARGIN = 0.05f;
    /// <summary>The wall probe runs at mid-body height, clear of the floor's top face.</summary>
    public const float PROBE_HEIGHT = 0.5f;
    private const float DEFAULT_RADIUS = 0.4f;

    public int _maxSpliteCount;
    public float Speed;
    public float sprintSpeed = 1f;
    public int spliteCount;
    public Curve? _animationCurve;
    public int CurSpliteCount { get; set; }
    [NotCopied] public List<Vector3>? directionList;
    public int damage;
    public Vector3 dir;
    [NotCopied] public CharacterController? character;
    [NotCopied] public SpliteBossAni? bossAni;
    [NotCopied] public Player? _player;
    [NotCopied] public Range? _range;
    [NotCopied] public Shooter? mShoot;
    public RaycastHit hit;
    [NotCopied] public BossMachine? _bossMachine;
    [NotCopied] public BossState? runState, deathState, hurtState, attackState;
    [NotCopied] public BossTranslateState? runToDeath, runToAttack, attackToRun, attackToDeath, runToHurt, hurtToRun, hurtToDeath;
    public float currentCd;
    public float canBack;
    public float mySpeed;

    /// <summary>The body the family descends from: the placed boss. The family drives the boss bar under it.</summary>
    [NotCopied] public MosterBossSpliteType? familyRoot;

    /// <summary>The boss's entrance and finale, when its template has them.</summary>
    [NotCopied] public BossShow? show;

    private Tween _sprint;
    private Action? _restoreSpeed, _clearHurt, _playGhost, _removeSelf, _postFamilyBar;
    private float _speedBeforeSprint;
    private static readonly WaitSeconds SplitWait = new(SPLIT_INTERVAL);

    public float moveSpeed
    {
        get => monsterData.moveSpeed;
        set => monsterData.moveSpeed = value;
    }

    protected override object BarOwner => familyRoot ?? this;

    /// <summary>Whether the child sprint is running.</summary>
    public bool IsSprinting => _sprint.IsActive;

    // ---- creation and start ----------------------------------------------------------------------

    protected override void OnCreated()
    {
        _range = GetComponentInChildren<Range>(includeInactive: true);
        mShoot = GetComponentInChildren<Shooter>(includeInactive: true);
        if (mShoot is not null) mShoot.shootCD = monsterData.attackCD;
        _bossMachine = new BossMachine();
        character = GetComponent<CharacterController>();
        bossAni = GetComponent<SpliteBossAni>();
        show = GetComponent<BossShow>();
        base.OnCreated();
        BossFrameRate.Hold(this);
    }

    protected override void OnDestroyed()
    {
        _dueBirths.GiveBack();
        BossFrameRate.Release(this);
        base.OnDestroyed();
    }

    protected override void OnStart()
    {
        Event<CharacterData, CharacterBase>.Post((int)GameEventIDs.REG_HP, monsterData, this);
        _player = RoomPlayer;
        if (dir == Vector3.Zero) dir = RandomDirection();
        mySpeed = moveSpeed;
        int level = Math.Max(0, levelManager?.Level ?? 0);
        if (CurSpliteCount == 0)
        {
            hp = PLACED_HEALTH;
            monsterData.maxHP = hp;
        }
        monsterData.atk = BossStats.Attack(level);
        BuildMachine();
        runState!.onEnterAction?.Invoke();
        if (CurSpliteCount == 0)
        {
            if (isBoss && BossBar.TryClaim(BarOwner, monsterData.name)) Timer.ScheduleFrames(1, _postFamilyBar ??= PostFamilyBar, this);
            show?.Enter();
        }
    }

    private void PostFamilyBar() => Event<int>.Post((int)GameEventIDs.BOSS_HP_SHOW, FAMILY_BAR_TOTAL);

    private void BuildMachine()
    {
        var m = _bossMachine ??= new BossMachine();
        runState = new BossState(EnterRun, Move, null, m);
        deathState = new BossState(EnterDeath, null, null, m);
        hurtState = new BossState(EnterHurt, null, null, m);
        attackState = new BossState(null, ContactAttack, null, m);

        attackToDeath = new BossTranslateState(attackState, deathState, IsOutOfHealth);
        attackToRun = new BossTranslateState(attackState, runState, CannotReachHero);
        runToAttack = new BossTranslateState(runState, attackState, CanReachHero);
        runToDeath = new BossTranslateState(runState, deathState, IsOutOfHealth);
        runToHurt = new BossTranslateState(runState, hurtState, IsHurtRaised);
        hurtToRun = new BossTranslateState(hurtState, runState, IsHurtClear);
        hurtToDeath = new BossTranslateState(hurtState, deathState, IsOutOfHealthFromHurt);
    }

    private void EnterRun() => bossAni?.SetRun();

    private void EnterHurt() => bossAni?.SetHurt();

    private bool IsOutOfHealth() => hp <= 0;

    private bool IsOutOfHealthFromHurt()
    {
        if (hp > 0) return false;
        Log.Info("yao死了");
        return true;
    }

    private bool HeroInRange => _range is not null && _range.GetTargetCount() > 0;

    private bool CanReachHero() => mShoot is not null && mShoot.CanShoot() && HeroInRange;

    private bool CannotReachHero() => mShoot is null || !mShoot.CanShoot() || !HeroInRange;

    private bool IsHurtRaised()
    {
        if (damage == 0) return false;
        float clip = bossAni?.GetTimeByAni(SpliteBossAni.HURT_KEY) ?? 0f;
        Timer.Schedule(HURT_CLEAR_SHARE * clip, _clearHurt ??= ClearHurt, this);
        return true;
    }

    private bool IsHurtClear() => damage == 0;

    private void ClearHurt() => damage = 0;

    // ---- every frame -----------------------------------------------------------------------------

    protected override void OnUpdate()
    {
        _bossMachine?.Update();
        if (currentCd > 0f) currentCd -= Time.DeltaTime;
        ProbeWall();
        StepRimFlash();
    }

    private void ProbeWall()
    {
        if (dir == Vector3.Zero) return;
        float radius = character is not null && Exists(character) ? character.WorldRadius : DEFAULT_RADIUS;
        float length = moveSpeed * Time.DeltaTime / GameCamera.PitchSine() + 2f * radius;
        var from = trans.Position + new Vector3(0f, PROBE_HEIGHT, 0f);
        if (Physics.Raycast(from, Vector3.Normalize(dir), out hit, length, LayerTool.GetBossCollision()))
            ChangeMoveByReflect(hit.Normal);
    }

    /// <summary>Bounces off the hero's body: the boss never pushes through the one it hurts.</summary>
    protected override void OnControllerHit(ControllerHit contact)
    {
        if (contact.SceneObject.Layer == LayerTool.Player) ChangeMoveByReflect(contact.Normal);
    }

    /// <summary>
    /// One step along <see cref="dir"/>, turning toward it, kept on the floor. A body squeezed by its
    /// brood against a wall is held over the room's floor: the pushes of bodies born inside one another
    /// must never carry one out through the wall.
    /// </summary>
    public void Move()
    {
        if (dir == Vector3.Zero) return;
        var step = Vector3.Normalize(dir) * (moveSpeed * Time.DeltaTime);
        if (character is not null && Exists(character)) character.Move(step);
        else trans.Position += step;
        SmoothFaceTo(dir, TURN_SPEED);
        var p = DashBounds.KeepInside(trans.Position, roomGenerator);
        trans.Position = new Vector3(p.X, 0f, p.Z);
    }

    private void ContactAttack()
    {
        if (currentCd <= 0f)
        {
            MeleeHit(_player);
            currentCd = monsterData.attackCD;
            show?.Strike();
        }
        Move();
    }

    /// <summary>
    /// Reflects the travel on a wall's normal; a hit that would send the boss almost straight back
    /// takes a fresh diagonal instead. The test compares directions, so the depth stretch of the
    /// diagonals does not make every hit on a top or bottom wall count as head-on.
    /// </summary>
    public void ChangeMoveByReflect(Vector3 normal)
    {
        if (dir == Vector3.Zero) return;
        var r = Vector3.Reflect(dir, normal);
        if (IsHeadOn(dir, r)) dir = RandomDirection();
        else dir = r;
    }

    public static bool IsHeadOn(Vector3 travel, Vector3 reflected)
    {
        if (travel == Vector3.Zero || reflected == Vector3.Zero) return true;
        return Vector3.Dot(Vector3.Normalize(reflected), Vector3.Normalize(travel)) + 1f <= HEAD_ON_MARGIN;
    }

    public void SetDir(Vector3 direction) => dir = direction;

    /// <summary>The four diagonals, stretched in depth so that the tilted camera shows them at 45 degrees.</summary>
    public List<Vector3> DirectionList
    {
        get
        {
            if (directionList is not null) return directionList;
            float depth = 1f / GameCamera.PitchSine();
            directionList = new List<Vector3>(4)
            {
                new(1f, 0f, depth), new(1f, 0f, -depth), new(-1f, 0f, depth), new(-1f, 0f, -depth),
            };
            return directionList;
        }
    }

    /// <summary>One of the first three diagonals, uniformly (the draw never yields the last one).</summary>
    public Vector3 RandomDirection()
    {
        var list = DirectionList;
        return list[MonsterDice.Range(0, list.Count - 1)];
    }

    // ---- hits and death --------------------------------------------------------------------------

    public override void GetDamage(SIDE side, DamageInfo damageInfo)
    {
        if (hp <= 0) return;
        if (underAttack is not null && Exists(underAttack)) underAttack.Play();
        CalculateCrit(ref damageInfo);
        int total = (int)(damageInfo.damage + damageInfo.critValue);
        int removed = Math.Min(hp, total);
        hp -= total;
        PostLabel(damageInfo.critValue > 0f ? DamageLableType.Crit : DamageLableType.Normal, total);
        PostBossDamage(removed);
        DoModelEffect(modelEffectType, monsterModel, modelOrigScale);
        canBack = MonsterDice.Range(0f, 10f);
        if (canBack < STAGGER_CHANCE_BELOW)
        {
            moveSpeed = 0f;
            Timer.Schedule(STAGGER_TIME, _restoreSpeed ??= RestoreSpeed, this);
        }
        if (damageInfo.critValue > 0f) GameCamera.current?.Shaker();
        RestartRimFlash();
    }

    private void RestoreSpeed() => moveSpeed = mySpeed;

    /// <summary>Whether this body splits when it dies.</summary>
    public bool WillSplit => CurSpliteCount < _maxSpliteCount;

    // The children still to be born, held against the room's clear.
    private readonly DueBirths _dueBirths = new();

    public override void Die()
    {
        PlayLight();
        bossAni?.SetDeath();
        LayDown();
        // The body is a corpse now: its children are born right inside it and must not be pushed out of it.
        if (character is not null && Exists(character)) character.Enabled = false;
        if (particleParent is not null && Exists(particleParent)) particleParent.LocalPosition = new Vector3(0f, 0f, 1f);
        if (WillSplit)
        {
            PlayEffectCopy(smoke, SMOKE_LIFETIME);
            show?.Split();
        }
        else
        {
            var at = trans.Position;
            MonsterLoot.Coins(at);
            MonsterLoot.Drop(DropType.DropExp, 1, MonsterLoot.EXP_VALUE, at);
            MonsterLoot.HeartChance(at);
            show?.Finale();
        }
        _sprint.Kill();
        Timer.Schedule(GHOST_DELAY, _playGhost ??= PlayGhost, this);
    }

    private void PlayGhost() => PlayEffectCopy(ghost, GHOST_LIFETIME);

    private void EnterDeath()
    {
        if (WillSplit)
        {
            _dueBirths.Expect(Room, spliteCount);
            StartRoutine(BirthChildren());
        }
        Room?.OnMonsterDie(this);
        Timer.Schedule(REMOVE_DELAY, _removeSelf ??= RemoveSelf, this);
    }

    // ---- splitting -------------------------------------------------------------------------------

    /// <summary>Health share of a child of generation <paramref name="generation"/>; none from the fourth on.</summary>
    public static float HealthShare(int generation) => generation switch
    {
        1 => 10f / 11f,
        2 => 8f / 11f,
        3 => 5f / 11f,
        _ => 0f,
    };

    public IEnumerator BirthChildren()
    {
        var first = new Vector3(-1f, 0f, -1f / GameCamera.PitchSine());
        for (int i = 0; i < spliteCount; i++)
        {
            var child = MakeChild(i == 0 ? first : RandomDirection());
            if (child is null)
            {
                _dueBirths.GiveBack();
                yield break;
            }
            _dueBirths.Born();
            yield return SplitWait;
        }
    }

    /// <summary>One child of the next generation at this body's place, already sprinting; none when its template is missing.</summary>
    public MosterBossSpliteType? MakeChild(Vector3 direction)
    {
        var row = Orvo.Bind.Binder.GetInstance<ITableReader>()?.GetMonsterModelById(CHILD_ROW_ID);
        var template = row is null || string.IsNullOrEmpty(row.path) ? null : Assets.LoadTemplate(row.path);
        if (template is null)
        {
            Log.Warning($"MosterBossSpliteType: no child template (row {CHILD_ROW_ID} {(row is null ? "missing" : $"names \"{row.path}\"")}); \"{SceneObject.Name}\" does not split.");
            return null;
        }
        var obj = MonsterSpawn.Create(template, trans.Position, null);
        var c = obj.GetComponent<MosterBossSpliteType>();
        if (c is null)
        {
            Log.Warning($"MosterBossSpliteType: the template \"{row!.path}\" holds no splitting boss; nothing split off.");
            Destroy(obj);
            return null;
        }
        int g = CurSpliteCount + 1;
        c.SpeedUp();
        c.CurSpliteCount = g;
        c.familyRoot = familyRoot ?? this;
        c.dir = direction;
        // Written past the health setter: a child is born with its share, it does not lose the rest.
        c.monsterData.maxHP = (int)(HealthShare(g) * c.monsterData.maxHP);
        c.moveSpeed *= 1f + 0.1f * g;
        c.monsterData.hp = c.monsterData.maxHP;
        obj.Transform.LocalScale = new Vector3(1f - 0.1f * CurSpliteCount);
        c.bossAni?.SetAniSpeed(1f + 0.07f * g);
        return c;
    }

    /// <summary>
    /// The sprint of a new child: over a second its speed rises toward its speed at this call times
    /// <see cref="sprintSpeed"/> and falls back along the bump of <see cref="_animationCurve"/>. Whatever
    /// the curve, the sprint ends at the speed the child had when it began, so no child keeps running
    /// at sprint speed for good.
    /// </summary>
    public void SpeedUp()
    {
        _sprint.Kill();
        float target = moveSpeed * sprintSpeed;
        _sprint = Tweens.To(this, () => moveSpeed, v => moveSpeed = v, target, SPRINT_TIME)
            .OnStart(() => _speedBeforeSprint = moveSpeed)
            .OnComplete(EndSprint);
        if (_animationCurve is not null) _sprint.SetEase(_animationCurve);
        show?.SetSprinting(true);
    }

    private void EndSprint()
    {
        moveSpeed = _speedBeforeSprint;
        mySpeed = _speedBeforeSprint;
        show?.SetSprinting(false);
    }
}
