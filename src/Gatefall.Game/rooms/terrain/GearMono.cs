using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Tweening;
using Orvo.Bind;

namespace RoomGenerate;

/// <summary>
/// Saw gears. A start gear and an end gear with the same argument belong together: the start gear lays
/// the track between them, turns its saw along it and sets it shuttling; track pieces and the end gear
/// only shape their slot. A gear without a partner is switched off.
/// </summary>
public class GearMono : BaseTerrainMono
{
    /// <summary>The saw, a child of the start gear with a trigger collider.</summary>
    public SceneObject? trigger;
    public Material? LT, T, RT, LM, RM, LB, B, RB;
    public Material? LTI, RTI, LBI, RBI;
    public MeshRenderer? LTRender, RTRender, LBRender, RBRender;
    // Sides stay open once any shaping call opened them.
    public bool t, b, l, r;

    [Inject] public IRoomOperation? roomOperation;

    private IRoomOperation? Room => roomOperation ??= Binder.GetInstance<IRoomOperation>();

    public override void ApplyJiugongge(bool t, bool b, bool l, bool r, bool lt, bool rt, bool lb, bool rb)
    {
        this.t |= t;
        this.b |= b;
        this.l |= l;
        this.r |= r;
        Set(LTRender, this.t ? (this.l ? RB : RM) : (this.l ? B : LTI));
        Set(RTRender, this.t ? (this.r ? LB : LM) : (this.r ? B : RTI));
        Set(LBRender, this.b ? (this.l ? RT : RM) : (this.l ? T : LBI));
        Set(RBRender, this.b ? (this.r ? LT : LM) : (this.r ? T : RBI));
    }

    private static void Set(MeshRenderer? quarter, Material? material)
    {
        if (quarter is not null) quarter.SharedMaterial = material;
    }

    public override void BeforeStart()
    {
        switch (TileId)
        {
            case TileIds.GearTrack:
                bool horizontal = Arg == TileIds.TrackHorizontal;
                ApplyJiugongge(!horizontal, !horizontal, horizontal, horizontal, false, false, false, false);
                break;
            case TileIds.GearEnd:
                var end = FindPartner();
                if (end is null) SceneObject.SetActive(false);
                else ShapeTowards(end);
                break;
            case TileIds.GearStart:
                PrepareStart();
                break;
        }
    }

    private void PrepareStart()
    {
        var partner = FindPartner();
        if (partner is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        ShapeTowards(partner);

        var from = TilePos;
        var to = partner.TilePos;
        bool sameColumn = from.x == to.x;
        if (sameColumn)
        {
            int step = Math.Sign(to.z - from.z);
            for (int z = from.z + step; z != to.z; z += step)
                Room?.GenerateTile(new TileGenerateModel { tileId = TileIds.GearTrack, arg = TileIds.TrackVertical }, new TilePos(from.x, from.y, z));
        }
        else
        {
            int step = Math.Sign(to.x - from.x);
            for (int x = from.x + step; x != to.x; x += step)
                Room?.GenerateTile(new TileGenerateModel { tileId = TileIds.GearTrack, arg = TileIds.TrackHorizontal }, new TilePos(x, from.y, from.z));
        }

        if (trigger is null)
        {
            Log.Warning($"GearMono: the start gear at {from} has no saw");
            return;
        }
        var saw = trigger.Transform;
        if (sameColumn)
        {
            bool below = to.z < from.z;
            saw.Rotate(Vector3.UnitY, below ? -90f : 90f);
            if (below && from.x >= 6) saw.LocalScale = new Vector3(1f, -1f, 1f);
        }
        else if (to.x < from.x)
        {
            saw.Rotate(Vector3.UnitY, 180f);
            saw.LocalScale = new Vector3(1f, -1f, 1f);
        }

        var mover = trigger.GetComponent<GearTriggerMono>() ?? trigger.AddComponent<GearTriggerMono>();
        mover.endPos = partner.Transform.Position;
    }

    /// <summary>Shapes the slot open towards the partner's side (nothing for a partner off the row and column).</summary>
    private void ShapeTowards(GearMono partner)
    {
        var a = TilePos;
        var p = partner.TilePos;
        bool sameColumn = a.x == p.x, sameRow = a.z == p.z;
        ApplyJiugongge(sameColumn && p.z > a.z, sameColumn && p.z < a.z, sameRow && p.x < a.x, sameRow && p.x > a.x,
            false, false, false, false);
    }

    /// <summary>
    /// The first grid tile, column by column and row by row, with this tile's argument and another id.
    /// A gear without an argument has no partner (every floor would otherwise match it).
    /// </summary>
    public GearMono? FindPartner()
    {
        if (string.IsNullOrEmpty(Arg) || Room is null) return null;
        var grid = Room.TileTerrainMonos;
        for (int x = 0; x < grid.Length; x++)
        {
            var column = grid[x];
            for (int z = 0; z < column.Length; z++)
            {
                var tile = column[z];
                if (tile is null || !EngineObject.Exists(tile) || tile.Arg != Arg || tile.TileId == TileId) continue;
                return tile as GearMono;
            }
        }
        return null;
    }

    /// <summary>
    /// Sends the saw back and forth between its start and its end, and hurts the hero it touches.
    /// The damage is fixed: 10 every second of contact.
    /// </summary>
    public class GearTriggerMono : Kestra.Mono
    {
        public Vector3 endPos;
        public int atk = 10;
        public float interval = 1f;
        private readonly ContactDamage _damage = new();

        public IReadOnlyDictionary<Component, float> victims => _damage.Victims;

        protected override void OnStart()
        {
            float duration = Vector3.Distance(Transform.Position, endPos) * 0.5f;
            // The saw sits under its gear under the room root, whose stretch the end point does not have yet.
            var scale = Transform.Root.LocalScale;
            Transform.MoveXTo(endPos.X * scale.X, duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            Transform.MoveZTo(endPos.Z * scale.Z, duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }

        protected override void OnTriggerEntered(Collider other) => _damage.Enter(other);

        protected override void OnTriggerExited(Collider other) => _damage.Exit(other);

        protected override void OnUpdate() => _damage.Tick(atk, interval, Time.DeltaTime);

        protected override void OnDestroyed() => Transform.KillTweens();
    }
}
