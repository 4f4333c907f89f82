using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Tweening;
using Orvo.Bind;
using RoomGenerate;

/// <summary>
/// A projectile thrown in an arc to a point on the floor. The shooter starts it and then hands it its
/// magazine, and only then is the arc laid out: a smooth curve a unit above the straight line, from the
/// muzzle down to the landing point, flown at an even pace in a tenth of a second per unit of distance
/// (half a second at least). On the way it looks one frame ahead for characters of the other side and
/// for what lobs cannot pass (stones, outer walls, the floor itself); low blocks are flown over.
/// </summary>
public abstract class LobbedFlyItem : FlyItem
{
    public const float ARC_HEIGHT = 1f;
    public const float SECONDS_PER_UNIT = 0.1f;
    public const float MIN_FLIGHT_TIME = 0.5f;
    public const int ARC_RESOLUTION = 10;

    public Vector3 lastPos;

    private Tween _arc;
    private Action? _onArcDone;

    /// <summary>Where the lob comes down (on the floor, after any scatter and after moving off walls).</summary>
    public Vector3 LandingPoint { get; private set; }

    /// <summary>Seconds the arc takes, and how far along it the lob is (0 … 1); 0 before the arc is laid out.</summary>
    public float FlightTime { get; private set; }
    public float Progress => FlightTime > 0f && _arc.IsActive ? Math.Clamp(_arc.Elapsed / FlightTime, 0f, 1f) : 0f;

    /// <summary>Whether the arc is laid out and flying.</summary>
    public bool IsArcing => IsFlying && _arc.IsActive;

    protected override int PathMask => LayerTool.GetJumpWall() | (1 << LayerTool.CollisionHit);
    protected override bool KeepsVictims => false;

    protected override void OnCreated()
    {
        base.OnCreated();
        _onArcDone = OnArcDone;
    }

    /// <summary>The flight time of a lob from <paramref name="from"/> to <paramref name="target"/>.</summary>
    public static float FlightTimeFor(Vector3 from, Vector3 target) => Math.Max(Vector3.Distance(from, target) * SECONDS_PER_UNIT, MIN_FLIGHT_TIME);

    public override void StartMove(Vector3 startPosition, Vector3 direction, Vector3 targetPos, DamageInfo damageInfo)
    {
        CheckAmmo();
        isPlayHintedEffect = false;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail is not null && Exists(trail)) trail.SetActive(true);
        }
        _arc.Kill();
        FlightTime = 0f;
        trans.Position = startPosition;
        lastPos = startPosition;
        moveDirection = direction;
        if (direction.LengthSquared() > 1e-12f) trans.Forward = direction;
        this.damageInfo = damageInfo;
        targetPostion = targetPos;
        timeCount = 0f;
        mSpeed = moveSpeed / 3f;
        LandingPoint = targetPos with { Y = 0f };
        BeginFlight();

        // Thrown from behind a stone or a wall: it lands on it at once.
        var source = damageInfo.source;
        if (source is null || !Exists(source)) return;
        var from = source.Transform.Position;
        var toStart = startPosition - from;
        float length = toStart.Length();
        if (length > 1e-6f && Physics.Raycast(from, toStart / length, out rayCastHit, length, LayerTool.GetJumpWall()))
            HitWall(rayCastHit.Point, rayCastHit);
    }

    public override void Init(Charger? charger)
    {
        base.Init(charger);
        if (!IsFlying) return;
        var position = trans.Position;
        float distance = Vector3.Distance(position, targetPostion);
        var landing = LobLanding.OntoFloor(ChooseLanding(targetPostion with { Y = 0f }), Binder.GetInstance<IRoomOperation>());
        LandingPoint = landing;
        var v = (landing - position) / 4f;
        Span<Vector3> path = stackalloc Vector3[]
        {
            position + new Vector3(v.X, ARC_HEIGHT, v.Z),
            position + new Vector3(3f * v.X, ARC_HEIGHT, 3f * v.Z),
            landing,
        };
        FlightTime = Math.Max(distance * SECONDS_PER_UNIT, MIN_FLIGHT_TIME);
        _arc = trans.MovePath(path, FlightTime, PathType.CatmullRom, ARC_RESOLUTION).SetEase(Ease.Linear).OnComplete(_onArcDone!);
        if (timeCount >= maxLifeTime) EndLob();
    }

    /// <summary>The landing point for an aim point on the floor; a bomb scatters it.</summary>
    protected virtual Vector3 ChooseLanding(Vector3 aim) => aim;

    /// <summary>One frame: the last frame's motion is the step looked along.</summary>
    protected override void OnUpdate()
    {
        if (!IsFlying) return;
        var position = trans.Position;
        moveDirection = position - lastPos;
        lastPos = position;
        RayCastPlayer(position, moveDirection, moveDirection.Length());
        timeCount += moveSpeed * Time.DeltaTime;
    }

    /// <summary>The arc reached the landing point.</summary>
    private void OnArcDone()
    {
        if (!IsFlying) return;
        OnLanded();
    }

    /// <summary>What the lob does on reaching its landing point untouched: by default it just ends.</summary>
    protected virtual void OnLanded() => EndLob();

    /// <summary>Ends the flight and stops the arc.</summary>
    protected void EndLob()
    {
        _arc.Kill();
        OnFinish();
    }

    public override void OnFinish()
    {
        _arc.Kill();
        base.OnFinish();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _arc.Kill();
    }
}
