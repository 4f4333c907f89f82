/*
 * Checks how a splitting monster breeds, shrinks, drops loot and keeps its room open, in a small
 * room on a hand-stepped host. A test builds the room, kills bodies through the ordinary damage
 * call, steps the clock so that later births and removals happen, then reads the session's lists
 * and counters. xUnit creates the class anew for each test, so a session serves one test and
 * Dispose ends it. Killed bodies stay listed for a while, which is why counts filter on isDead.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;

namespace Gatefall.Game.Tests.Monsters;

public class SplitterTests : IDisposable
{
    private static readonly string[] OneSplitter = { "....G....", ".........", ".........", "....p....", ".........", ".........", "........." };

    private readonly MonsterSession _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The hit is far above any health used here, so one call kills, and going through GetDamage
    /// sets off the splitting and the drops as a player's hit would.
    /// </summary>
    private static void Kill(Monster m) => m.GetDamage(SIDE.PLAYER, MonsterSession.Hit(1_000_000f));

    [Fact]
    public void Two_generations_of_two_give_two_children_then_four_grandchildren_and_no_more()
    {
        _s.BuildRoom(0, OneSplitter);
        var parent = _s.Single<MonsterSpliteChaseType>();
        // An odd value makes the truncation visible: 0.7 × 101 = 70.7 becomes 70, and half of that
        // 70 gives the grandchildren's 35.
        parent.monsterData.maxHP = 101;

        Kill(parent);
        Assert.Single(_s.All<MonsterSpliteChaseType>(), m => !m.isDead); // the first child exists at once
        _s.Host.StepSeconds(0.3f);
        var children = _s.All<MonsterSpliteChaseType>().Where(m => !m.isDead).ToList();
        Assert.Equal(2, children.Count);
        Assert.All(children, c =>
        {
            Assert.Equal(1, c.CurSpliteCount);
            Assert.Equal(70, c.monsterData.maxHP);
            Assert.Equal(70, c.hp);
            Assert.Equal(new Vector3(0.7f), c.trans.LossyScale);
        });

        foreach (var c in children) Kill(c);
        _s.Host.StepSeconds(0.3f);
        var grandchildren = _s.All<MonsterSpliteChaseType>().Where(m => !m.isDead).ToList();
        Assert.Equal(4, grandchildren.Count);
        Assert.All(grandchildren, g =>
        {
            Assert.Equal(2, g.CurSpliteCount);
            Assert.Equal(35, g.monsterData.maxHP);
            Assert.Equal(new Vector3(0.5f), g.trans.LossyScale);
        });

        // One grandchild is spared, because a single living body must be enough to keep the room
        // uncleared.
        foreach (var g in grandchildren.Skip(1)) Kill(g);
        _s.Host.StepSeconds(1f);
        Assert.Equal(0, _s.RoomCleared);
        Kill(grandchildren[0]);
        _s.Host.StepSeconds(1.2f);

        Assert.Empty(_s.All<MonsterSpliteChaseType>());
        Assert.Equal(1, _s.RoomCleared);
        // Each of the 1 + 2 + 4 bodies pays out once, so seven drops of either kind are due.
        Assert.Equal(7, _s.Drops.Count(d => d is { Type: DropType.DropExp, Count: 1, Value: 10 }));
        Assert.Equal(7, _s.Drops.Count(d => d is { Type: DropType.DropCoin, Count: 5, Value: 10 }));
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void A_first_child_killed_at_birth_leaves_the_room_uncleared_until_its_sibling_born_later_falls()
    {
        _s.BuildRoom(0, OneSplitter);
        var parent = _s.Single<MonsterSpliteChaseType>();
        // With one generation allowed, the children die without splitting and the sibling is the
        // last birth the room has to wait for.
        parent._maxSpliteCount = 1;

        Kill(parent);
        Kill(_s.All<MonsterSpliteChaseType>().Single(m => !m.isDead)); // before the second is born
        _s.Host.StepSeconds(1f);
        var second = _s.All<MonsterSpliteChaseType>().Single(m => !m.isDead);
        // Nobody was alive between the two births, yet the room must not have cleared; with the
        // sibling born, no birth is owed any more.
        Assert.Equal((0, 0), (_s.RoomCleared, _s.Room!.BirthsDue));

        Kill(second);
        _s.Host.StepSeconds(1f);
        Assert.Equal(1, _s.RoomCleared);
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void Children_fight_on_the_monster_layer_and_bullets_still_find_their_hit_relay()
    {
        _s.BuildRoom(0, OneSplitter);
        Kill(_s.Single<MonsterSpliteChaseType>());
        _s.Host.StepSeconds(0.3f);
        var child = _s.All<MonsterSpliteChaseType>().First(m => !m.isDead);

        Assert.Equal(LayerTool.Monster, child.SceneObject.Layer);
        Assert.Contains(child, _s.Room!.monsters);
        // A hero bullet's ray: walls and hit relays, triggers included.
        var from = child.trans.Position + new Vector3(-3f, 0f, 0f);
        // The ray starts three units to the left and is five long, so it reaches past the child; a
        // wall met first would carry no relay and fail the last check.
        int mask = LayerTool.GetWall() | (1 << LayerTool.CollisionHit);
        Assert.True(Physics.Raycast(from, Vector3.UnitX, out var hit, 5f, mask, hitTriggers: true));
        Assert.Same(child, hit.Collider.GetComponent<CollisionHit>()?.character);
    }

    [Fact]
    public void Children_carry_no_row_and_keep_the_parents_attack()
    {
        _s.BuildRoom(13, OneSplitter);
        var parent = _s.Single<MonsterSpliteChaseType>();
        int atk = parent.monsterData.atk;
        Kill(parent);
        _s.Host.StepSeconds(0.3f);

        Assert.All(_s.All<MonsterSpliteChaseType>().Where(m => !m.isDead), c =>
        {
            Assert.Null(c.monsterMono!.TileModel);
            Assert.Equal(atk, c.monsterData.atk);
            Assert.Equal((int)(0.7f * parent.monsterData.maxHP), c.hp);
        });
    }

    /// <summary>
    /// Generation 2 would come to 1 - 0.6 = 0.4 and generation 5 to less than zero, so both are
    /// held at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.7f)]
    [InlineData(2, 0.5f)]
    [InlineData(5, 0.5f)]
    public void Scale_falls_by_three_tenths_per_generation_down_to_a_half(int generation, float scale) =>
        Assert.Equal(scale, MonsterSpliteChaseType.ScaleOf(generation), 4);

    [Fact]
    public void Only_the_last_generation_leaves_smoke_of_a_random_size()
    {
        _s.BuildRoom(0, OneSplitter);
        var parent = _s.Single<MonsterSpliteChaseType>();
        parent._maxSpliteCount = 1;
        parent.spliteCount = 1;
        Kill(parent);
        var parentSmoke = Smokes().Single();
        Assert.NotEqual(parentSmoke.StartSize.Min, parentSmoke.StartSize.Max);

        _s.Host.StepSeconds(0.1f);
        Kill(_s.All<MonsterSpliteChaseType>().Single(m => !m.isDead));
        var last = Smokes().Single(p => p != parentSmoke);
        // Equal ends mean one fixed size for the whole burst, while the parent's smoke keeps a
        // spread between its ends.
        Assert.Equal(last.StartSize.Min, last.StartSize.Max);
        Assert.InRange(last.StartSize.Min, 0.5f, 0.9f);
    }

    private static List<Gatefall.Engine.Rendering.ParticleSystem> Smokes() =>
        Scenes.ActiveScene.RootObjects.Where(o => o.Name == "Smoke" && EngineObject.Exists(o))
            .Select(o => o.GetComponent<Gatefall.Engine.Rendering.ParticleSystem>()!).ToList();
}
