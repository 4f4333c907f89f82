using Gatefall.Engine;
using Gatefall.Game.Autoplay;
using Gatefall.Game.Data;
using RoomGenerate;

namespace Gatefall.Game.Tests.PlayThrough;

/// <summary>
/// One whole run of each later chapter, chosen as a fully trained player who has cleared the one before
/// it would: the title card names the chapter in the start room, every room wears the chapter's look,
/// and the run comes home through its result screen without an error line.
/// </summary>
public sealed partial class PlayThroughTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_run_of_a_later_chapter_plays_every_room_in_its_look_and_comes_home(int chapter)
    {
        CPlayerPrefs.SetInt(PrefKeys.MAX_PASSED_CHAPTER, chapter - 1);
        CPlayerPrefs.SetInt(PrefKeys.CURRENT_CHAPTER, chapter);
        TalentLevelsFile.Write(Gatefall.Game.Balance.TalentLevels.For(Gatefall.Game.Balance.TalentLevel.Full,
            TableConfig.TableParser.Parse<Model.TalentModel>(nameof(Model.TalentModel))));
        var pilot = new AutoPilot();
        var run = new RunWatch();
        GameBoot.Start();
        var looks = new HashSet<string>();
        string? card = null;
        bool cardGone = false;
        int frame = 0;
        for (; frame < MAX_FRAMES && !run.BackHome; frame++)
        {
            pilot.Drive(_s.Host.Input);
            _s.Host.Step();
            run.Observe();
            if (Scenes.ActiveScene.Name != SceneNames.RoomScene) continue;
            if (Orvo.Bind.Binder.GetInstance<IRoomOperation>() is RoomGenerator { root: not null } rooms) looks.Add(rooms.Look.Key);
            var shown = EngineObject.FindFirstOfType<ChapterTitleCard>();
            if (shown is not null && card is null) card = shown.kickerText?.Content + " / " + shown.nameText?.Content;
            if (card is not null && shown is null) cardGone = true;
        }
        _out.WriteLine($"chapter {chapter}: {frame} frames ({frame / 60f:0.0} s); rooms entered {run.RoomsEntered} of {run.RoomsPlanned}; looks {string.Join(", ", looks)}; card {card}");

        Assert.True(run.BackHome, $"the chapter {chapter} run stuck after {frame} frames: {run.Where(pilot)}");
        Assert.Equal(GameData.chapterVoList[chapter].ChapterCount + 1, run.RoomsPlanned);
        // Won, every room was entered; else every room up to the one the run ended in.
        var (level, count) = run.Result!.Value;
        Assert.Equal(level >= count ? run.RoomsPlanned : level + 1, run.RoomsEntered);
        Assert.Equal(new[] { ChapterLooks.ForChapter(chapter).Key }, looks);
        string name = GameData.chapterVoList[chapter].ChapterName;
        Assert.Equal($"CHAPTER {chapter} / {name[(name.IndexOf(':') + 1)..].Trim()}", card);
        Assert.True(cardGone, "the title card stayed on screen");
        Assert.Equal(1, pilot.ResultsClosed);
        AssertNoErrors();
    }
}
