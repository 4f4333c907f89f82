/*
 * Builds one grid from the raw layout rows and sends it through a fixed series of checks that
 * share the grid, the rules and a single message list. A shape fault ends the run before the grid
 * exists. After that no check stops the next, so one bad cell can earn several messages, and each
 * check has to cope by itself with rows of odd length, a missing gate or an absent spawn cell.
 * Sizes and thresholds come from RoomLayoutRules, and the meaning of an id comes from TileIds.
 */
using Model;

namespace RoomGenerate;

/// <summary>
/// Checks a layout against the content rules: the room fits the fixed camera and spawn point, has
/// exactly one way out, lets the hero arrive safely and reach everything that must be reached,
/// gives every monster floor to move on, pairs its saws soundly and leaves a boss room's station
/// spot free. Each broken rule is one line naming the cell; an empty list means the room is sound.
/// </summary>
public static class RoomLayoutValidator
{
    public static List<string> Validate(List<List<TileGenerateModel?>>? rows, RoomModel room, RoomLayoutRules? rules = null)
    {
        rules ??= RoomLayoutRules.Default;
        var problems = new List<string>();
        // Runs before the grid is built, on rows that may be null; the null-forgiving LayoutGrid
        // call below depends on this having reported them.
        string? fault = RoomLayoutReader.ShapeFault(rows);
        if (fault is not null)
        {
            problems.Add(fault);
            return problems;
        }

        var grid = new LayoutGrid(rows!);
        CheckSize(grid, rules, problems);
        CheckStacks(grid, rules, problems);
        CheckGate(grid, problems);
        CheckSpawn(grid, rules, problems);
        CheckPurpose(grid, room, problems);
        CheckMonsters(grid, rules, problems);
        CheckChapterRows(grid, room, problems);
        CheckSaws(grid, problems);
        // RoomManager.AnnounceClear asks for the boss station on these same two degrees, so the
        // two conditions must change together.
        if (room.degree is -1 or -2) CheckStationSpot(grid, problems);
        CheckBosses(grid, rules, problems);
        CheckReach(grid, rules, problems);
        return problems;
    }

    private static string Cell(int x, int z) => $"cell ({x}, {z})";

    private static void CheckSize(LayoutGrid grid, RoomLayoutRules rules, List<string> problems)
    {
        // Each row is measured by itself, since rows may differ in length; the later loops use
        // RowLength(z) for the same reason.
        for (int z = 0; z < grid.Rows; z++)
            if (grid.RowLength(z) != rules.Columns)
                problems.Add($"row {z} has {grid.RowLength(z)} cells, rooms have {rules.Columns} columns");
        // Any match in the list is enough, so an empty RowCounts rejects every height.
        bool supported = false;
        foreach (int count in rules.RowCounts) supported |= count == grid.Rows;
        if (!supported)
            problems.Add($"the room has {grid.Rows} rows and no floor template is made for that height ({string.Join(", ", rules.RowCounts)})");
    }

    private static void CheckStacks(LayoutGrid grid, RoomLayoutRules rules, List<string> problems)
    {
        for (int z = 0; z < grid.Rows; z++)
        for (int x = 0; x < grid.RowLength(z); x++)
        {
            var stack = grid.Stack(x, z);
            // A cell without tiles gets no message here.
            if (stack.Count == 0) continue;
            for (int y = 0; y < stack.Count; y++)
            {
                int id = stack[y].tileId;
                // EmptyLevel has to be tested first: it is neither below nor above itself, so
                // IsTerrain is false for it and it would go to MonsterExists, whose default
                // rejects it.
                bool known = id == TileIds.EmptyLevel
                    || (TileIds.IsTerrain(id) ? rules.TerrainExists(id) : rules.MonsterExists(id));
                if (!known) problems.Add($"{Cell(x, z)} names tile {id}, which has no table row");
            }

            int bottom = stack[0].tileId;
            // The stack rules are tested independently. For example, light floor, EmptyLevel,
            // Block gives two messages: one for three levels and one for the empty level on a
            // floor.
            if (!TileIds.IsFloor(bottom) && bottom != TileIds.Water)
                problems.Add($"{Cell(x, z)} starts with tile {bottom}; a cell starts with a floor or water");
            if (bottom == TileIds.Water && stack.Count > 1)
                problems.Add($"{Cell(x, z)} stacks tile {stack[1].tileId} on water");
            if (stack.Count > 2)
                problems.Add($"{Cell(x, z)} stacks {stack.Count} levels; a cell holds a floor and at most one tile on it");
            // Only level 1 is judged here. Block on FloorLight passes, while FloorDark on
            // FloorLight is reported.
            if (stack.Count > 1 && TileIds.IsFloor(bottom))
            {
                int top = stack[1].tileId;
                if (TileIds.IsFloor(top) || top == TileIds.Water || top == TileIds.EmptyLevel)
                    problems.Add($"{Cell(x, z)} stacks tile {top} on a floor");
            }
        }
    }

