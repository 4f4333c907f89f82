using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Pathfinding;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;
using Kestra;
using Model;
using Orvo.Bind;
using RoomGenerate;

/// <summary>
/// Every monster and boss: a character with a property record, a few effects and a visible model. The
/// base owns what all kinds share: registering with the room, the health bars, taking hits (critical
/// roll, label, rim flash, wobble, boss bar), dying (loot, room count, death look, removal) and the
/// small mechanics the kinds reuse (level scaling, melee hit, aimed shot, knock-back, height lock,
/// free-tile pick). Each kind registers its own states and decides when to move and attack.
/// </summary>
public class Monster : CharacterBase
{
    public const float DEATH_EFFECT_DELAY = 0.93f;
    public const float DEATH_REMOVE_DELAY = 1f;
    public const float DEATH_EFFECT_LIFETIME = 1f;
    public const float RIM_TIME = 0.5f;
    public const float RIM_STEP = 0.03f;

    public static readonly Color RimThunder = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color RimFire = new(1f, 0.19111112f, 0f, 1f);
    public static readonly Color RimNormal = new(1f, 1f, 1f, 1f);

    public AnimController? mAnimController;
    public MonsterData monsterData = new();
    public ParticleSystem? underAttack;
    public ParticleSystem? smoke;
    public ParticleSystem? light;
    public ParticleSystem? ghost;
    public Transform? particleParent;
    public Transform? monsterModel;
    public ModelEffectType modelEffectType;
    public bool isBoss;
    /// <summary>How high over the monster its HP bar sits (template data, measured from the model); 0: the usual height.</summary>
    public float hpBarHeight;
    [Inject] public IRoomOperation? roomGenerator;
    [Inject] public LevelManager? levelManager;
    [NotCopied] public Animator? myAnimator;
    [NotCopied] public ModelEffect modelEffect = new();
    public Vector3 modelOrigScale = Vector3.One;
    public List<MeshRenderer> renderers = new();

    /// <summary>The layers the monster and its hit relay fight on, kept so a copy made after death can fight again.</summary>
    public int aliveLayer = -1;
    public int aliveRelayLayer = -1;

    public int hp
    {
        get => monsterData.hp;
        set
        {
            int old = monsterData.hp;
            if (value == old) return;
            Event<int, int>.Post((int)GameEventIDs.MONSTER_DAMAGE, old, value);
            monsterData.hp = value;
            if (value <= 0)
            {
                Event<Monster>.Post((int)GameEventIDs.MONSTER_DIE, this);
                Die();
            }
        }
    }

    public override bool isDead => hp <= 0;
    public override SIDE side => SIDE.MONSTER;

    /// <summary>The kind's own room tile, when it has one (it carries the monster row).</summary>
    protected virtual MosterMono? RowHolder => GetComponent<MosterMono>();

    private static LiveInstance<RoomManager> _room;

    /// <summary>
    /// The room's manager, when the scene has one. A monster never makes one: a room manager builds a
    /// room when it appears, and a monster outside a room (a preview, a tool) has none to report to.
    /// </summary>
    public static RoomManager? Room
    {
        get
        {
            var room = _room.Value;
            if (room is not null && room.IsActiveAndEnabled) return room;
            room = FindFirstOfType<RoomManager>();
            _room.Set(room);
            return room;
        }
    }

    /// <summary>The hero of the room, or none.</summary>
    protected static Player? RoomPlayer => Room?.player as Player ?? CombatHooks.GetPlayer();

