/*
 * Checks which rooms LevelManager queues for a chapter. Each test writes a one-row chapter table
 * through FlowSession, calls RandomRoomIds and inspects QueuedRooms. The row holds three parallel
 * comma lists, where entry p of each describes position p of the run. FlowSession has to exist
 * first, because it supplies the content root and captures the warnings and errors that are
 * asserted.
 */
using Model;

namespace Gatefall.Game.Tests.Flow;

public sealed class LevelManagerTests : IDisposable
{
    private readonly FlowSession _s = new();

    public void Dispose() => _s.Dispose();

    private LevelManager WithChapter(string degree, string count, string total)
    {
        // The three lists are quoted because they contain commas themselves; unquoted, they would
        // split into extra columns. The row is always chapter 4.
        _s.WriteTable(nameof(ChapterModel), "index,degree,count,totalCount", $"4,\"{degree}\",\"{count}\",\"{total}\"");
        return new LevelManager();
    }

    // degree / count / totalCount of one chapter row, and the rooms each position must queue.
    [Theory]
    [InlineData("1,2,-2", "3,2,1", "5,4,3", "3,2,1")]      // the worked example: 1 + 3 + 2 + 1 rooms
    [InlineData("1", "9", "3", "3")]                       // more asked than exist: all of them, once each
    [InlineData("-2,-2", "1,1", "3,3", "1,1")]             // two boss draws never repeat a room
    [InlineData("-1,5", "7,0", "0,4", "1,0")]              // fixed boss room ignores count; count 0 draws none
    [InlineData("2,1", "2,2", "0,2", "0,2")]               // a kind with no layouts queues nothing
    public void The_draw_queues_the_start_room_then_each_position_in_order(string degree, string count, string total, string expectPerPosition)
    {
        // In the second case 9 rooms are asked for and 3 exist, so 3 are expected and the queue
        // holds 1 + 3 = 4.
        var degrees = degree.Split(',').Select(int.Parse).ToArray();
        var totals = total.Split(',').Select(int.Parse).ToArray();
        var expected = expectPerPosition.Split(',').Select(int.Parse).ToArray();
        var levels = WithChapter(degree, count, total);

        // The draw is random, so forty fixed seeds check the rules over many draws while a failure
        // stays repeatable.
        for (int seed = 0; seed < 40; seed++)
        {
            levels.Random = new Random(seed);
            levels.RandomRoomIds(4);
            var rooms = levels.QueuedRooms.ToList();

            Assert.Equal(1 + expected.Sum(), rooms.Count);
            Assert.Equal(new RoomModel(-1, 0, 1), rooms[0]);
            Assert.Equal(rooms.Count, rooms.Distinct().Count());
            // Index 0 is the start room, so the walk begins at 1 and runs on across positions
            // without resetting, which also checks their order.
            int at = 1;
            for (int p = 0; p < degrees.Length; p++)
            {
                for (int k = 0; k < expected[p]; k++, at++)
                {
                    var room = rooms[at];
                    Assert.Equal((4, degrees[p]), (room.chapter, room.degree));
                    // Degree -1 has one fixed room with id 1, even where its total is 0; other ids
                    // run from 1 to the total, inclusive.
                    if (degrees[p] == -1) Assert.Equal(1, room.roomId);
                    else Assert.InRange(room.roomId, 1, totals[p]);
                }
            }
        }
    }

    [Fact]
    public void A_boss_position_with_nothing_left_to_draw_is_skipped_with_a_warning()
    {
        // Both positions draw from the same single boss room. The first takes it and the second
        // finds none, so the queue is 1 + 1 = 2.
        var levels = WithChapter("-2,-2", "1,1", "1,1");

        levels.RandomRoomIds(4);

        Assert.Equal(2, levels.QueuedRooms.Count);
        Assert.Contains(_s.Warnings, w => w.Contains("no boss room left"));
    }

    [Fact]
    public void A_chapter_without_a_row_is_the_start_room_alone()
    {
        var levels = WithChapter("1", "1", "1");

        levels.RandomRoomIds(99);

        Assert.Equal(new[] { new RoomModel(-1, 0, 1) }, levels.QueuedRooms);
        Assert.Contains(_s.Errors, e => e.Contains("chapter 99"));
    }
}
