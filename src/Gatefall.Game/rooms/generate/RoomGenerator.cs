using System.Numerics;
using Gatefall.Engine;
using Gatefall.Game.Data;
using Model;
using Orvo.Bind;

namespace RoomGenerate;

/// <summary>
/// Builds one room of a run from its layout: places every stack of tiles under a new root, lets
/// self-shaping tiles look at their neighbours, gives each tile its preparation step, stretches the
/// root to the floor template and keeps the grid of terrain tiles for later questions. One instance
/// lives in the binder for the whole process; each build forgets the previous room.
/// </summary>
public class RoomGenerator : IRoomOperation
{
    public const string FLOOR_TEMPLATE_PATH = "Terrian/Terrian/Terrian{0}x{1}";
    public const string EDITOR_PANEL = "EditorPanel";

    /// <summary>The room built whenever a room has no layout of its own.</summary>
    public static RoomModel FallbackRoom() => new(-1, -1, 1);

    [Inject] public ITableReader? tableReader;

    public SceneObject? root;
    public readonly List<BaseTerrainMono> mosterMonos = new();
    public readonly List<BaseTerrainMono> allMonos = new();
    public readonly List<BaseTerrainMono> allMonos_TEMP = new();
    public BaseTerrainMono?[][] tileTerrainMonos = Array.Empty<BaseTerrainMono?[]>();

    private bool _isEditor;
    private ChapterLook _look = ChapterLook.Default;
    private readonly List<BaseTerrainMono> _stackBuffer = new();

    public BaseTerrainMono?[][] TileTerrainMonos => tileTerrainMonos;

    /// <summary>The look of the chapter the current room belongs to; its tiles are built in it.</summary>
    public ChapterLook Look => _look;

    /// <summary>Number of columns and rows of the current grid.</summary>
    public int Columns => tileTerrainMonos.Length;
    public int Rows => tileTerrainMonos.Length > 0 ? tileTerrainMonos[0].Length : 0;

