using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Storage;
using Gatefall.Game.Content;
using Kestra;

namespace Gatefall.Game.Tests.Monsters;

/// <summary>
/// The real hero, standing still and firing its real bullets, against the real monsters of a room:
/// every kill drops its coins for real, the room is cleared and the pickups pay out.
/// </summary>
public sealed class HeroFightTests : IDisposable
{
    private readonly MonsterSession _s = new();
    private readonly string _data = Path.Combine(Path.GetTempPath(), "gatefall-herofight-" + Guid.NewGuid().ToString("N"));
    private readonly KeyValueStore _prefs;

    public HeroFightTests()
    {
        DataFolder.Override(_data);
        _prefs = new KeyValueStore(Path.Combine(_data, "prefs.json"));
        Prefs.Use(_prefs);
        MonsterLoot.Sink = MonsterLoot.ToDataCenter;
        HeroContent.Register();
        ProjectileContent.Register();
        CombatHooks.Reset();
    }

    public void Dispose()
    {
        CombatHooks.Reset();
        _s.Dispose();
        Prefs.Use(null);
        _prefs.Dispose();
        DataFolder.Override(null);
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("...c.....", ".....x...")]
    [InlineData("..r...r..", ".........")]
    [InlineData("..d...d..", ".........")]
    [InlineData("....p....", ".........")]
    public void A_standing_hero_clears_a_room_and_collects_it(string far, string near)
    {
        int gates = 0;
        Event<bool>.AddEventHander((int)GameEventIDs.OPEN_GATE, _ => gates++);
        var center = new SceneObject("DataCenter").AddComponent<DataCenter>();
        HeroContent.Equip(center);
        center.bullet = Assets.LoadTemplate(ProjectileContent.HeroBulletPath);
        center.Initialize();
        _s.BuildRoom(1,
            "....G....", ".........", ".........", ".........", ".........", ".........", far, ".........",
            ".........", near, ".........", ".........", ".........", ".........", ".........");
        CombatHooks.RoomMonsters = () => _s.Room!.monsters;
        CombatHooks.SpawnPoint = () => new Vector3(4.5f, 1f, 2.25f);
        center.OnSceneLoaded();
        var hero = CombatHooks.GetPlayer()!;
        // a fresh hero against chapter 1's rows takes long over a splitter's family, whose bodies wander
        // out of its line of fire; this is about clearing and collecting, not about the balance
        hero.playerData[PropType.Atk] *= 3f;
        _s.Room!.RegPlayer(hero);
        _s.Host.Step();
        Event.Post((int)GameEventIDs.TRANSITION_END);

        Assert.True(_s.Host.StepUntil(() => _s.RoomCleared > 0, 60 * 40), "the room was never cleared: " + string.Join("\n", _s.Errors));
        Assert.True(_s.Host.StepUntil(() => gates > 0, 60 * 10), "the pickups never paid out");
        Assert.False(hero.isDead);
        Assert.Empty(_s.Room.monsters);
        Assert.Empty(_s.Errors);
    }
}
