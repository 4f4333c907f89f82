/*
 * Checks the shipped tables, room layouts and chapter documents against the rules that game code
 * depends on. A fixture opened on the shipped content supplies the files and collects log lines,
 * and one GameModelManager with a seeded random source reads the tables. Some tests check rows
 * directly, while others simulate buff picks or let a LevelManager queue whole runs and then check
 * what was drawn. Layout tests walk each room cell as a stack of linked tiles and look the tile
 * ids up in the terrain or monster table. A failure therefore usually calls for a change to the
 * data, or to the constants here that mirror the code.
 */
using Config;
using Gatefall.Engine;
using Gatefall.Game.Data;
using Model;
using RoomGenerate;
using TableConfig;

namespace Gatefall.Game.Tests.Data;

/// <summary>
/// The data check: every table and document the game ships loads cleanly and obeys the rules the code
/// relies on (ids it names, pools that never run dry, rooms that can always be left).
/// </summary>
public class ShippedDataTests : IDisposable
{
    private const int StartChapter = -1;
    private const int MaxLevelInGame = 10;
    private const int Gate = 65542;
    /// <summary>
    /// This id is also the dividing line between the tables: lower ids are looked up as terrain and
    /// higher ids as monsters. The id itself has a row in neither lookup, so tile checks skip it.
    /// </summary>
    private const int EmptyLevel = 131072;
    private static readonly int[] Floors = { 65536, 65537 };
    private static readonly int[] Decorations = { 65541, 65543 };
    private static readonly int[] Stations = { 65547, 65548, 65549 };

