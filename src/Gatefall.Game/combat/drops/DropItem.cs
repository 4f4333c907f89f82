using System.Collections;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Physics;
using Kestra;
using Orvo.Bind;
using RoomGenerate;

/// <summary>
/// A coin, experience orb or heart on the floor. It hops onto a free floor tile nearby, spins, and
/// flies into the hero once it may: hearts and immediate pickups right after landing, the room's
/// coins and orbs once the room is cleared.
/// </summary>
public class DropItem : Mono
{
    public const float HOP_SECONDS = 0.3f;
    public const float HOP_STEP = 0.03f;
    public const float HOP_GRAVITY_STEP = 0.36f;
    public const float LAND_PAUSE = 0.5f;
    public const float PROBE_RISE = 1f;
    public const float PROBE_DEPTH = 3f;
    public const int LANDING_RADIUS = 2;
    public const float SCATTER = 0.5f;
    public const float REACH_SQUARED = 0.5f;

    public DropType mType;
    public int mValue;
    public float rotateSpeed = 90f;
    [Inject] public IRoomOperation? roomGenerator;
    public Curve? _curve;
    public bool canFly;
    public bool moving;
    public float moveSpeed = 40f;
    public bool mImmediately;

    private static readonly WaitSeconds StepWait = new(HOP_STEP);
    private static readonly WaitSeconds PauseWait = new(LAND_PAUSE);
    private static readonly RaycastHit[] ProbeHits = new RaycastHit[8];
    private static readonly List<BaseTerrainMono> Candidates = new();
    private static readonly List<BaseTerrainMono?> Around = new();

    private Action? _onAllMonsterDie;
    private bool _pending;

    protected override void OnCreated() => Binder.InjectObj(this);

    protected override void OnEnabled()
    {
        _onAllMonsterDie ??= AllowFly;
        Event.AddEventHander((int)GameEventIDs.ALLMONSTER_DIE, _onAllMonsterDie);
    }

    protected override void OnDisabled()
    {
        if (_onAllMonsterDie is not null) Event.RemoveEventHander((int)GameEventIDs.ALLMONSTER_DIE, _onAllMonsterDie);
    }

    private void AllowFly() => canFly = true;

    public DropType GetDropType() => mType;

    public int GetValue() => mValue;

    public void Init(DropType type, int value, bool immediately)
    {
        trans.EulerAngles = new Vector3(0f, CombatDice.Range(0, 360), 0f);
        mType = type;
        mValue = value;
        mImmediately = immediately;
        canFly = false;
        moving = false;
        _pending = !immediately;
        if (_pending) DataCenter.Instence?.AddDropItem(this);
        StopAllRoutines();
        StartRoutine(Hop(HOP_SECONDS));
    }

    /// <summary>Rises and falls onto a landing spot in ten small steps, rests, then may fly if it need not wait.</summary>
    private IEnumerator Hop(float t)
    {
        moving = true;
        var destination = LandingSpot();
        destination.X += CombatDice.Range(-SCATTER, SCATTER);
        destination.Z += CombatDice.Range(-SCATTER, SCATTER);
        destination.Y = trans.Position.Y;
        var link = destination - trans.Position;
        float h = link.Length() / t;
        var dir = link.LengthSquared() > 1e-12f ? Vector3.Normalize(link) : Vector3.Zero;
        float v = t * 12f * 0.5f;
        float remaining = t;
        while (remaining > 1e-4f)
        {
            remaining -= HOP_STEP;
            v -= HOP_GRAVITY_STEP;
            trans.Position += dir * (h * HOP_STEP) + Vector3.UnitY * (v * HOP_STEP);
            yield return StepWait;
        }
        yield return PauseWait;
        moving = false;
        // The room's loot waits for its clear, unless that was announced while this was in the air.
        if (mImmediately || DataCenter.Instence?.IsRoomCleared == true) canFly = true;
    }

    /// <summary>A free floor tile within two cells of the tile under the pickup, or its own spot without one.</summary>
    private Vector3 LandingSpot()
    {
        Candidates.Clear();
        var origin = trans.Position + new Vector3(0f, PROBE_RISE, 0f);
        int count = Physics.RaycastAll(origin, -Vector3.UnitY, ProbeHits, PROBE_DEPTH);
        if (count > 0 && roomGenerator is not null)
        {
            // The dying monster's own body may be the first thing under the pickup: look past it.
            BaseTerrainMono? under = null;
            for (int i = 0; i < count && under is null; i++)
                if (ProbeHits[i].SceneObject.TryGetComponent<BaseTerrainMono>(out var tile) && tile is not MosterMono) under = tile;
            var around = Around;
            if (under is not null) roomGenerator.GetTerrainMonoByMono(under, LANDING_RADIUS, around);
            else roomGenerator.GetTerrainMonoByPosition(trans.Position, LANDING_RADIUS, around);
            for (int i = 0; i < around.Count; i++)
            {
                var tile = around[i];
                if (tile is null || !Exists(tile)) continue;
                int id = tile.TileId;
                if (id == TileIds.FloorLight || id == TileIds.FloorDark || id == TileIds.Grass) Candidates.Add(tile);
            }
        }
        Around.Clear();
        if (Candidates.Count == 0) return trans.Position;
        var spot = Candidates[CombatDice.Range(0, Candidates.Count)].Transform.Position;
        Candidates.Clear();
        return spot;
    }

    protected override void OnUpdate()
    {
        trans.Rotate(Vector3.UnitY, rotateSpeed * Time.DeltaTime, Space.World);
        if (moving || !canFly) return;
        var hero = CombatHooks.GetPlayer();
        if (hero is null || !Exists(hero)) return;
        var d = hero.Transform.Position - trans.Position;
        if (d.LengthSquared() <= REACH_SQUARED)
        {
            canFly = false;
            SoundHelper.PlayEffect(PickupSound(mType));
            OnReach();
            PoolManager.Instance.ReturnGameObject(SceneObject);
            return;
        }
        // Never past the hero: a long frame would otherwise carry it through and back.
        float distance = MathF.Sqrt(d.LengthSquared());
        trans.Position += d * (MathF.Min(moveSpeed * Time.DeltaTime, distance) / distance);
    }

    public static string PickupSound(DropType type) => type switch
    {
        DropType.DropExp => SoundConstants.SFX_EXP,
        DropType.DropHp => SoundConstants.SFX_HEART,
        _ => SoundConstants.SFX_COIN,
    };

    public void OnReach()
    {
        if (!mImmediately)
        {
            if (!_pending) return;
            _pending = false;
            DataCenter.Instence?.RemoveDropItem(this);
            return;
        }
        var hud = GameHUD.Instance;
        switch (mType)
        {
            case DropType.DropExp:
                hud?.GetExp(mValue);
                break;
            case DropType.DropCoin:
                hud?.ChangeCoin(mValue, DataCenter.COIN_COUNT_SECONDS);
                break;
            case DropType.DropHp:
                (CombatHooks.GetPlayer())?.GetHeart(1);
                break;
        }
    }
}