    private static void CheckGate(LayoutGrid grid, List<string> problems)
    {
        var gates = grid.Find(TileIds.IsGate);
        // The position is checked only when there is a single gate; with none there would be no
        // first entry to read.
        if (gates.Count != 1)
        {
            problems.Add($"the room has {gates.Count} gates; it needs exactly one");
            return;
        }
        var (x, z) = gates[0];
        // Row 0 is at the bottom, so the top row has the highest index, 14 in a room of 15 rows.
        if (z != grid.Rows - 1) problems.Add($"the gate at {Cell(x, z)} is not in the top row");
    }

    private static void CheckSpawn(LayoutGrid grid, RoomLayoutRules rules, List<string> problems)
    {
        // Covers the spawn cell and its eight neighbours: with the default spawn (4, 1), columns 3
        // to 5 and rows 0 to 2.
        for (int z = rules.SpawnRow - 1; z <= rules.SpawnRow + 1; z++)
        for (int x = rules.SpawnColumn - 1; x <= rules.SpawnColumn + 1; x++)
        {
            if (!grid.Contains(x, z)) continue;
            if (!grid.IsOpenFloor(x, z))
                problems.Add($"{Cell(x, z)} by the spawn cell must be open floor");
        }
    }

    private static void CheckPurpose(LayoutGrid grid, RoomModel room, List<string> problems)
    {
        int monsters = grid.Find(TileIds.IsMonster).Count;
        int stations = grid.Find(TileIds.IsStation).Count;
        if (stations > 1) problems.Add($"the room has {stations} supply stations; a supply room has one");
        // All three values must match. The start room is then barred from monsters and hazards,
        // and is exempt from the rule below that a room needs a monster or a station.
        bool startRoom = room.chapter == -1 && room.degree == 0 && room.roomId == 1;
        if (startRoom)
        {
            if (monsters > 0) problems.Add("the start room has monsters");
            if (grid.Find(static id => id == TileIds.Spikes || TileIds.IsGear(id)).Count > 0)
                problems.Add("the start room has hazards");
        }
        else if (monsters == 0 && stations == 0)
        {
            problems.Add("the room has neither a monster nor a supply station, so its gate never opens");
        }
    }

    private static void CheckMonsters(LayoutGrid grid, RoomLayoutRules rules, List<string> problems)
    {
        foreach (var (x, z) in grid.Find(TileIds.IsMonster))
        {
            var stack = grid.Stack(x, z);
            // Exactly two levels with a floor at the bottom leaves the monster directly on that
            // floor; a monster alone in its cell or above a third level is reported.
            if (stack.Count != 2 || !TileIds.IsFloor(stack[0].tileId))
                problems.Add($"the monster at {Cell(x, z)} does not stand on a floor");
            // With the defaults the limit is 1 + 4 = 5, so a monster in row 4 is reported and one
            // in row 5 passes.
            if (z < rules.SpawnRow + rules.MonsterSpawnDistance)
                problems.Add($"the monster at {Cell(x, z)} stands within {rules.MonsterSpawnDistance} rows of the spawn cell");

            // Radius 2 spans 5 × 5 cells, 24 without the monster's own. Cells outside the room
            // don't count, so a monster in a corner has at most 8 to draw its 6 from. Clear cells
            // are counted among the free ones, so clear never exceeds free.
            int free = 0, clear = 0;
            int r = rules.MonsterRoomRadius;
            for (int j = z - r; j <= z + r; j++)
            for (int i = x - r; i <= x + r; i++)
            {
                if ((i == x && j == z) || !grid.Contains(i, j) || !grid.IsWalkable(i, j)) continue;
                free++;
                if (grid.IsLineClear(x, z, i, j, rules.RowDepth)) clear++;
            }
            if (free < rules.MonsterRoomCells)
                problems.Add($"the monster at {Cell(x, z)} has {free} free floor cells within {r}, it needs {rules.MonsterRoomCells}");
            if (clear < rules.MonsterClearCells)
                problems.Add($"the monster at {Cell(x, z)} sees {clear} free floor cells within {r} past walls and water, it needs {rules.MonsterClearCells}");
        }
    }

