using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using RoomGenerate;

/// <summary>
/// Chooses where a wandering monster walks next: a walkable floor tile a little away from it, with no
/// wall, water or gate on the straight line there. Redraws are bounded, so a monster boxed in by
/// blocked lines settles on its own position instead of searching for ever.
/// </summary>
public static class MonsterFreeTile
{
    public const int FLOOR_LIGHT = 65536;
    public const int FLOOR_DARK = 65537;
    public const int GRASS_TUFT = 65543;
    public const float MIN_DISTANCE = 1.5f;
    /// <summary>Draws after the first blocked one before giving up.</summary>
    public const int MAX_REDRAWS = 16;

    private static readonly List<BaseTerrainMono> Candidates = new();
    // Surroundings are read into these on every pick rather than into new lists.
    private static readonly List<BaseTerrainMono?> Around = new();
    private static readonly List<BaseTerrainMono?> CheckAround = new();
    private static readonly RaycastHit[] Hits = new RaycastHit[16];

    public static bool IsWalkable(BaseTerrainMono? tile) =>
        tile is not null && EngineObject.Exists(tile) && tile.TileModel is { } m &&
        (m.id == FLOOR_LIGHT || m.id == FLOOR_DARK || m.id == GRASS_TUFT);

    /// <summary>
    /// The pick. A blocked first draw gives up at once when the check square (<paramref name="checkRings"/>
    /// around the monster's tile) holds no walkable tile; a negative <paramref name="checkRings"/> means no
    /// check square: redraw while blocked, up to the bound.
    /// </summary>
    public static Vector3 Pick(Monster monster, IRoomOperation? room, int candidateRings, int checkRings, out bool found)
    {
        found = false;
        var self = monster.trans.Position;
        if (room is null) return self;

        List<BaseTerrainMono?>? candidates = null;
        List<BaseTerrainMono?>? check = null;
        var under = FloorUnder(monster);
        if (under is { } hit)
        {
            candidates = Around;
            check = CheckAround;
            var tile = hit.Collider.GetComponent<BaseTerrainMono>();
            if (tile is not null)
            {
                room.GetTerrainMonoByMono(tile, candidateRings, candidates);
                room.GetTerrainMonoByMono(tile, checkRings, check);
            }
            else
            {
                room.GetTerrainMonoByPosition(self, 2, candidates);
                room.GetTerrainMonoByPosition(self, 1, check);
            }
        }

        Candidates.Clear();
        if (candidates is not null)
        {
            for (int i = 0; i < candidates.Count; i++)
            {
                var c = candidates[i];
                if (IsWalkable(c) && Vector3.Distance(c!.trans.Position, self) > MIN_DISTANCE) Candidates.Add(c);
            }
        }
        if (Candidates.Count == 0)
        {
            Forget();
            return self;
        }

        for (int draw = 0; draw <= MAX_REDRAWS; draw++)
        {
            var tile = Candidates[MonsterDice.Range(0, Candidates.Count)];
            var p = tile.trans.Position;
            var target = new Vector3(p.X, self.Y, p.Z);
            if (!IsBlocked(self, target))
            {
                found = true;
                Forget();
                return target;
            }
            if (draw == 0 && checkRings >= 0 && !AnyWalkable(check)) break;
        }
        Forget();
        return self;
    }

    /// <summary>
    /// A walkable tile drawn uniformly among those within <paramref name="rings"/> cells of the tile under
    /// the monster and at least <paramref name="minDistance"/> from it (fliers need no clear line), or none.
    /// </summary>
    public static BaseTerrainMono? FarTile(Monster monster, IRoomOperation? room, int rings, float minDistance)
    {
        if (room is null || FloorUnder(monster) is not { } hit) return null;
        var under = hit.Collider.GetComponent<BaseTerrainMono>();
        var tiles = Around;
        if (under is not null) room.GetTerrainMonoByMono(under, rings, tiles);
        else room.GetTerrainMonoByPosition(monster.trans.Position, rings, tiles);
        var from = hit.Collider.Transform.Position;
        Candidates.Clear();
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            if (IsWalkable(t) && Vector3.Distance(t!.trans.Position, from) >= minDistance) Candidates.Add(t);
        }
        var pick = Candidates.Count > 0 ? Candidates[MonsterDice.Range(0, Candidates.Count)] : null;
        Forget();
        return pick;
    }

    /// <summary>The shared buffers keep no tiles between picks (a finished room's tiles must be collectable).</summary>
    private static void Forget()
    {
        Candidates.Clear();
        Around.Clear();
        CheckAround.Clear();
    }

    /// <summary>Whether a wall, water, the gate or a door post lies on the straight line between the points.</summary>
    public static bool IsBlocked(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= 1e-5f) return false;
        return Physics.Raycast(from, delta / distance, out _, distance, LayerTool.GetHinder());
    }

    private static bool AnyWalkable(List<BaseTerrainMono?>? tiles)
    {
        if (tiles is null) return false;
        for (int i = 0; i < tiles.Count; i++)
            if (IsWalkable(tiles[i])) return true;
        return false;
    }

    /// <summary>The nearest collider straight below the monster that is not part of the monster itself.</summary>
    private static RaycastHit? FloorUnder(Monster monster)
    {
        int n = Physics.RaycastAll(monster.trans.Position, -Vector3.UnitY, Hits);
        RaycastHit? best = null;
        for (int i = 0; i < n; i++)
        {
            var h = Hits[i];
            if (h.Transform == monster.trans || h.Transform.IsChildOf(monster.trans)) continue;
            if (best is null || h.Distance < best.Value.Distance) best = h;
        }
        return best;
    }
}
