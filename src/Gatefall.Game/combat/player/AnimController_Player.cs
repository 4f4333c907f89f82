using System.Numerics;
using Gatefall.Engine;
using Kestra;

/// <summary>
/// The hero's five states: waits in Spawn for the room's transition to end, walks in Run while the
/// stick is pushed, turns to its target and fires at the shooting cadence in Attack while it is
/// released, and does nothing in Die.
/// </summary>
public class AnimController_Player : AnimController
{
    public const float FACE_TOLERANCE_DEGREES = 10f;
    public const float TURN_SPEED = 45f;
    public const float FIRST_SHOT_DELAY = 0.1f;
    /// <summary>The shortest wait between two shots, however many follow-up levels cut the interval.</summary>
    public const float MIN_SHOT_INTERVAL = 0.15f;
    // Shots due within this much of the frame's time fire in that frame (frame times do not add up exactly).
    private const float DUE_TOLERANCE = 1e-4f;

    public SceneObject? fireEffect;

    private Action? _onTransitionEnd;
    private bool _firing;
    private float _nextShotTime;

    private Player? Hero => _owner as Player;

    /// <summary>Whether the firing cadence runs (only in Attack).</summary>
    public bool IsFiring => _firing;

    private static bool IsMoving(Player hero) => hero.MoveDir != Vector3.Zero;

    private static bool HasMonsters => CombatHooks.MonsterCount > 0;

    protected override void OnSpawnEnter()
    {
        _onTransitionEnd ??= OnTransitionEnd;
        Event.AddEventHander((int)GameEventIDs.TRANSITION_END, _onTransitionEnd);
    }

    protected override void OnSpawnExit()
    {
        if (_onTransitionEnd is not null) Event.RemoveEventHander((int)GameEventIDs.TRANSITION_END, _onTransitionEnd);
    }

    private void OnTransitionEnd()
    {
        if (_owner?.currentStateID is STATE.Spawn) ChangeState(STATE.Stand);
    }

    protected override void OnStandUpdate(float dt)
    {
        if (Hero is not { } hero) return;
        if (IsMoving(hero))
        {
            ChangeState(STATE.Run);
            return;
        }
        if (!HasMonsters) return;
        var target = hero.GetRange?.GetLastTarget(true);
        if (target is not null) TurnOrAttack(hero, target);
    }

    protected override void OnRunUpdate(float dt)
    {
        if (Hero is not { } hero) return;
        var target = hero.GetRange?.GetNearTarget();
        if (IsMoving(hero))
        {
            Walk(hero);
            return;
        }
        if (!HasMonsters)
        {
            ChangeState(STATE.Stand);
            return;
        }
        if (target is not null) TurnOrAttack(hero, target);
    }

    protected override void OnAttackEnter()
    {
        _firing = true;
        _nextShotTime = Time.GameTime + FIRST_SHOT_DELAY;
    }

    protected override void OnAttackUpdate(float dt)
    {
        if (Hero is not { } hero) return;
        if (IsMoving(hero))
        {
            ChangeState(STATE.Run);
            return;
        }
        if (!HasMonsters)
        {
            ChangeState(STATE.Stand);
            return;
        }
        if (_firing && Time.GameTime + DUE_TOLERANCE >= _nextShotTime)
        {
            Shoot();
            _nextShotTime = Time.GameTime + ShotInterval(hero);
        }
    }

    protected override void OnAttackExit()
    {
        _firing = false;
        Hero?.GetRange?.ResetLastTarget();
    }

    /// <summary>Seconds between two shots: the shooting speed less the follow-up shooter's cut, never below the floor.</summary>
    public static float ShotInterval(Player hero)
    {
        float wait = hero.playerData[PropType.ShootSpeed] - (hero.Shooter?.GetShootSppedReduce() ?? 0f);
        return float.IsNaN(wait) || wait < MIN_SHOT_INTERVAL ? MIN_SHOT_INTERVAL : wait;
    }

    private void TurnOrAttack(Player hero, CharacterBase target)
    {
        var flat = Flat(target.Transform.Position - hero.Transform.Position);
        if (flat != Vector3.Zero && MathEx.Angle(Flat(hero.Transform.Forward), flat) > FACE_TOLERANCE_DEGREES)
        {
            hero.SmoothFaceTo(flat, TURN_SPEED);
            return;
        }
        ChangeState(STATE.Attack);
    }

    /// <summary>One step of walking, stretched along z so the stick covers the same screen distance in every direction.</summary>
    private static void Walk(Player hero)
    {
        var d = Flat(hero.MoveDir);
        if (d == Vector3.Zero) return;
        d = Vector3.Normalize(d);
        d.Z /= GameCamera.PitchSine();
        d.Y = -1f;
        hero.Move(d, hero.playerData[PropType.MoveSpeed], true);
    }

    /// <summary>Fires one round at the target: face it, shoot every shooter, flash the muzzle, shake the camera.</summary>
    public void Shoot()
    {
        if (Hero is not { } hero) return;
        var target = hero.GetRange?.GetLastTarget(true);
        if (target is null) return;
        var flat = Flat(target.Transform.Position - hero.Transform.Position);
        if (flat == Vector3.Zero) flat = Flat(hero.Transform.Forward);
        if (flat == Vector3.Zero) return;
        var direction = Vector3.Normalize(flat);
        hero.Transform.Forward = direction;

        var data = hero.playerData;
        var info = new DamageInfo
        {
            source = hero.SceneObject,
            damage = data[PropType.Atk] * data.bulletDamageScale,
            critRate = data[PropType.Crit],
            critValue = 0f,
            power = data[PropType.ShootPower],
            normal = Vector3.Zero,
            type = DamageType.Normal,
        };
        hero.Shooter?.Shoot(direction, info);
        PlayEffectWeapon(target);
        GameCamera.current?.Shaker();
    }

    /// <summary>The muzzle flash at the weapon, facing the target.</summary>
    public void PlayEffectWeapon(CharacterBase target)
    {
        if (Hero is not { } hero || fireEffect is null) return;
        var flash = PlayEffect(fireEffect);
        if (flash is null) return;
        var muzzle = hero.Shooter is { } container && Exists(container) ? container.Transform.Position : hero.Transform.Position;
        flash.Transform.Position = muzzle;
        var toTarget = target.Transform.Position - hero.Transform.Position;
        if (toTarget.LengthSquared() > 1e-8f) flash.Transform.Forward = Vector3.Normalize(toTarget);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