    /// <summary>Each chapter's monsters take that chapter's rows (the rooms all chapters share take the first chapter's).</summary>
    private static void CheckChapterRows(LayoutGrid grid, RoomModel room, List<string> problems)
    {
        foreach (var (x, z) in grid.Find(TileIds.IsMonster))
        foreach (var tile in grid.Stack(x, z))
        {
            int id = tile.tileId;
            if (!TileIds.IsMonster(id)) continue;
            // The id is first reduced to its first chapter's kind, then raised to the room's
            // chapter. In chapter 3, Chaser 196608 becomes 196608 + 2 × 256 = 197120, so a chapter
            // 2 chaser, 196864, is reported. Bosses and ids of no known kind come back unchanged
            // and pass here.
            int expected = TileIds.ForChapter(TileIds.KindOf(id), room.chapter);
            if (id != expected)
                problems.Add($"the monster at {Cell(x, z)} names the row {id} of chapter {TileIds.ChapterOfMonster(id)}; a room of chapter {room.chapter} names {expected}");
        }
    }

    private static void CheckSaws(LayoutGrid grid, List<string> problems)
    {
        // Ordinal sorting keeps the messages about pairs in a stable order, whatever the culture
        // or the position of the gears.
        var byArg = new SortedDictionary<string, List<(int x, int z, int id)>>(StringComparer.Ordinal);
        for (int z = 0; z < grid.Rows; z++)
        for (int x = 0; x < grid.RowLength(z); x++)
        {
            var stack = grid.Stack(x, z);
            for (int y = 0; y < stack.Count; y++)
            {
                var tile = stack[y];
                if (tile.tileId == TileIds.GearTrack)
                {
                    if (tile.arg is not (TileIds.TrackVertical or TileIds.TrackHorizontal))
                        problems.Add($"the saw track at {Cell(x, z)} has arg '{tile.arg}', not V or H");
                    // Track pieces never enter the groups, because their arg is a direction and
                    // not a pair name.
                    continue;
                }
                if (tile.tileId is TileIds.GearStart or TileIds.GearEnd)
                {
                    if (y != stack.Count - 1) problems.Add($"the saw gear at {Cell(x, z)} is not the top tile of its cell");
                    if (string.IsNullOrEmpty(tile.arg) || tile.arg is TileIds.TrackVertical or TileIds.TrackHorizontal)
                    {
                        problems.Add($"the saw gear at {Cell(x, z)} has arg '{tile.arg}', which cannot name a pair");
                        // Leaves the gear out of the groups, so a partner with a valid arg is
                        // later reported as lacking its other half.
                        continue;
                    }
                }
                // Tiles of other kinds are grouped too, so that one sharing a pair's arg shows up
                // in the count below.
                if (string.IsNullOrEmpty(tile.arg)) continue;
                if (!byArg.TryGetValue(tile.arg, out var list)) byArg[tile.arg] = list = new();
                list.Add((x, z, tile.tileId));
            }
        }

        foreach (var (arg, tiles) in byArg)
        {
            bool gears = tiles.Exists(static t => t.id is TileIds.GearStart or TileIds.GearEnd);
            // An arg that no gear uses is not a saw pair, and its tiles may share it freely.
            if (!gears) continue;
            int starts = tiles.FindAll(static t => t.id == TileIds.GearStart).Count;
            int ends = tiles.FindAll(static t => t.id == TileIds.GearEnd).Count;
            if (starts != 1 || ends != 1 || tiles.Count != 2)
            {
                problems.Add($"saw pair '{arg}' has {starts} start and {ends} end gears among {tiles.Count} tiles with that arg; it needs one of each and nothing else");
                continue;
            }
            // The count check above guarantees both finds succeed; a miss would return a default
            // tuple that looks like cell (0, 0).
            var start = tiles.Find(static t => t.id == TileIds.GearStart);
            var end = tiles.Find(static t => t.id == TileIds.GearEnd);
            // The walk below needs a shared row or column. From (1, 1) to (4, 3) it would step
            // diagonally through (4, 4), miss the end and not stop there.
            if (start.x != end.x && start.z != end.z)
            {
                problems.Add($"saw pair '{arg}' at {Cell(start.x, start.z)} and {Cell(end.x, end.z)} shares neither a row nor a column");
                continue;
            }
            // The generator lays a track piece on every cell between the gears, one level up; a tile
            // already there would be taken for the track instead.
            int dx = Math.Sign(end.x - start.x), dz = Math.Sign(end.z - start.z);
            // One of dx and dz is 0, so the walk lands exactly on the end gear. Both gear cells
            // are left out: from (1, 6) to (5, 6) it tests columns 2 to 4, and adjacent gears test
            // nothing.
            for (int x = start.x + dx, z = start.z + dz; x != end.x || z != end.z; x += dx, z += dz)
                if (!grid.IsPlainFloor(x, z))
                    problems.Add($"saw pair '{arg}' runs over {Cell(x, z)}, which is not plain floor");
        }
    }

