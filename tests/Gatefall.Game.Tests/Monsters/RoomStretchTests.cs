/*
 * Checks that a room floor scaled 1.5 in depth does not distort the monsters in it, and that the
 * wandering kind walks properly across such a floor. The first test compares a monster placed by
 * the room with one made by MonsterSpawn under the floor's transform, reading their axes from the
 * world matrix. The second steps 20 seconds of play and counts the changes from walking to
 * waiting.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Game.Content.Monsters;

namespace Gatefall.Game.Tests.Monsters;

/// <summary>A full-size room is stretched 1.5 in depth to its floor; monsters keep their own proportions in it.</summary>
public class RoomStretchTests : IDisposable
{
    /// <summary>
    /// Fifteen rows make a full-size room, the size at which the floor is stretched.
    /// </summary>
    private static readonly string[] FullRoom =
    {
        "....G....", ".........", ".........", ".........", ".........", ".........", ".........", "....c....",
        ".........", ".........", ".........", ".........", ".........", ".........", ".........",
    };

    private readonly MonsterSession _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Monsters_placed_by_the_room_or_made_in_the_fight_keep_their_proportions_however_they_turn()
    {
        _s.BuildRoom(0, FullRoom);
        var placed = _s.Single<MonsterChaseType>();
        var floor = ((RoomGenerate.RoomGenerator)_s.Generator).root!.Transform;
        Assert.Equal(1.5f, floor.LossyScale.Z, 3);

        var made = MonsterSpawn.Create(Assets.LoadTemplate(MonsterTemplates.Roamer)!, new Vector3(2.5f, 0.6f, 6f), floor);
        // The position handed to Create is a world position and must come out unchanged, although
        // the parent's depth scale is 1.5.
        Assert.Equal(new Vector3(2.5f, 0.6f, 6f), made.Transform.Position);
        foreach (var t in new[] { placed.trans, made.Transform })
        {
            // Turned a little past the diagonal, the body's axes stay square and unit length: no shear, no stretch.
            t.Forward = Vector3.Normalize(new Vector3(1f, 0f, 0.8f));
            // The matrix rows are the body's own axes in world space. A stretch inherited from the
            // floor would change their length, and shear would make their dot product differ from
            // zero.
            var m = t.LocalToWorldMatrix;
            var x = new Vector3(m.M11, m.M12, m.M13);
            var z = new Vector3(m.M31, m.M32, m.M33);
            Assert.Equal(1f, x.Length(), 3);
            Assert.Equal(1f, z.Length(), 3);
            Assert.Equal(0f, Vector3.Dot(x, z), 3);
        }

        var child = made.GetComponent<Monster>()!;
        // The scale asked for is the world scale, so the parent's 1.5 has to be cancelled out.
        MonsterSpawn.SetUniformScale(child.trans, 0.7f);
        Assert.Equal(new Vector3(0.7f), child.trans.LossyScale);
    }

    [Fact]
    public void A_wanderer_walks_to_free_tiles_and_pauses_between_walks()
    {
        _s.BuildRoom(0,
            "....G....", ".........", ".........", ".........", ".........", ".........", ".........", "....r....",
            ".........", ".........", ".........", ".........", ".........", ".........", ".........");
        var roamer = _s.Single<MonsterRandomMoveType>();
        var start = roamer.trans.Position;

        _s.Host.StepSeconds(0.9f);
        Assert.Equal(start, roamer.trans.Position); // first wait

        var seen = new HashSet<(int, int)>();
        int pauses = 0;
        // Starting from Chase means a roamer still waiting on the first frame has that wait
        // counted as its first pause.
        var last = MonsterRandomMoveType.State.Chase;
        for (int i = 0; i < 20 * 60; i++)
        {
            _s.Host.Step();
            var state = (MonsterRandomMoveType.State)roamer.currentStateID!;
            if (state == MonsterRandomMoveType.State.Normal && last == MonsterRandomMoveType.State.Chase)
            {
                pauses++;
                // Places are told apart by whole units of X and Z, noted where a pause begins, so
                // two different squares prove that it travelled.
                seen.Add(((int)roamer.trans.Position.X, (int)roamer.trans.Position.Z));
            }
            last = state;
        }
        Assert.True(pauses >= 3, $"only {pauses} walks");
        Assert.True(seen.Count >= 2, "it never went anywhere new");
        Assert.Equal(start.Y, roamer.trans.Position.Y, 3);
        Assert.Empty(_s.Errors);
    }
}