    // ---- lifecycle ------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        // A template's record is shared by every object made from it: each monster fights with its own.
        monsterData = MonsterDataCopy.Of(monsterData);
        if (aliveLayer < 0) aliveLayer = SceneObject.Layer;
        myAnimator = GetComponent<Animator>();
        modelEffect = new ModelEffect();
        if (monsterModel is not null) modelOrigScale = monsterModel.LocalScale;
        Binder.InjectObj(this);
    }

    protected override void OnEnabled() => Room?.RegMonster(this);

    protected override void OnStart()
    {
        Event<CharacterData, CharacterBase>.Post((int)GameEventIDs.REG_HP, monsterData, this);
        if (isBoss && BossBar.TryClaim(BarOwner, monsterData.name)) Timer.ScheduleFrames(1, PostBossHealth, this);
    }

    private void PostBossHealth() => Event<int>.Post((int)GameEventIDs.BOSS_HP_SHOW, hp);

    /// <summary>The key under which this boss drives the room's boss bar (a family of bodies shares one).</summary>
    protected virtual object BarOwner => this;

    /// <summary>Takes health off the boss bar, when this boss is the one the bar follows (the first boss of the room to claim it).</summary>
    protected void PostBossDamage(int removed)
    {
        if (isBoss && BossBar.TryClaim(BarOwner, monsterData.name)) Event<int>.Post((int)GameEventIDs.BOSS_DEMAGE, removed);
    }

    // ---- level scaling --------------------------------------------------------------------------

    /// <summary>Health and attack from the monster row at the run's level; a monster without a row keeps its template values.</summary>
    public void ApplyLevelScaling(MosterMono? mono, int healthStep)
    {
        if (mono?.TileModel is not MosterModel row) return;
        int level = levelManager?.Level ?? 0;
        if (level < 0) level = 0;
        hp = MonsterLevelScaling.Health(row, level, healthStep);
        monsterData.maxHP = hp;
        monsterData.atk = MonsterLevelScaling.Attack(row, level);
    }

    // ---- taking hits ----------------------------------------------------------------------------

    public void CalculateCrit(ref DamageInfo damage)
    {
        damage.critValue = MonsterDice.Unit() <= damage.critRate ? damage.damage : 0f;
    }

    public override void GetDamage(SIDE side, DamageInfo damage)
    {
        if (hp <= 0) return;
        if (underAttack is not null && Exists(underAttack)) underAttack.Play();
        CalculateCrit(ref damage);
        float total = damage.damage + damage.critValue;
        hp -= (int)total;
        PostLabel(LabelTypeOf(damage), total);
        PostBossDamage((int)total);
        if (damage.critValue > 0f) GameCamera.current?.Shaker();
        SetRim(damage);
        DoModelEffect(modelEffectType, monsterModel, modelOrigScale);
        PlayLight();
    }

    /// <summary>Health loss without a critical roll (burning): label and rim flash only.</summary>
    public override void ReduceHp(float damage) => ReduceHp(damage, DamageType.Fire);

    public void ReduceHp(float damage, DamageType type)
    {
        if (hp <= 0) return;
        hp -= (int)damage;
        var info = new DamageInfo { damage = damage, type = type };
        PostLabel(LabelTypeOf(info), damage);
        SetRim(info);
    }

    /// <summary>The damage type wins over the critical mark.</summary>
    public static DamageLableType LabelTypeOf(in DamageInfo damage) => damage.type switch
    {
        DamageType.Thunder => DamageLableType.Thunder,
        DamageType.Fire => DamageLableType.Fire,
        _ => damage.critValue > 0f ? DamageLableType.Crit : DamageLableType.Normal,
    };

    protected void PostLabel(DamageLableType type, float value) =>
        Event<DamageLableInfo, SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE, new DamageLableInfo(type, value), SceneObject);

    public virtual void DoModelEffect(ModelEffectType type, Transform? modelRect, Vector3 origScale)
    {
        if (modelRect is null || !Exists(modelRect)) return;
        switch (type)
        {
            case ModelEffectType.Shake: modelEffect.DoShakeAnim(modelRect); break;
            case ModelEffectType.Warp: modelEffect.DoWarpAnim(modelRect, origScale); break;
            case ModelEffectType.Jelly: modelEffect.DoJellyAnim(modelRect, origScale); break;
        }
    }

    // ---- rim flash ------------------------------------------------------------------------------

    public void SetRim(DamageInfo damage)
    {
        var color = damage.type switch
        {
            DamageType.Thunder => RimThunder,
            DamageType.Fire => RimFire,
            _ => RimNormal,
        };
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is not null && Exists(r)) r.Material.SetColor(MaterialProperties.RimColor, color);
        }
        RestartRimFlash();
    }

    /// <summary>Starts the flash over in the colour the surfaces already have: full glow at once, then a fade in steps.</summary>
    protected void RestartRimFlash()
    {
        if (!IsActiveAndEnabled) return;
        SetRimValues(MaterialProperties.RimIntensity, 2f, MaterialProperties.RimPower, 1f);
        _rimLeft = RIM_TIME;
        _rimFlashing = true;
        StepRim();
    }

    /// <summary>Whether a flash is fading on the monster now.</summary>
    public bool IsFlashing => _rimFlashing;

    // The flash is one per monster and stepped from its update: a burning monster in a busy room is hit
    // many times a second, and a routine per hit would leave garbage behind every time.
    private bool _rimFlashing;
    private float _rimLeft;
    private float _rimWait;
    private int _rimStepFrame;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        StepRimFlash();
    }

    /// <summary>One frame of the fading flash; a kind with a per-frame step of its own calls it from there.</summary>
    protected void StepRimFlash()
    {
        if (!_rimFlashing || _rimStepFrame == Time.FrameCount) return;
        _rimWait -= Time.DeltaTime;
        if (_rimWait <= 0f) StepRim();
    }

    private void StepRim()
    {
        _rimStepFrame = Time.FrameCount;
        if (_rimLeft > 0f)
        {
            _rimLeft -= RIM_STEP;
            SetRimValues(MaterialProperties.RimPower, MathEx.Lerp(0.1f, 2f, _rimLeft / RIM_TIME), null, 0f);
            _rimWait = RIM_STEP;
            return;
        }
        SetRimValues(MaterialProperties.RimPower, 0.1f, MaterialProperties.RimIntensity, 0f);
        _rimFlashing = false;
    }

    private void SetRimValues(string first, float firstValue, string? second, float secondValue)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is null || !Exists(r)) continue;
            var m = r.Material;
            m.SetFloat(first, firstValue);
            if (second is not null) m.SetFloat(second, secondValue);
        }
    }

    // ---- death ----------------------------------------------------------------------------------

    public virtual void Die()
    {
        var at = trans.Position;
        MonsterLoot.Coins(at);
        MonsterLoot.HeartChance(at);
        PlayLight();
        Room?.OnMonsterDie(this);
        myAnimator?.SetTrigger(MonsterAnimKey.Trigger_Die);
        LayDown();
        Timer.Schedule(DEATH_EFFECT_DELAY, PlayDeathEffects, this);
        Timer.Schedule(DEATH_REMOVE_DELAY, RemoveSelf, this);
    }

    protected void PlayLight()
    {
        if (light is not null && Exists(light)) light.Play();
    }

    /// <summary>Copies of the smoke and the ghost where the death effects belong, each gone a second later.</summary>
    protected void PlayDeathEffects() => PlayDeathEffects(randomSmokeSize: false);

    protected void PlayDeathEffects(bool randomSmokeSize)
    {
        var smokeCopy = PlayEffectCopy(smoke);
        if (randomSmokeSize && smokeCopy is not null) smokeCopy.StartSize = MonsterDice.Range(0.5f, 0.9f);
        PlayEffectCopy(ghost);
    }

    private ParticleSystem? PlayEffectCopy(ParticleSystem? effect) => PlayEffectCopy(effect, DEATH_EFFECT_LIFETIME);

    /// <summary>A played copy of <paramref name="effect"/> where the death effects belong, removed after <paramref name="lifetime"/> seconds.</summary>
    protected ParticleSystem? PlayEffectCopy(ParticleSystem? effect, float lifetime)
    {
        if (effect is null || !Exists(effect)) return null;
        var at = particleParent is not null && Exists(particleParent) ? particleParent.Position : trans.Position;
        var copy = Instantiate(effect.SceneObject, at, Quaternion.Identity);
        copy.SetActive(true);
        var system = copy.GetComponent<ParticleSystem>();
        system?.Play();
        Destroy(copy, lifetime);
        return system;
    }

    protected void RemoveSelf() => Destroy(SceneObject);

    // ---- shared mechanics -----------------------------------------------------------------------

    /// <summary>A hit record carrying exactly this monster's attack: the hero loses <c>atk</c>.</summary>
    public DamageInfo MeleeDamage() => new() { damage = monsterData.atk, type = DamageType.Normal };

    /// <summary>The contact hit on the hero.</summary>
    public void MeleeHit(Player? target)
    {
        if (target is null || !Exists(target)) return;
        target.GetDamage(SIDE.MONSTER, MeleeDamage());
    }

    /// <summary>An aimed shot through a shooter that admits one shot per its cool-down.</summary>
    public void AimedShot(Shooter? shooter, Vector3 target, Vector3 direction)
    {
        if (shooter is null || !Exists(shooter)) return;
        if (shooter.CanShoot()) SoundHelper.PlayEffect(SoundConstants.SFX_MONSTER_SHOT);
        shooter.SetTarget(target);
        shooter.Shoot(direction, MeleeDamage(), false);
    }

    /// <summary>
    /// One frame of knock-back: the push starts at the hit's power and falls to nothing over
    /// <paramref name="beatBackTime"/>. Returns the remaining time.
    /// </summary>
    public float ApplyKnockBack(float residue, float beatBackTime, float drag, in DamageInfo hit, bool flatten)
    {
        if (residue < 0f) return residue;
        residue -= Time.DeltaTime;
        var normal = hit.normal;
        if (flatten) normal.Y = 0f;
        float ratio = beatBackTime > 0f ? Math.Max(residue, 0f) / beatBackTime : 0f;
        Move(normal, hit.power * ratio * drag, false);
        return residue;
    }

    /// <summary>Keeps x and z and puts the monster back at its recorded height.</summary>
    public void LockHeight(float y)
    {
        var p = trans.LocalPosition;
        trans.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    /// <summary>The free-tile pick: a walkable tile near the monster with a clear line to it, or the monster's own position.</summary>
    public Vector3 PickFreeTile(int candidateRings, int checkRings, out bool foundTile) =>
        MonsterFreeTile.Pick(this, roomGenerator, candidateRings, checkRings, out foundTile);

    protected void SetStateID(int id)
    {
        if (myAnimator is not null && Exists(myAnimator)) myAnimator.SetInteger(MonsterAnimKey.Int_StateID, id);
    }

    protected void FireDieTrigger()
    {
        if (myAnimator is not null && Exists(myAnimator)) myAnimator.SetTrigger(MonsterAnimKey.Trigger_Die);
    }

    /// <summary>
    /// The body leaves the fight: the object goes to layer 0 and so does its hit relay, so the corpse
    /// no longer stops bullets meant for the living (split children appear right where it lies).
    /// </summary>
    protected void LayDown()
    {
        if (aliveLayer < 0) aliveLayer = SceneObject.Layer;
        SceneObject.Layer = Layers.Default;
        if (collisionHit is null || !Exists(collisionHit)) return;
        if (aliveRelayLayer < 0) aliveRelayLayer = collisionHit.SceneObject.Layer;
        collisionHit.SceneObject.Layer = Layers.Default;
    }

    /// <summary>Puts a copy made from this monster (or one that just died) back on the fighting layers.</summary>
    protected void RestoreAliveLayer()
    {
        if (aliveLayer >= 0) SceneObject.Layer = aliveLayer;
        if (aliveRelayLayer >= 0 && collisionHit is not null && Exists(collisionHit)) collisionHit.SceneObject.Layer = aliveRelayLayer;
    }
}
