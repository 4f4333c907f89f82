/*
 * Checks two kinds of gate, one from the terrain template and one assembled by hand, for when they
 * look open, when they are passable and which body sets them off. MakeGate returns the gate with
 * two delegates that read its state anew at each call, so a test posts OPEN_GATE or
 * Select_Buff_Close, steps the host where time or physics matters, and then asks them. A gate is
 * made before OPEN_GATE is posted, so that it is there to hear it. Entries are counted by one
 * INTO_GATE handler that the constructor registers.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Physics;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Content.Terrain;
using Kestra;
using RoomGenerate;

namespace Gatefall.Game.Tests.Rooms;

public sealed class GateTests : IDisposable
{
    private readonly RoomSession _s = new();
    private int _intoGate;
    private readonly Action _countIntoGate;

    public GateTests()
    {
        _countIntoGate = () => _intoGate++;
        Event.AddEventHander((int)GameEventIDs.INTO_GATE, _countIntoGate);
    }

    public void Dispose() => _s.Dispose();

    /// <summary>A gate of either look, and how to tell that it looks open.</summary>
    private (SceneObject gate, Func<bool> looksOpen, Func<bool> passable) MakeGate(string kind)
    {
        if (kind == nameof(Gate))
        {
            var obj = EngineObject.Instantiate(Assets.LoadTemplate(TerrainTemplates.Gate)!);
            obj.Transform.Position = new Vector3(4.5f, 0.5f, 10f);
            var gate = obj.GetComponent<Gate>()!;
            // TrueForAll is also true for an empty list, so the shut-state assertion in the first
            // theory is what shows that onOpenShow holds something.
            return (obj, () => gate.onOpenShow.TrueForAll(o => o.ActiveSelf), () => gate.IsPassable);
        }

        var root = new SceneObject("SpriteGate") { Layer = LayerTool.TerrainGate };
        root.Transform.Position = new Vector3(4.5f, 0.5f, 10f);
        root.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var open = Child(root, "Open");
        var shut = Child(root, "Shut");
        var glow = Child(root, "Glow");
        Child(glow, SpriteGate.LIGHT);
        var label = Child(root, "Level").AddComponent<TextMesh>();
        // The root stays off while SpriteGate is added and its four references are set; switching
        // it on afterwards lets activation see a complete gate.
        root.SetActive(false);
        var sprite = root.AddComponent<SpriteGate>();
        (sprite.openDoor, sprite.hideDoor, sprite.onlight, sprite.level) = (open, shut, glow, label);
        root.SetActive(true);
        // Looking open takes three states at once: the open door on, the shut door off and the
        // glow on.
        return (root, () => open.ActiveSelf && !shut.ActiveSelf && glow.ActiveSelf, () => sprite.IsPassable);

        static SceneObject Child(SceneObject parent, string name)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(parent.Transform, false);
            return child;
        }
    }

    [Theory]
    [InlineData(nameof(Gate))]
    [InlineData(nameof(SpriteGate))]
    public void A_gate_is_shut_then_open_but_solid_while_a_level_up_waits_then_passable(string kind)
    {
        var (_, looksOpen, passable) = MakeGate(kind);
        Assert.False(looksOpen());
        Assert.False(passable());

        // True means a level-up choice is waiting: the gate looks open but stays solid until
        // Select_Buff_Close.
        Event<bool>.Post((int)GameEventIDs.OPEN_GATE, true);
        _s.Host.StepSeconds(0.6f);
        Assert.True(looksOpen());
        Assert.False(passable());

        Event.Post((int)GameEventIDs.Select_Buff_Close);
        // No frame is stepped after the post, so the handler itself has to make the gate passable.
        Assert.True(passable());
    }

    [Theory]
    [InlineData(nameof(Gate))]
    [InlineData(nameof(SpriteGate))]
    public void Without_a_level_up_the_gate_opens_passable_at_once(string kind)
    {
        var (_, looksOpen, passable) = MakeGate(kind);

        Event<bool>.Post((int)GameEventIDs.OPEN_GATE, false);

        Assert.True(looksOpen());
        Assert.True(passable());
    }

    [Fact]
    public void The_gate_leaves_swing_open()
    {
        var (gate, _, _) = MakeGate(nameof(Gate));

        Event<bool>.Post((int)GameEventIDs.OPEN_GATE, false);
        _s.Host.StepSeconds(0.6f);

        Assert.Equal(90f, gate.Transform.GetChild(0).LocalEulerAngles.Y, 1);
        // Adding 360 before the remainder makes both forms of the angle equal: -90 gives 270, and
        // 270 gives 630 % 360 = 270.
        Assert.Equal(270f, (gate.Transform.GetChild(1).LocalEulerAngles.Y + 360f) % 360f, 1);
    }

    [Theory]
    [InlineData(LayerTool.PLAYER, 1)]
    [InlineData(LayerTool.MONSTER, 0)]
    [InlineData(LayerTool.PLAYER_ATTACK, 0)]
    public void Only_the_hero_takes_an_open_gate(string layer, int expected)
    {
        var (gate, _, _) = MakeGate(nameof(Gate));
        Event<bool>.Post((int)GameEventIDs.OPEN_GATE, false);

        _s.MakeHero(gate.Transform.Position with { Y = 0f }, LayerTool.NameToLayer(layer));
        // The hero starts inside the gate, so these frames only give physics time to report the
        // contact.
        _s.Host.StepFrames(3);

        Assert.Equal(expected, _intoGate);
    }

    [Fact]
    public void Stepping_out_of_the_gate_and_back_in_while_the_next_room_loads_takes_it_once()
    {
        var (gate, _, _) = MakeGate(nameof(Gate));
        Event<bool>.Post((int)GameEventIDs.OPEN_GATE, false);

        var hero = _s.MakeHero(gate.Transform.Position with { Y = 0f });
        _s.Host.StepFrames(3);
        // Three units out in depth and three back make a second entry; the steps between let the
        // contact end and begin again.
        hero.Transform.Position += new Vector3(0f, 0f, -3f);
        _s.Host.StepFrames(3);
        hero.Transform.Position += new Vector3(0f, 0f, 3f);
        _s.Host.StepFrames(3);

        Assert.Equal(1, _intoGate);
        Assert.True(MonoIns<RoomManager>.Ins.IsLeaving);
    }

    [Fact]
    public void A_shut_gate_lets_nobody_through()
    {
        var (gate, _, _) = MakeGate(nameof(Gate));
        // True without a later Select_Buff_Close keeps the gate solid, so a hero standing in it
        // must not be counted.
        Event<bool>.Post((int)GameEventIDs.OPEN_GATE, true);

        _s.MakeHero(gate.Transform.Position with { Y = 0f });
        _s.Host.StepFrames(3);

        Assert.Equal(0, _intoGate);
    }
}