    /// <summary>The built room's floor in the world (cells span 0..columns and 0..rows under the root), or none.</summary>
    public RoomArea? Floor()
    {
        if (Columns == 0 || Rows == 0 || !EngineObject.Exists(root)) return null;
        var a = root!.Transform.TransformPoint(Vector3.Zero);
        var b = root.Transform.TransformPoint(new Vector3(Columns, 0f, Rows));
        return new RoomArea(MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.Z, b.Z), a.Y);
    }

    private ITableReader? Tables => tableReader ??= Binder.GetInstance<ITableReader>();

    public void Generate(RoomModel room, bool old, bool isEditor)
    {
        Log.Info("生成房间ID：" + room);
        var rows = Tables?.GetRoomData(room, old);
        if (rows is null)
        {
            Log.Error("数据为null，roomId：" + room);
            if (room.Equals(FallbackRoom())) return;
            Generate(FallbackRoom(), false, false);
            return;
        }

        _isEditor = isEditor;
        _look = RoomLooks.For(room);
        mosterMonos.Clear();
        allMonos.Clear();
        allMonos_TEMP.Clear();
        int columns = rows[0].Count;
        tileTerrainMonos = new BaseTerrainMono?[columns][];
        for (int x = 0; x < columns; x++) tileTerrainMonos[x] = new BaseTerrainMono?[rows.Count];

        root = new SceneObject("Scene - " + room);
        root.Transform.Position = Vector3.Zero;
        root.Transform.LocalScale = Vector3.One;

        for (int z = 0; z < rows.Count; z++)
        {
            var row = rows[z];
            for (int x = 0; x < row.Count; x++)
            {
                var cell = row[x];
                if (cell is null) continue;
                _stackBuffer.Clear();
                PlaceStack(cell, new TilePos(x, 0, z), rows, _stackBuffer);
                allMonos.AddRange(_stackBuffer);
            }
        }

        for (int i = 0; i < allMonos.Count; i++) allMonos[i].BeforeStart();
        allMonos.AddRange(allMonos_TEMP);

        if (!isEditor) StretchToFloor(columns, rows.Count);

        // Monsters turn to face the hero: under the stretched root a turned body would be sheared, so
        // they leave it where they stand and keep the proportions of their templates.
        foreach (var monster in mosterMonos)
        {
            if (!EngineObject.Exists(monster)) continue;
            MonsterSpawn.KeepProportions(monster.Transform);
            MonsterSpawn.LeaveStretchedParents(monster.Transform);
        }
    }

    /// <summary>Creates the floor template of this room size and gives the root its scale.</summary>
    private void StretchToFloor(int columns, int rows)
    {
        string path = RoomLooks.TemplatePath(string.Format(System.Globalization.CultureInfo.InvariantCulture, FLOOR_TEMPLATE_PATH, columns, rows), _look);
        var template = Assets.LoadTemplate(path);
        if (template is null)
        {
            Log.Warning($"RoomGenerator: no floor template {path}; the room stays unstretched");
            return;
        }
        var floor = EngineObject.Instantiate(template);
        root!.Transform.LocalScale = floor.Transform.LocalScale;
    }

    public BaseTerrainMono? GenerateTile(TileGenerateModel model, TilePos pos)
    {
        var existing = FindAt(allMonos, pos) ?? FindAt(allMonos_TEMP, pos);
        if (existing is not null)
        {
            existing.Arg = model.arg;
            existing.BeforeStart();
            return existing;
        }

        var created = new List<BaseTerrainMono>();
        PlaceStack(model, pos, null, created);
        foreach (var tile in created) tile.BeforeStart();
        allMonos_TEMP.AddRange(created);
        return created.Count > 0 ? created[0] : null;
    }

    private static BaseTerrainMono? FindAt(List<BaseTerrainMono> tiles, TilePos pos)
    {
        foreach (var tile in tiles)
            if (EngineObject.Exists(tile) && tile.TilePos == pos) return tile;
        return null;
    }

    /// <summary>Places a tile and everything stacked on it, bottom first, into <paramref name="created"/>.</summary>
    private void PlaceStack(TileGenerateModel tile, TilePos pos, List<List<TileGenerateModel?>>? rows, List<BaseTerrainMono> created)
    {
        // The reader refuses looping chains; the bound only keeps a hand-made model from running away.
        for (int guard = 0; guard < 256; guard++)
        {
            var placed = PlaceOne(tile, pos, rows);
            if (placed is not null) created.Add(placed);
            if (tile.nextModel is null) return;
            tile = tile.nextModel;
            pos = pos with { y = pos.y + 1 };
        }
    }

    private BaseTerrainMono? PlaceOne(TileGenerateModel tile, TilePos pos, List<List<TileGenerateModel?>>? rows)
    {
        int id = tile.tileId;
        if (id == TileIds.EmptyLevel) return null;
        var local = new Vector3(pos.x + 0.5f, pos.y - 0.5f, pos.z + 0.5f);
        bool monster = TileIds.IsMonster(id);

        TileModel? model = monster ? Tables?.GetMonsterModelById(id) : Tables?.GetTerrainTileById(id);
        if (model is null)
        {
            Log.Warning($"RoomGenerator: tile {id} at {pos} has no table row; nothing placed");
            return null;
        }
        var template = string.IsNullOrEmpty(model.path) ? null : Assets.LoadTemplate(RoomLooks.TemplatePath(model.path, _look));
        if (template is null)
        {
            Log.Warning($"RoomGenerator: tile {id} at {pos} names the missing template \"{model.path}\"; nothing placed");
            return null;
        }

        var obj = EngineObject.Instantiate(template, root!.Transform);
        var mono = obj.GetComponent<BaseTerrainMono>();
        if (mono is null)
        {
            Log.Warning($"RoomGenerator: template \"{model.path}\" carries no tile component; a plain one is added");
            mono = monster ? obj.AddComponent<MosterMono>() : obj.AddComponent<BaseTerrainMono>();
        }
        mono.TileModel = model;
        mono.Arg = tile.arg;
        mono.TilePos = pos;

        if (monster)
        {
            obj.Transform.LocalPosition = local + new Vector3(0f, 0.1f, 0f);
            mosterMonos.Add(mono);
            return mono;
        }

        if (rows is not null && mono.Jiugongge)
        {
            var f = NeighbourFlags.Of(rows, pos.x, pos.z, id);
            mono.ApplyJiugongge(f.t, f.b, f.l, f.r, f.lt, f.rt, f.lb, f.rb);
        }
        if (!TileIds.IsUnrecorded(id) && (uint)pos.x < (uint)tileTerrainMonos.Length && (uint)pos.z < (uint)tileTerrainMonos[pos.x].Length)
            tileTerrainMonos[pos.x][pos.z] = mono;
        if (_isEditor) obj.Transform.Find(EDITOR_PANEL)?.SceneObject.SetActive(true);
        obj.Transform.LocalPosition = local;
        return mono;
    }

    public List<BaseTerrainMono?> GetTerrainMonoByMono(BaseTerrainMono mono, int layerCount)
    {
        var around = new List<BaseTerrainMono?>();
        GetTerrainMonoByMono(mono, layerCount, around);
        return around;
    }

    public List<BaseTerrainMono?> GetTerrainMonoByMono(SceneObject obj, int layerCount)
    {
        var around = new List<BaseTerrainMono?>();
        GetTerrainMonoByPosition(obj.Transform.Position, layerCount, around);
        return around;
    }

    /// <summary>
    /// The square of cells around the tile's cell, into <paramref name="results"/> (cleared first). A
    /// tile that is not in the grid (a monster, a decoration) uses the cell under its position.
    /// </summary>
    public void GetTerrainMonoByMono(BaseTerrainMono mono, int layerCount, List<BaseTerrainMono?> results)
    {
        if (!TryFindInGrid(mono, out int i, out int j)) CellUnder(mono.Transform.Position, out i, out j);
        CollectSquare(i, j, layerCount, results);
        results.Remove(mono);
    }

    /// <summary>The square of cells around the cell under a world position, into <paramref name="results"/>.</summary>
    public void GetTerrainMonoByPosition(Vector3 position, int layerCount, List<BaseTerrainMono?> results)
    {
        CellUnder(position, out int i, out int j);
        CollectSquare(i, j, layerCount, results);
    }

    private bool TryFindInGrid(BaseTerrainMono mono, out int i, out int j)
    {
        for (i = 0; i < tileTerrainMonos.Length; i++)
        {
            var column = tileTerrainMonos[i];
            for (j = 0; j < column.Length; j++)
                if (ReferenceEquals(column[j], mono)) return true;
        }
        i = j = 0;
        return false;
    }

    /// <summary>
    /// The grid cell under a world position, clamped into the grid. Read through the room root, so the
    /// floor's stretch is undone whatever it is; without a root, cells are one unit wide and 1.5 deep.
    /// </summary>
    public void CellUnder(Vector3 position, out int i, out int j)
    {
        Vector3 local = EngineObject.Exists(root) ? root!.Transform.InverseTransformPoint(position) : position with { Z = position.Z / 1.5f };
        i = Math.Clamp((int)MathF.Floor(local.X), 0, Math.Max(0, Columns - 1));
        j = Math.Clamp((int)MathF.Floor(local.Z), 0, Math.Max(0, Rows - 1));
    }

    private void CollectSquare(int i, int j, int layerCount, List<BaseTerrainMono?> results)
    {
        results.Clear();
        if (Columns == 0) return;
        int x0 = Math.Max(0, i - layerCount), x1 = Math.Min(Columns - 1, i + layerCount);
        bool emptyAdded = false;
        for (int x = x0; x <= x1; x++)
        {
            var column = tileTerrainMonos[x];
            int z0 = Math.Max(0, j - layerCount), z1 = Math.Min(column.Length - 1, j + layerCount);
            for (int z = z0; z <= z1; z++)
            {
                var tile = column[z];
                if (tile is null)
                {
                    if (emptyAdded) continue;
                    emptyAdded = true;
                }
                else if (results.Contains(tile)) continue;
                results.Add(tile);
            }
        }
    }
}
