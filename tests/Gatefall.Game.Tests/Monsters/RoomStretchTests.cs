using System.Numerics;
using Gatefall.Engine;
using Gatefall.Game.Content.Monsters;

namespace Gatefall.Game.Tests.Monsters;

/// <summary>A full-size room is stretched 1.5 in depth to its floor; monsters keep their own proportions in it.</summary>
public class RoomStretchTests : IDisposable
{
    private static readonly string[] FullRoom =
    {
        "....G....", ".........", ".........", ".........", ".........", ".........", ".........", "....c....",
        ".........", ".........", ".........", ".........", ".........", ".........", ".........",
    };

    private readonly MonsterSession _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_monster_made_during_the_fight_under_the_stretched_root_keeps_its_proportions()
    {
        _s.BuildRoom(0, FullRoom);
        var placed = _s.Single<MonsterChaseType>();
        var root = placed.trans.Parent!;
        Assert.Equal(1.5f, root.LossyScale.Z, 3);
        Assert.Equal(Vector3.One, placed.trans.LossyScale);

        var made = MonsterSpawn.Create(Assets.LoadTemplate(MonsterTemplates.Roamer)!, new Vector3(2.5f, 0.6f, 6f), root);
        Assert.Equal(Vector3.One, made.Transform.LossyScale);
        Assert.Equal(new Vector3(2.5f, 0.6f, 6f), made.Transform.Position);

        var child = made.GetComponent<Monster>()!;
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
        var last = MonsterRandomMoveType.State.Chase;
        for (int i = 0; i < 20 * 60; i++)
        {
            _s.Host.Step();
            var state = (MonsterRandomMoveType.State)roamer.currentStateID!;
            if (state == MonsterRandomMoveType.State.Normal && last == MonsterRandomMoveType.State.Chase)
            {
                pauses++;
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
