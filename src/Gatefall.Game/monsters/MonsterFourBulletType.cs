using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using RoomGenerate;

/// <summary>
/// The hopper: it waits, hops (a ballistic arc of <see cref="JumpTime"/> seconds) to a tile nearby,
/// mostly one in line with the hero's row or column, and then plays its attack, whose clip fires the
/// shooter along the hopper's placed facing. Any hit that does not kill it interrupts what it does and,
/// four times in five, pushes it back.
/// </summary>
public class MonsterFourBulletType : Monster
{
    public enum State { NORMAL = 0, CHASE = 1, ATTACK = 2, DIE = 3, INJURE = 4 }

    public const int HEALTH_STEP = 6;
    public const float GRAVITY = 16f;
    public const int CANDIDATE_RINGS = 3;
    public const float RAY_RISE = 1f;
    public const float FLOOR_RAY_LENGTH = 3f;
    public const float LANDING_RAY_LENGTH = 2f;
    /// <summary>Of a draw from 0 to 99, up to this many pick a tile in line with the hero.</summary>
    public const int IN_LINE_BELOW = 74;
    public const float IN_LINE_TOLERANCE = 0.1f;
    public const float ATTACK_WAIT_MIN = 3f;
    public const float ATTACK_WAIT_MAX = 3.8f;
    public const float PUSHED_ABOVE = 2f;
    /// <summary>The animation event of the attack clip that fires.</summary>
    public const string SHOOT_EVENT = "Shoot";

    private static readonly Enum[] Ids = { State.NORMAL, State.CHASE, State.ATTACK, State.DIE, State.INJURE };

    public Range? attackRange;
    public Shooter? mShooter;
    public float beatBackTime = 0.6f;
    public float beatBackDrag = 1f;
    public MosterMono? monsterMono;
    /// <summary>The landing point of the hop.</summary>
    public Vector3 nextPos;
    public float residueBeatBackTime;
    public DamageInfo beatBackDamageInfo;
    public float myPosY;
    [NotCopied] public Player? player;
    public float canBack = 10f;
    public float chaseTimer;
    public float JumpTime = 1f;
    public float hSpeed;
    public float vSpeed;
    public Vector3 link;
    public float attackTimer;

    private static readonly List<BaseTerrainMono?> Around = new();
    private static readonly List<BaseTerrainMono> Candidates = new();
    private static readonly List<BaseTerrainMono> InLine = new();
    private static readonly List<BaseTerrainMono> Toward = new();

    protected bool HasPlayer => MonsterAim.IsLive(player);

    protected override void OnCreated()
    {
        base.OnCreated();
        RegisterStates();
        ChangeState(State.NORMAL, true);
    }

    /// <summary>The five states with their callbacks.</summary>
    protected virtual void RegisterStates()
    {
        AddState(Ids[(int)State.NORMAL], null, OnNormalUpdate, null);
        AddState(Ids[(int)State.CHASE], OnChaseEnter, OnChaseUpdate, null);
        AddState(Ids[(int)State.ATTACK], null, OnAttackUpdate, null);
        AddState(Ids[(int)State.DIE]);
        AddState(Ids[(int)State.INJURE], null, OnInjureUpdate, null);
    }

    protected override void OnStart()
    {
        // The room places monsters a little above the floor; the hopper keeps to the floor itself, so it
        // settles there before it takes its height.
        trans.Position = OnFloorAt(trans.Position);
        myPosY = trans.LocalPosition.Y;
        base.OnStart();
        player = RoomPlayer;
        ScaleToLevel();
    }

    /// <summary>Health and attack at the run's level; the hopper boss takes its band instead.</summary>
    protected virtual void ScaleToLevel() => ApplyLevelScaling(monsterMono, HEALTH_STEP);

    /// <summary>The animation for a state (attack for <see cref="State.ATTACK"/>, the death clip for <see cref="State.DIE"/>, idle otherwise) and, if asked, the state itself.</summary>
    public void ChangeState(State s, bool changeFsm)
    {
        if (s == State.ATTACK) SetStateID(2);
        else if (s == State.DIE) FireDieTrigger();
        else SetStateID(0);
        if (changeFsm) currentStateID = Ids[(int)s];
    }

    public override void GetDamage(SIDE side, DamageInfo damage)
    {
        if (isDead) return;
        base.GetDamage(side, damage);
        ChangeState(hp <= 0 ? State.DIE : State.INJURE, true);
        beatBackDamageInfo = damage;
        residueBeatBackTime = beatBackTime;
        canBack = MonsterDice.Range(0f, 10f);
    }

    // ---- NORMAL: waiting to hop -----------------------------------------------------------------

    public void OnNormalUpdate(float deltaTime)
    {
        if (!HasPlayer) return;
        attackTimer -= deltaTime;
        Move(-Vector3.UnitY, 1f, true);
        if (attackTimer <= 0f) ChangeState(State.CHASE, true);
    }

    // ---- CHASE: the hop -------------------------------------------------------------------------

    public void OnChaseEnter()
    {
        chaseTimer = 0f;
        nextPos = GetNextPos();
        StartHop(nextPos, 1f);
    }

