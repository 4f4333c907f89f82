/*
 * Checks how the catalogue turns CSV tables into models and answers lookups from them. The tests
 * write the tables first, because a table is read and bound on first use and then shared by later
 * catalogues through the binder. Resetting the binder makes the next catalogue read the file
 * again. Failures do not throw: they are logged and the caller gets null, an empty list or a model
 * without row data.
 */
using Gatefall.Game.Data;
using Config;
using Model;
using Orvo.Bind;
using TableConfig;

namespace Gatefall.Game.Tests.Data;

public class CatalogueTests : IDisposable
{
    private readonly DataFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Tables_are_bound_once_and_shared_by_every_catalogue()
    {
        _fx.WriteTable(nameof(RoleModel), "roleId,prefab,MaxHp", "100,Hero,1000");

        var first = new GameModelManager();
        // Creating a catalogue reads nothing; the lookup on the next line is what binds the table.
        Assert.Null(Binder.GetBind<ITable2Data<RoleModel>>());
        var hero = first.GetRoleModelById(100)!;

        Assert.NotNull(Binder.GetBind<ITable2Data<RoleModel>>());
        Assert.Same(first.RoleTable, new GameModelManager().RoleTable);
        // The table has no columns for Atk and MoveSpeed, so 1 and 5 are the model's own defaults.
        Assert.Equal(("Hero", 1000f, 1f, 5f), (hero.prefab, hero.MaxHp, hero.Atk, hero.MoveSpeed));
        Assert.Equal(1000f, hero.Props[PropType.MaxHp]);
        // Props is built once per model, so repeated reads give the same object.
        Assert.Same(hero.Props, hero.Props);
    }

    [Fact]
    public void A_broken_table_is_logged_answers_empty_and_is_tried_again_on_next_use()
    {
        // Text after a closing quote breaks the CSV format and makes the whole table unreadable.
        _fx.WriteTable(nameof(TalentModel), "id,name", "1,\"Vigor\"x");
        var catalogue = new GameModelManager();

        Assert.Null(catalogue.GetTalentModelById(1));
        Assert.Empty(catalogue.GetAllTalentModels());
        Assert.Contains(_fx.Errors, e => e.Contains("csv/TalentModel") && e.Contains("格式错误"));

        _fx.WriteTable(nameof(TalentModel), "id,name", "1,Vigor");
        // The same catalogue now succeeds, which shows that the failed read was not kept as an
        // empty table.
        Assert.Equal("Vigor", catalogue.GetTalentModelById(1)!.name);
    }

    [Fact]
    public void Skill_stairs_are_keyed_by_their_parsed_type_and_unknown_types_by_End()
    {
        // The quotes keep the commas inside one cell, which is then split into the number array.
        // "Bogus" is no known type, so its row is filed under End.
        _fx.WriteTable(nameof(SkillStairsModel), "type,stairs", "LevelUp,\"1,2,3,4\"", "Demon,\"1,2\"", "Bogus,9");
        var catalogue = new GameModelManager();

        Assert.Equal(new[] { 1, 2 }, catalogue.GetSkillStairsModelById(SkillStairsType.Demon)!.stairs);
        Assert.Equal("Bogus", catalogue.GetSkillStairsModelById(SkillStairsType.End)!.type);
        Assert.Null(catalogue.GetSkillStairsModelById(SkillStairsType.Angel_1));
    }

    [Fact]
    public void Stamina_fields_are_class_wide_and_a_missing_row_is_an_error_naming_the_table()
    {
        _fx.WriteTable(nameof(StrengthModel), "id,describe,strengthMaxCount,minusOfPerStrength", "1,first,10,3", "2,last,30,7");
        var info = new GameModelManager().GetStrengthInfo();
        // Both rows write the same class-wide fields, so the last one read wins: 30 and 7 from row
        // 2.
        Assert.Equal((2, 30, 7), (info.Key, info.MaxCount(), info.MinusOfPerStrength()));

        // Drops the bound table; otherwise the new file below would not be read.
        Binder.Reset();
        _fx.WriteTable(nameof(StrengthModel), "id,describe,strengthMaxCount,minusOfPerStrength");
        // With no data row the caller still gets an object, and the problem shows only in the log.
        Assert.NotNull(new GameModelManager().GetStrengthInfo());
        Assert.Contains(_fx.Errors, e => e.Contains("csv/StrengthModel has no data row"));
    }

    [Fact]
    public void Lookups_by_key_and_listings_cover_every_table()
    {
        _fx.WriteTable(nameof(ExpModel), "level,needExp", "1,40", "2,60", "3,99");
        _fx.WriteTable(nameof(RoomExpModel), "id,exp", "0,0", "1,35");
        _fx.WriteTable(nameof(ChapterModel), "index,degree,count,totalCount", "1,\"1,-2\",\"3,1\",\"5,4\"", "2,,,");
        _fx.WriteTable(nameof(TerrainModel), "id,describe,path,placeHolder", "65536,Floor,Terrian/FloorLight,\"1,1,1\"");
        _fx.WriteTable(nameof(MosterModel), "id,describe,path,hp,hp_add,attack,attack_add", "196609,Boss,Enemy/BossSplit,2430,0,150,0");
        var catalogue = new GameModelManager();

        Assert.Equal(3, catalogue.GetExpModelCount());
        Assert.Equal(60, catalogue.GetExpModelByLevel(2)!.needExp);
        Assert.Equal(35, catalogue.GetRoomExpModelById(1)!.exp);
        Assert.Equal(new[] { 1, -2 }, catalogue.GetChapterModelById(1)!.degree);
        Assert.Empty(catalogue.GetChapterModelById(2)!.degree); // no positions: the start room alone
        // The quoted cell "1,1,1" becomes the three components of the vector.
        Assert.Equal(new System.Numerics.Vector3(1, 1, 1), catalogue.GetTerrainTileById(65536)!.placeHolder);
        Assert.Equal("Enemy/BossSplit", catalogue.GetAllMonsterModels().Single().path);
        Assert.Equal(2430, catalogue.GetMonsterModelById(196609)!.hp);
        // The table has one row, so this also shows that the key is the id and not the row's
        // position.
        Assert.Null(catalogue.GetMonsterModelById(1));
        Assert.Single(catalogue.GetAllTerrainModels());
    }
}