    private static void CheckStationSpot(LayoutGrid grid, List<string> problems)
    {
        // The boss station appears at world (C / 2, 0, (R - 3) * 1.65): row (R - 3) * 1.1 of the
        // stretched room, straddling the middle columns.
        int middle = grid.RowLength(0) / 2;
        // With 15 rows, 12 × 1.1 = 13.2 gives row 13, so rows 12 and 13 are tested across the
        // three middle columns. The formula must follow RoomManager.GetSupplyCreatPos, and the cap
        // keeps the row inside very tall rooms.
        int row = Math.Min((int)((grid.Rows - 3) * 1.1f), grid.Rows - 1);
        for (int z = row - 1; z <= row; z++)
        for (int x = middle - 1; x <= middle + 1; x++)
            if (grid.Contains(x, z) && !grid.IsPlainFloor(x, z))
                problems.Add($"{Cell(x, z)} is on the boss station's spot and must be plain floor");
    }

    private static void CheckBosses(LayoutGrid grid, RoomLayoutRules rules, List<string> problems)
    {
        var bosses = grid.Find(TileIds.IsBoss);
        if (bosses.Count > 1) problems.Add($"the room has {bosses.Count} bosses; the health bar follows only one");
        foreach (var (bx, bz) in bosses)
        {
            int far = 0;
            for (int z = 0; z < grid.Rows; z++)
            for (int x = 0; x < grid.RowLength(z); x++)
            {
                // Columns are one world unit wide, so only the row distance is scaled. The
                // comparison of squares is strict: with the defaults, a cell two rows straight up
                // is exactly 3 away and doesn't count, but one column further aside gives 1 + 9 =
                // 10 > 9 and does.
                float dx = x - bx, dz = (z - bz) * rules.RowDepth;
                if (grid.IsWalkable(x, z) && dx * dx + dz * dz > rules.BossFarDistance * rules.BossFarDistance) far++;
            }
            if (far < rules.BossFarCells)
                problems.Add($"the boss at {Cell(bx, bz)} has {far} floor cells farther than {rules.BossFarDistance} from it, it needs {rules.BossFarCells}");
            // The pattern matches only a stack of exactly two levels with the splitting boss on
            // top.
            if (grid.Stack(bx, bz) is [_, { tileId: TileIds.SplittingBoss }] && grid.Find(static id => id == TileIds.Water).Count > 0)
                problems.Add("the splitting boss's room has water, which its bounces ignore");
        }
    }

    private static void CheckReach(LayoutGrid grid, RoomLayoutRules rules, List<string> problems)
    {
        // The flood needs a starting cell; without one, nothing is reported about reach.
        if (!grid.Contains(rules.SpawnColumn, rules.SpawnRow)) return;
        var reached = grid.FloodFromSpawn(rules.SpawnColumn, rules.SpawnRow);
        foreach (var (x, z) in grid.Find(static id => TileIds.IsMonster(id) || TileIds.IsStation(id)))
            if (!reached[x, z])
                problems.Add($"{Cell(x, z)} cannot be reached from the spawn cell without crossing spikes");
        foreach (var (x, z) in grid.Find(TileIds.IsGate))
        {
            // The gate is judged by its neighbours to the left, right and below, not by its own
            // cell. The cell above is not considered, as a gate belongs in the top row. Each
            // Contains guards the array access after it.
            bool beside = (grid.Contains(x - 1, z) && reached[x - 1, z]) || (grid.Contains(x + 1, z) && reached[x + 1, z])
                || (grid.Contains(x, z - 1) && reached[x, z - 1]);
            if (!beside) problems.Add($"the gate at {Cell(x, z)} cannot be reached from the spawn cell without crossing spikes");
        }
    }
}