    private readonly DataFixture _fx = new(shippedContent: true);
    /// <summary>
    /// The fixed seed makes the draws repeatable, so a failing test fails the same way on the next
    /// run.
    /// </summary>
    private readonly GameModelManager _tables = new() { Random = new Random(7) };

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Every_table_and_document_loads_without_a_warning_or_error()
    {
        Assert.NotEmpty(_tables.GetAllBuffModel());
        Assert.NotNull(_tables.GetRoleModelById(100));
        Assert.NotEmpty(_tables.GetAllTalentModels());
        Assert.True(_tables.GetExpModelCount() > 0);
        Assert.NotNull(_tables.GetRoomExpModelById(0));
        Assert.NotNull(_tables.GetSkillStairsModelById(SkillStairsType.LevelUp));
        Assert.NotNull(_tables.GetStrengthInfo());
        Assert.NotNull(_tables.GetChapterModelById(1));
        // The results of these two calls are dropped on purpose; they are made so that any load
        // problem reaches the log checked at the end.
        _tables.GetAllTerrainModels();
        _tables.GetAllMonsterModels();
        GameData.Init();
        Assert.NotEmpty(GameData.GetUserLevelExpDic());
        Assert.Equal(9, _tables.GetLocalTalents().Count);
        foreach (var room in AllLayoutRooms()) Assert.NotNull(_tables.GetRoomData(room, false));

        // Has to stay last, because it only sees what the loads above have logged. Any line above
        // or below Info level fails the test.
        Assert.DoesNotContain(_fx.LogLines.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Keys_are_unique_in_every_table()
    {
        AssertUniqueKeys<BuffModel>();
        AssertUniqueKeys<RoleModel>();
        AssertUniqueKeys<TalentModel>();
        AssertUniqueKeys<ExpModel>();
        AssertUniqueKeys<RoomExpModel>();
        AssertUniqueKeys<SkillStairsModel>();
        AssertUniqueKeys<StrengthModel>();
        AssertUniqueKeys<ChapterModel>();
        AssertUniqueKeys<TerrainModel>();
        AssertUniqueKeys<MosterModel>();
    }

    /// <summary>
    /// Parses the rows directly instead of asking a TableManager, whose lookup lets the later of
    /// two equal keys win and so would hide a repeat. The table is found by the name of the record
    /// type.
    /// </summary>
    private static void AssertUniqueKeys<T>() where T : class, ITableRecord<T>, new()
    {
        var keys = TableParser.Parse<T>(typeof(T).Name).Select(r => r.Key).ToList();
        var repeated = keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(repeated.Count == 0, $"csv/{typeof(T).Name} repeats keys {string.Join(", ", repeated)}");
    }

    // args: the names the serving code reads. Hidden rows are found by id but never drawn.
    [Theory]
    [InlineData(1001, BuffType.Prop, false, "Atk")]
    [InlineData(1003, BuffType.Other, true, "AddMaxHp")]
    [InlineData(1004, BuffType.Prop, false, "Crit")]
    [InlineData(1006, BuffType.Prop, false, "ShootSpeed")]
    [InlineData(1008, BuffType.Prop, false, "HeartRecover,addValue")]
    [InlineData(2001, BuffType.Restore, false, "addCurHp")]
    [InlineData(3001, BuffType.Skill, false, "")]
    [InlineData(3002, BuffType.Skill, false, "")]
    [InlineData(3003, BuffType.Skill, false, "")]
    [InlineData(3101, BuffType.Skill, false, "")]
    [InlineData(3102, BuffType.Skill, false, "")]
    [InlineData(3103, BuffType.Skill, false, "")]
    [InlineData(3104, BuffType.Skill, false, "")]
    [InlineData(3105, BuffType.Skill, false, "")]
    [InlineData(3201, BuffType.Skill, false, "buffId")]
    [InlineData(3202, BuffType.Skill, false, "Atk,AtkReduce")]
    [InlineData(4001, BuffType.Other, true, "atk,timeInterval,timeS")]
    public void Every_buff_the_code_names_exists_with_its_kind_and_arguments(int id, BuffType type, bool hidden, string args)
    {
        var buff = _tables.GetBuffModelById(id);
        Assert.NotNull(buff);
        Assert.Equal(type, buff.BuffType);
        // A hidden row carries openLv 1 and a drawable one carries 0.
        Assert.Equal(hidden ? 1 : 0, buff.openLv);
        // Removing empty entries turns an args value of "" into no names at all, so such rows only
        // have their kind and visibility checked.
        foreach (var name in args.Split(',', StringSplitOptions.RemoveEmptyEntries))
            Assert.True(buff.args is not null && buff.args.ContainsKey(name), $"buff {id} lacks argument {name}");
        // Skill buffs must not have an argument whose name starts with "time". A row without
        // arguments passes through the empty fallback sequence.
        if (type == BuffType.Skill) Assert.DoesNotContain(buff.args?.Keys ?? Enumerable.Empty<string>(), k => k.StartsWith("time", StringComparison.Ordinal));
    }

    [Fact]
    public void Buff_rows_obey_the_rules_of_the_code_that_applies_them()
    {
        // These are the ids allowed to be of kind Skill. The equality below works both ways: a
        // listed id with another kind fails, and so does an unlisted id of kind Skill. Adding a
        // skill row means extending this set.
        var skillIds = new HashSet<int> { 3001, 3002, 3003, 3101, 3102, 3103, 3104, 3105, 3201, 3202 };
        foreach (var buff in _tables.BuffTable.GetAllModel())
        {
            string row = $"buff {buff.id}";
            Assert.False(string.IsNullOrWhiteSpace(buff.name), row);
            Assert.False(string.IsNullOrWhiteSpace(buff.des), row);
            Assert.DoesNotContain("/", buff.name + buff.des); // the HUD notice splits name and text at '/'
            Assert.InRange(buff.type, 1, 4);
            // Only shooter, bullet and orb rows may be re-applied every room.
            Assert.Equal(skillIds.Contains(buff.id), buff.BuffType == BuffType.Skill);

            if (buff.openLv == 0)
            {
                // A drawable row needs a positive probability and a positive maximum count, as
                // well as a sort from 1 to 4 that offers can select.
                Assert.True(buff.probability > 0 && buff.maxCount > 0, row);
                Assert.InRange(buff.sort, 1, 4);
                Assert.False(string.IsNullOrWhiteSpace(buff.icoPath), row);
            }
            else
            {
                // Hidden rows must have openLv exactly 1 and sort 0, which lies outside the 1 to 4
                // range of the drawable rows.
                Assert.Equal((1, 0), (buff.openLv, buff.sort));
            }

            // Row 1008 is left out because its argument names, such as addValue, are not all
            // property names.
            if (buff.BuffType == BuffType.Prop && buff.id != 1008)
            {
                Assert.NotNull(buff.args);
                foreach (var name in buff.args.Keys)
                {
                    // Enum.TryParse also accepts numeric text, so a key like "3" would parse.
                    // Comparing the key with prop.ToString() rejects that, and the comparison with
                    // END keeps the end marker itself out.
                    Assert.True(Enum.TryParse(name, false, out PropType prop) && prop < PropType.END && name == prop.ToString(), $"{row}: {name} is no property");
                    Assert.DoesNotContain(prop, new[] { PropType.CurHp, PropType.Exp, PropType.HeartRecoverFixed, PropType.Bloodthirst, PropType.Headshot });
                }
                // A max-HP row's effect is a UI overlay; never share it with a world effect.
                if (buff.args.ContainsKey("MaxHp"))
                {
                    Assert.Single(buff.args);
                    Assert.False(string.IsNullOrEmpty(buff.effect), row);
                }
            }
        }
        // Buff 3201 refers to another buff through its buffId argument, so the number stored there
        // must be the id of an existing row.
        Assert.NotNull(_tables.GetBuffModelById((int)_tables.GetBuffModelById(3201)!.args!["buffId"]));
    }

    [Fact]
    public void Every_kind_of_offer_has_its_stairs_and_every_stair_has_drawable_buffs()
    {
        // Stairs entries are sort numbers, so each one must occur among the sorts of the buffs in
        // the general list. Otherwise that entry would select nothing.
        var sorts = _tables.GetAllBuffModel().Select(b => b.sort).ToHashSet();
        foreach (var kind in Enum.GetValues<SkillStairsType>().Where(k => k != SkillStairsType.End))
        {
            var row = _tables.GetSkillStairsModelById(kind);
            // The pattern fails for a missing row, a null list and an empty list alike.
            Assert.True(row?.stairs is { Count: > 0 }, $"no stairs for {kind}");
            Assert.All(row.stairs, s => Assert.Contains(s, sorts));
        }
    }

    /// <summary>Generous bound on the skills one run can take: 9 level-ups, the talent pick, stations and wheels.</summary>
    private const int PicksPerRun = 20;

    [Fact]
    public void No_offer_can_run_dry_however_a_run_picks()
    {
        var levelUp = _tables.GetSkillStairsModelById(SkillStairsType.LevelUp)!.stairs!;
        // Each inner list is the set of sorts one kind of station draws from. The literal ones
        // repeat values fixed in code, so they must be changed together with that code.
        var stationPools = new List<IReadOnlyList<int>>
        {
            new[] { 1, 2, 3 }, new[] { 4 }, new[] { 1, 2 }, // angel cards and demon deal, fixed by their code
            _tables.GetSkillStairsModelById(SkillStairsType.Turntable_1)!.stairs!,
            _tables.GetSkillStairsModelById(SkillStairsType.Turntable_2)!.stairs!,
            _tables.GetSkillStairsModelById(SkillStairsType.Turntable_3)!.stairs!,
        };
        for (int run = 0; run < 200; run++)
        {
            // One generator, seeded with the run number, serves both the table draws and the
            // choice of pick. The order of calls is thus part of what a seed reproduces, and
            // adding a draw changes the picks that follow.
            var rng = new Random(run);
            _tables.Random = rng;
            var held = new List<int>();
            for (int pick = 0; pick < PicksPerRun; pick++)
            {
                // Nine buffs must be available at each of the 20 picks, whatever is already held.
                // The station pools are then asked for one buff each against the same held list.
                var offer = _tables.GetRandomBuffModels(9, levelUp, held);
                Assert.Equal(9, offer.Count);
                foreach (var pool in stationPools) Assert.Single(_tables.GetRandomBuffModels(1, pool, held));
                // Players favour what they can still stack; choose among the drawn ones at random.
                var taken = offer[rng.Next(offer.Count)];
                // Restore buffs are not added to the held list, so taking one does not narrow
                // later offers. Other ids are added at each pick and may occur several times.
                if (taken.BuffType != BuffType.Restore) held.Add(taken.id);
            }
        }
    }

    [Fact]
    public void The_hero_row_exists_with_playable_properties()
    {
        var hero = _tables.GetRoleModelById(100);
        Assert.NotNull(hero);
        Assert.False(string.IsNullOrWhiteSpace(hero.prefab));
        Assert.True(hero.MaxHp >= 1000 && hero.Atk > 0 && hero.MoveSpeed > 0 && hero.ShootPower > 0);
        // ShootSpeed has a lower bound as well as an upper one, so zero is rejected. Crit is a
        // fraction from 0 to 1.
        Assert.InRange(hero.ShootSpeed, 0.3f, 1f);
        Assert.InRange(hero.Crit, 0f, 1f);
        Assert.True(hero.HeartRecover > 0 && hero.LvUpRecover > 0);
    }

    [Fact]
    public void Talents_are_nine_rows_in_id_order_with_the_draw_rules_and_a_matching_seed()
    {
        var talents = _tables.GetAllTalentModels();
        // Ids must run from 1 to 9 in row order, which is what lets the lines below use index 7
        // for talent 8 and index 8 for talent 9.
        Assert.Equal(Enumerable.Range(1, 9), talents.Select(t => t.id));
        Assert.Equal(0, talents[7].maxLevel); // talent 8 is never drawn
        Assert.Equal(1, talents[8].maxLevel); // talent 9 is granted once, by the first purchase
        // The first seven talents must share one maximum level, and the next line requires it to
        // be positive.
        Assert.Single(talents.Take(7).Select(t => t.maxLevel).Distinct());
        Assert.True(talents[0].maxLevel > 0);
        Assert.All(talents, t => Assert.DoesNotContain("/", t.name + t.des));

        var seed = _tables.GetLocalTalents();
        // The seed's keys are the ids as text. They are sorted as numbers first, so the order of
        // the dictionary does not matter.
        Assert.Equal(Enumerable.Range(1, 9).Select(i => i.ToString()), seed.Keys.OrderBy(int.Parse));
        Assert.All(seed.Values, level => Assert.Equal(0, level));
    }

    [Fact]
    public void The_level_curve_has_a_row_past_the_cap_and_a_wall_at_the_cap()
    {
        int rows = _tables.GetExpModelCount();
        // With a cap of 10 the table needs at least 11 rows, because the row after the cap must
        // exist too.
        Assert.True(rows >= MaxLevelInGame + 1, $"the curve needs {MaxLevelInGame + 1} rows, has {rows}");
        for (int level = 1; level <= rows; level++) Assert.NotNull(_tables.GetExpModelByLevel(level));
        for (int level = 1; level < MaxLevelInGame; level++) Assert.True(_tables.GetExpModelByLevel(level)!.needExp > 0);

        // No single payout (the biggest room row plus every orb a room can drop) may reach the wall.
        int biggestRoom = _tables.RoomExpTable.GetAllModel().Max(r => r.exp);
        // The 1000 added here is the allowance for orbs, and the factor 100 is the margin. If the
        // biggest room paid 50, the row at the cap would need more than 100 * 1050 = 105000.
        Assert.True(_tables.GetExpModelByLevel(MaxLevelInGame)!.needExp > 100 * (biggestRoom + 1000));
    }

    [Fact]
    public void Every_run_level_pays_room_experience_and_the_start_room_pays_nothing()
    {
        // RoomsQueued leaves out the start room, and the 1 added here counts it again. A chapter
        // with 20 rooms after the start gives 21, so ids 0 to 20 are checked; that range is also
        // the minimum for shorter chapters.
        int longestRun = _tables.ChapterTable.GetAllModel().Max(RoomsQueued) + 1;
        for (int level = 0; level < Math.Max(longestRun, 21); level++)
            Assert.NotNull(_tables.GetRoomExpModelById(level));
        Assert.Equal(0, _tables.GetRoomExpModelById(0)!.exp);
    }

    [Fact]
    public void Stamina_is_one_row_of_positive_counts()
    {
        var rows = TableParser.Parse<StrengthModel>(nameof(StrengthModel));
        // Parsed directly so that the number of rows can be counted, while the values are read
        // through the manager.
        Assert.Single(rows);
        var info = _tables.GetStrengthInfo();
        Assert.True(info.MaxCount() >= 5 && info.MinusOfPerStrength() > 0);
    }

    [Fact]
    public void Every_room_a_chapter_can_draw_has_a_layout_and_boss_draws_never_run_out()
    {
        Assert.NotNull(_tables.GetChapterModelById(1));
        foreach (var chapter in _tables.ChapterTable.GetAllModel())
        {
            // The three lists are parallel, and index i describes one position of the chapter in
            // each of them.
            Assert.Equal(chapter.degree.Count, chapter.count.Count);
            Assert.Equal(chapter.degree.Count, chapter.totalCount.Count);
            int bossDraws = 0;
            for (int i = 0; i < chapter.degree.Count; i++)
            {
                int degree = chapter.degree[i];
                if (degree == -1)
                {
                    // Degree -1 needs just its room 1, so the counts at this position are not
                    // looked at.
                    AssertLayout(new RoomModel(chapter.index, -1, 1));
                    continue;
                }
                // Boss rooms are not repeated across boss positions, so each position needs more
                // rooms than the earlier ones have used. The third boss position compares its
                // total with 2 and needs at least 3 rooms.
                if (degree == -2) Assert.True(chapter.totalCount[i] > bossDraws++, $"chapter {chapter.index} position {i} may find no undrawn boss room");
                else
                {
                    Assert.True(chapter.count[i] > 0 && chapter.totalCount[i] > 0, $"chapter {chapter.index} position {i} draws nothing");
                    // Rooms are drawn without repeats: asking for more than there are would shorten the run.
                    Assert.True(chapter.count[i] <= chapter.totalCount[i], $"chapter {chapter.index} position {i} draws {chapter.count[i]} of {chapter.totalCount[i]} rooms");
                }
                // Any room number from 1 to the total can be drawn, so each of them needs a
                // layout, not just as many as one run uses.
                for (int r = 1; r <= chapter.totalCount[i]; r++) AssertLayout(new RoomModel(chapter.index, degree, r));
            }
        }
        // The start chapter's rooms are checked apart from the loop, by their fixed addresses.
        AssertLayout(new RoomModel(StartChapter, 0, 1));
        AssertLayout(new RoomModel(StartChapter, -1, 1));
    }

    private void AssertLayout(RoomModel room) => Assert.True(_tables.GetRoomData(room, false) is not null, $"no layout for {room}");

    [Fact]
    public void The_home_screen_chapter_sits_at_its_list_position_behind_a_placeholder()
    {
        GameData.Init();
        // The current chapter serves as an index into the list, so the list must hold at least one
        // entry more than that number.
        Assert.True(GameData.chapterVoList.Count >= GameData.CurrentChapter + 1);
        var shown = GameData.GetChapterVoById(GameData.CurrentChapter)!;
        Assert.Equal(1, shown.ChapterId);
        Assert.False(string.IsNullOrWhiteSpace(shown.ChapterName));
        // The best level shown is a room index of the run, so the count is the rooms after the start room.
        Assert.Equal(RoomsQueued(_tables.GetChapterModelById(1)!), shown.ChapterCount);
        // Every chapter of the table is listed at its own position, named and counted the same way.
        foreach (var chapter in _tables.ChapterTable.GetAllModel())
        {
            Assert.True(chapter.index < GameData.chapterVoList.Count, $"chapter {chapter.index} is not in the chapters document");
            var listed = GameData.chapterVoList[chapter.index];
            Assert.Equal(chapter.index, listed.ChapterId);
            Assert.False(string.IsNullOrWhiteSpace(listed.ChapterName));
            Assert.Equal(RoomsQueued(chapter), listed.ChapterCount);
        }
    }

    /// <summary>The rooms a run of the chapter queues after its start room, as the level manager draws them.</summary>
    private int RoomsQueued(ChapterModel chapter)
    {
        // Counts by running the real draw instead of adding up the table's columns, so the result
        // follows the level manager's own rules. The start room is queued as well, hence the
        // subtraction of 1.
        var levels = new LevelManager { TableReader = _tables, Random = new Random(1) };
        levels.RandomRoomIds(chapter.index);
        return levels.QueuedRooms.Count - 1;
    }

    [Fact]
    public void A_run_of_every_shipped_chapter_draws_only_rooms_whose_every_tile_has_a_row()
    {
        // One generator is shared by the 20 runs of each chapter, so successive runs can draw
        // different rooms while the whole test stays repeatable.
        var levels = new LevelManager { TableReader = _tables, Random = new Random(7) };
        foreach (int chapter in _tables.ChapterTable.GetAllModel().Select(c => c.index))
        for (int run = 0; run < 20; run++)
        {
            levels.RandomRoomIds(chapter);
            Assert.True(levels.QueuedRooms.Count > 1, "the run is the start room alone");
            foreach (var room in levels.QueuedRooms)
            foreach (var tile in _tables.GetRoomData(room, false)!.SelectMany(row => row).SelectMany(Stack))
            {
                if (tile.tileId == EmptyLevel) continue;
                object? row = tile.tileId < EmptyLevel ? _tables.GetTerrainTileById(tile.tileId) : _tables.GetMonsterModelById(tile.tileId);
                Assert.True(row is not null, $"{room}: tile {tile.tileId} has no row");
            }
        }
    }

    [Fact]
    public void Every_layout_can_be_entered_and_left()
    {
        foreach (var room in AllLayoutRooms())
        {
            var rows = _tables.GetRoomData(room, false)!;
            string where = room.ToString();
            Assert.All(rows, row => Assert.Equal(9, row.Count)); // one spawn point and camera for every room
            // Flattens the grid to one entry per cell, with x as the column, z as the row and the
            // tiles from bottom to top. Empty cells stay in with an empty list, so positions
            // remain correct.
            var stacks = rows.SelectMany((row, z) => row.Select((cell, x) => (x, z, tiles: Stack(cell)))).ToList();

            Assert.Single(stacks.SelectMany(s => s.tiles), t => t.tileId == Gate);
            // The spawn cell is column 4, the middle of nine, in the second row. It must hold
            // exactly one tile, and that tile must be a floor.
            var spawn = stacks.Single(s => s.x == 4 && s.z == 1).tiles;
            Assert.True(spawn.Count == 1 && Floors.Contains(spawn[0].tileId), $"{where}: the spawn cell must be plain floor");

            int monsters = 0, stations = 0;
            foreach (var (x, z, tiles) in stacks)
            {
                if (tiles.Count == 0) continue;
                Assert.DoesNotContain(tiles[0].tileId, Decorations); // a decoration alone leaves a hole
                for (int level = 0; level < tiles.Count; level++)
                {
                    int id = tiles[level].tileId;
                    if (Stations.Contains(id)) stations++;
                    // Terrain and the empty filler are skipped, and what remains is a monster. It
                    // must be at level 1 with a floor at level 0, so a monster in the third layer
                    // fails even above a floor.
                    if (id <= EmptyLevel) continue;
                    monsters++;
                    Assert.True(level == 1 && Floors.Contains(tiles[0].tileId), $"{where}: monster at ({x},{z}) must stand on a floor");
                }
            }
            // The start room is the exception and must contain neither monsters nor stations. Any
            // other room needs at least one, since the gate opens through them.
            if (room is { chapter: StartChapter, degree: 0 }) Assert.Equal(0, monsters + stations);
            else Assert.True(monsters + stations > 0, $"{where}: nothing opens its gate");
        }
    }

    [Fact]
    public void Every_layout_tile_names_a_table_row()
    {
        // Covers each layout file on disk, including rooms that the seeded runs above may not have
        // drawn.
        foreach (var room in AllLayoutRooms())
        foreach (var tile in _tables.GetRoomData(room, false)!.SelectMany(row => row).SelectMany(Stack))
        {
            if (tile.tileId == EmptyLevel) continue;
            object? row = tile.tileId < EmptyLevel ? _tables.GetTerrainTileById(tile.tileId) : _tables.GetMonsterModelById(tile.tileId);
            Assert.True(row is not null, $"{room}: tile {tile.tileId} has no row");
        }
    }

    [Fact]
    public void Every_terrain_and_monster_row_names_a_registered_template()
    {
        // Both registrations must come before the checks, because HasTemplate is asked about the
        // paths they register.
        Gatefall.Game.Content.Terrain.TerrainTemplates.Register();
        Gatefall.Game.Content.Monsters.MonsterTemplates.Register();
        foreach (var tile in _tables.GetAllTerrainModels().Cast<TileModel>().Concat(_tables.GetAllMonsterModels()))
            Assert.True(Assets.HasTemplate(tile.path!), $"tile {tile.id}: no template at {tile.path}");
        // the splitting boss's children load its row, so it must be there once the boss is
        if (Assets.HasTemplate("Enemy/BossSplit")) Assert.NotNull(_tables.GetMonsterModelById(196609));
    }

    /// <summary>
    /// Follows the nextModel links from the bottom tile upwards, so the list index is the tile's
    /// level. A null cell gives an empty list, which callers can walk without a null check.
    /// </summary>
    private static List<TileGenerateModel> Stack(TileGenerateModel? cell)
    {
        var tiles = new List<TileGenerateModel>();
        for (var t = cell; t is not null; t = t.nextModel) tiles.Add(t);
        return tiles;
    }

    /// <summary>Every layout file shipped under LevelDatas/, as room addresses.</summary>
    private IEnumerable<RoomModel> AllLayoutRooms()
    {
        // Accepts negative numbers and both path separators, so
        // "Chapters-1/Degrees0/TerrainModelData1.json" becomes the address (-1, 0, 1). A JSON file
        // that does not fit the pattern fails the calling test instead of being passed over. The
        // method is an iterator, so this happens while the caller enumerates.
        var pattern = new System.Text.RegularExpressions.Regex(@"Chapters(-?\d+)[\\/]Degrees(-?\d+)[\\/]TerrainModelData(\d+)\.json$");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(_fx.ContentRoot, GameModelManager.ROOM_MODEL_PATH), "*.json", SearchOption.AllDirectories))
        {
            var m = pattern.Match(file);
            Assert.True(m.Success, $"unexpected layout file {file}");
            yield return new RoomModel(int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value));
        }
    }
}
