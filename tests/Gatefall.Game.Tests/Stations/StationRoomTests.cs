/*
 * Plays stations inside rooms built by a MonsterSession, moving the hero by hand and stepping the
 * host so that physics notices. A station's path runs from the hero entering its trigger, through
 * the bubble's change and a short delay, to a dialog; taking the gift posts OPEN_GATE and spends
 * the station. In a boss room the station appears only when the boss falls. The other tests check
 * its look: which one is shown, and that its idle animation allocates nothing. Events, dialogs and
 * the time scale are static, so they are cleaned up after each test.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Game.Content.Stations;
using Gatefall.Game.Tests.Monsters;
using Kestra;
using RoomGenerate;

namespace Gatefall.Game.Tests.Stations;

public sealed class StationRoomTests : IDisposable
{
    private readonly MonsterSession _s = new();
    private readonly List<bool> _gate = new();
    private readonly Action<bool> _countGate;

    public StationRoomTests()
    {
        StationContent.Register();
        // Kept in a field because Dispose must remove the very same delegate. Storing the argument
        // lets a test check both how often the gate was opened and with what value.
        _countGate = levelUp => _gate.Add(levelUp);
        Event<bool>.AddEventHander((int)GameEventIDs.OPEN_GATE, _countGate);
    }

    public void Dispose()
    {
        Event<bool>.RemoveEventHander((int)GameEventIDs.OPEN_GATE, _countGate);
        // A test may end with a dialog still up and time held, which would carry over into the
        // next one.
        DialogController.Clear();
        Time.TimeScale = 1f;
        _s.Dispose();
    }

    /// <summary>
    /// Fifteen rows of nine cells with the gate in the middle of the top row; the A, five rows
    /// below it, becomes the station.
    /// </summary>
    private static readonly string[] AngelRoom =
    {
        "....G....", ".........", ".........", ".........", ".........", "....A....", ".........", ".........",
        ".........", ".........", ".........", ".........", ".........", ".........", ".........",
    };

    /// <summary>
    /// The c is the only mark besides the gate: the built room holds one monster and no station.
    /// </summary>
    private static readonly string[] BossRoom =
    {
        "....G....", ".........", ".........", "....c....", ".........", ".........", ".........", ".........",
        ".........", ".........", ".........", ".........", ".........", ".........", ".........",
    };

    private TestHero Hero(Vector3 at)
    {
        var hero = _s.MakeHero(at);
        // The station's trigger names this tag as the player's; the stranger in the first test
        // shares the hero's layer but lacks the tag.
        hero.SceneObject.Tag = SupplyStationTrigger.PLAYER_TAG;
        return hero;
    }

    /// <summary>
    /// Jumps straight to the spot. SyncTransforms hands the new position to physics, and the
    /// station reacts once the host is stepped.
    /// </summary>
    private static void Walk(Component who, Vector3 to)
    {
        who.Transform.Position = to;
        Physics.SyncTransforms();
    }

    [Fact]
    public void Only_the_hero_walking_in_turns_the_bubble_and_its_gift_opens_about_0_6_s_later()
    {
        _s.BuildRoom(5, AngelRoom);
        var station = EngineObject.FindFirstOfType<SupplyStationTrigger>()!;
        var text = station.bubble!.content!;
        var hero = Hero(new Vector3(4.5f, 0f, 2.25f));
        var stranger = new SceneObject("Stranger") { Layer = LayerTool.Player }.AddComponent<BoxCollider>();
        _s.Host.StepSeconds(2f);
        Assert.Equal("?", text.Content);
        Assert.Empty(DialogController.Queue);

        // Something on the hero's layer but not the hero: nothing.
        Walk(stranger, station.Transform.Position);
        _s.Host.StepSeconds(1f);
        Assert.Equal("?", text.Content);
        Assert.Empty(DialogController.Queue);

        // Keeps the hero on the floor, whatever height the station stands at.
        var spot = station.Transform.Position with { Y = 0f };
        Walk(hero, spot);
        _s.Host.StepFrames(2);
        Assert.Equal("!", text.Content);
        // The two waits bracket the delay: nothing yet after two frames and 0.5 s, and the dialog
        // is there 0.15 s later.
        _s.Host.StepSeconds(0.5f);
        Assert.Empty(DialogController.Queue);
        _s.Host.StepSeconds(0.15f);
        var gift = Assert.IsType<SupplySelectDialog>(Assert.Single(DialogController.Queue));

        // Out and back in while the gift is up: still one gift.
        Walk(hero, new Vector3(4.5f, 0f, 2.25f));
        _s.Host.StepFrames(2);
        Walk(hero, spot);
        _s.Host.StepSeconds(1f);
        Assert.Single(DialogController.Queue);

        gift.angleBuffSelectItems[0].AddBuffSelectListener();
        Assert.Empty(DialogController.Queue);
        Assert.Equal(new[] { false }, _gate);
        Assert.True(EngineObject.FindFirstOfType<Gate>()!.IsPassable);
        Assert.False(station.enableTrigger);
        Assert.False(station.bubble.SceneObject.ActiveSelf);
        var look = station.defSupplyObject!;
        // Brackets the shrinking in the same way: still visible but smaller at 0.42 s, gone by
        // 0.54 s.
        _s.Host.StepSeconds(0.42f);
        Assert.True(look.ActiveSelf);
        Assert.True(look.Transform.LocalScale.X < 1f, "the look shrinks away");
        _s.Host.StepSeconds(0.12f);
        Assert.False(look.ActiveSelf);

        // Spent: walking in again does nothing.
        Walk(hero, new Vector3(4.5f, 0f, 2.25f));
        _s.Host.StepFrames(2);
        Walk(hero, spot);
        _s.Host.StepSeconds(2f);
        Assert.Empty(DialogController.Queue);
        // Still the one opening from the gift, so the second visit posted nothing.
        Assert.Single(_gate);
        Assert.Empty(_s.Errors);
    }

    [Theory]
    [InlineData(100f, SupplyType.SpinSupply)]
    [InlineData(0f, SupplyType.EvilSupply)]
    public void A_boss_falling_leaves_a_station_under_the_gate_the_wheel_for_a_hero_that_can_hit(float heroAtk, SupplyType kind)
    {
        var room = _s.BuildRoomOf(-2, 10, BossRoom);
        var hero = Hero(new Vector3(4.5f, 0f, 2.25f));
        // The hero's attack decides the kind: 100 brings the wheel, 0 the demon.
        hero.playerData[PropType.Atk] = heroAtk;
        var boss = Assert.Single(room.monsters.OfType<Monster>());
        // Marked by hand before the blow, so that its death counts as a boss's.
        boss.isBoss = true;
        Assert.Null(EngineObject.FindFirstOfType<SupplyStationTrigger>());

        // One point more than it has left, so a single hit kills.
        boss.GetDamage(SIDE.PLAYER, MonsterSession.Hit(boss.hp + 1));

        var station = EngineObject.FindFirstOfType<SupplyStationTrigger>()!;
        Assert.Equal(new Vector3(4f, 0f, 19.8f), station.Transform.Position);
        Assert.Equal(kind, station.supplyType);
        Assert.True(station.enableTrigger);
        // The kind's number is also the index of its look, so SpinSupply lights entry 2 and leaves
        // the others dark.
        for (int i = 0; i < 3; i++)
            Assert.Equal(i == (int)kind, station.supplyObject[i]!.ActiveSelf);
        Assert.Same(station.supplyObject[(int)kind], station.defSupplyObject);
        // Asked again (a clear announced twice), the room keeps its one station.
        Event.Post((int)GameEventIDs.ShowBossSupply);
        // Counts the stations among the scene's root objects, since FindFirstOfType would not
        // reveal a second one.
        Assert.Single(Scenes.ActiveScene.RootObjects, o => o.GetComponent<SupplyStationTrigger>() is not null);

        // The hero walks up to it and its dialog comes.
        _s.Host.StepSeconds(1f);
        Walk(hero, station.Transform.Position);
        _s.Host.StepSeconds(0.8f);
        Assert.Equal(SupplyStationTrigger.DialogNameOf(kind), Assert.Single(DialogController.Queue).DialogName);
        Assert.Empty(_s.Errors);
    }

    [Fact]
    public void A_waiting_station_floats_flickers_and_sparkles_without_allocating_per_frame()
    {
        _s.BuildRoom(5, AngelRoom);
        var station = EngineObject.FindFirstOfType<SupplyStationTrigger>()!;
        // Every look at once: the wheel turns, the braziers burn, the motes rise.
        foreach (var look in station.supplyObject) look!.SetActive(true);
        // Warm-up: one-off allocations of the first frames must be over before the count starts.
        _s.Host.StepSeconds(3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _s.Host.StepFrames(60);
        // The counter covers the current thread only. The second reading is taken before Assert
        // runs, so the assertion's own allocations stay out of it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Telling_a_station_its_kind_swaps_its_look_and_telling_it_again_leaves_it_be()
    {
        // The template comes up as the angel, with look 0 shown, so the change to the wheel below
        // is a real swap.
        var station = EngineObject.Instantiate(Assets.LoadTemplate(StationTemplates.Angel)!).GetComponent<SupplyStationTrigger>()!;
        var (angel, wheel) = (station.supplyObject[0]!, station.supplyObject[2]!);
        Assert.Equal((SupplyType.AngleSupply, true, false), (station.supplyType, angel.ActiveSelf, wheel.ActiveSelf));

        station.SetTriggerInfo(SupplyType.SpinSupply, true);
        Assert.Equal((SupplyType.SpinSupply, false, true), (station.supplyType, angel.ActiveSelf, wheel.ActiveSelf));
        Assert.Same(wheel, station.defSupplyObject);

        // Put away by hand, the wheel counts as the shown look: the same kind again changes nothing.
        station.DisableSupplyObject();
        station.SetTriggerInfo(SupplyType.SpinSupply, false);
        // The flag still follows the second call although the look does not: the trigger is now
        // off and the wheel stays hidden.
        Assert.Equal((false, false, false), (angel.ActiveSelf, wheel.ActiveSelf, station.enableTrigger));
        Assert.Same(wheel, station.defSupplyObject);
    }
}