    /// <summary>Sets up a ballistic hop to <paramref name="landing"/> over <see cref="JumpTime"/>; <paramref name="rise"/> scales its launch speed.</summary>
    protected void StartHop(Vector3 landing, float rise)
    {
        var p = trans.Position;
        link = new Vector3(landing.X - p.X, 0f, landing.Z - p.Z);
        hSpeed = JumpTime > 0f ? link.Length() / JumpTime : 0f;
        vSpeed = JumpTime * GRAVITY * 0.5f * rise;
    }

    public void OnChaseUpdate(float deltaTime)
    {
        if (StepHop(deltaTime, 1f)) return;
        if (HasPlayer)
        {
            attackTimer = MonsterDice.Range(ATTACK_WAIT_MIN, ATTACK_WAIT_MAX);
            ChangeState(State.ATTACK, true);
        }
        else ChangeState(State.NORMAL, true);
    }

    /// <summary>One frame of the hop; false once it has landed on <see cref="nextPos"/>.</summary>
    protected bool StepHop(float deltaTime, float verticalScale)
    {
        chaseTimer += deltaTime;
        if (chaseTimer <= JumpTime)
        {
            vSpeed -= GRAVITY * deltaTime;
            var across = link.LengthSquared() > 1e-10f ? Vector3.Normalize(link) * (hSpeed * deltaTime) : Vector3.Zero;
            trans.Position += across + new Vector3(0f, vSpeed * deltaTime * verticalScale, 0f);
            return true;
        }
        trans.Position = nextPos;
        return false;
    }

    /// <summary>
    /// Where the hop lands: a walkable tile within three cells, three times in four one in line with the
    /// hero's floor tile (same row or column) when there is one, otherwise often one on the hero's side.
    /// </summary>
    public Vector3 GetNextPos()
    {
        var self = trans.Position;
        // The ray starts inside the hopper's own body: the probe looks past it (and past other monsters).
        var under = GroundProbe.TileUnder(self, SceneObject, roomGenerator, LayerTool.GetWall());
        Candidates.Clear();
        if (under is not null && roomGenerator is not null)
        {
            roomGenerator.GetTerrainMonoByMono(under, CANDIDATE_RINGS, Around);
            for (int i = 0; i < Around.Count; i++)
                if (MonsterFreeTile.IsWalkable(Around[i])) Candidates.Add(Around[i]!);
            Around.Clear();
        }
        if (Candidates.Count == 0) return self;

        InLine.Clear();
        Toward.Clear();
        var floor = HasPlayer ? player!.GetPlayerFloor() : null;
        if (floor is not null)
        {
            var f = floor.Transform.Position;
            var hero = player!.trans.Position;
            for (int i = 0; i < Candidates.Count; i++)
            {
                var t = Candidates[i].trans.Position;
                if (MathF.Abs(t.X - f.X) < IN_LINE_TOLERANCE || MathF.Abs(t.Z - f.Z) < IN_LINE_TOLERANCE) InLine.Add(Candidates[i]);
                if ((t.X - self.X) * (hero.X - self.X) > 0f && (t.Z - self.Z) * (hero.Z - self.Z) > 0f) Toward.Add(Candidates[i]);
            }
        }
        List<BaseTerrainMono> from;
        if (MonsterDice.Range(0, 100) <= IN_LINE_BELOW && InLine.Count > 0) from = InLine;
        else from = MonsterDice.Range(0, 100) >= 50 || Toward.Count == 0 ? Candidates : Toward;
        var pick = from[MonsterDice.Range(0, from.Count)].trans.Position;
        InLine.Clear();
        Toward.Clear();
        Candidates.Clear();
        return OnFloorAt(new Vector3(pick.X, myPosY, pick.Z));
    }

    /// <summary>The floor's surface under a landing point, when a ray from a unit above finds it.</summary>
    protected static Vector3 OnFloorAt(Vector3 landing)
    {
        var from = landing + new Vector3(0f, RAY_RISE, 0f);
        return Physics.Raycast(from, -Vector3.UnitY, out var hit, LANDING_RAY_LENGTH, LayerTool.GetWall()) ? hit.Point : landing;
    }

    // ---- ATTACK: the attack clip, which fires -------------------------------------------------

    public void OnAttackUpdate(float deltaTime)
    {
        attackTimer -= deltaTime;
        if (HasPlayer && !AttackClipDone()) return;
        ChangeState(State.NORMAL, true);
    }

    /// <summary>Whether the attack clip has played out (the animator is past any transition and through the clip).</summary>
    protected bool AttackClipDone()
    {
        if (myAnimator is null || !Exists(myAnimator)) return true;
        return !myAnimator.IsInTransition && myAnimator.CurrentState.NormalizedTime >= 1f;
    }

    protected override void OnAnimationEvent(string name)
    {
        if (name == SHOOT_EVENT) Shoot();
    }

    /// <summary>The attack clip's shot: the shooter fires along the hopper's facing, aimed at the hero.</summary>
    public virtual void Shoot()
    {
        if (!HasPlayer || isDead) return;
        AimedShot(mShooter, player!.trans.Position, trans.Forward);
    }

    // ---- INJURE: pushed back, then waiting again ----------------------------------------------

    public void OnInjureUpdate(float deltaTime)
    {
        if (canBack > PUSHED_ABOVE && residueBeatBackTime >= 0f)
        {
            residueBeatBackTime = ApplyKnockBack(residueBeatBackTime, beatBackTime, beatBackDrag, beatBackDamageInfo, flatten: true);
            return;
        }
        ChangeState(State.NORMAL, true);
    }
}
