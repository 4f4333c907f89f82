using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;
using Gatefall.Game.Content;
using Gatefall.Game.Tests.Projectiles;
using Kestra;

namespace Gatefall.Game.Tests.Hud;

public sealed class OverlayTests : IDisposable
{
    private readonly CombatSession _s = new();

    public OverlayTests()
    {
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 12f, -6f);
        eye.Transform.LookAt(Vector3.Zero);
        eye.AddComponent<Camera>();
    }

    public void Dispose() => _s.Dispose();

    private static T View<T>(string path) where T : Component
    {
        var view = EngineObject.Instantiate(Assets.LoadTemplate(path)!);
        view.SetActive(true);
        return view.GetComponent<T>()!;
    }

    private static UIHPBar BarOf(HpUIView view) => view.view!.SceneObject.GetComponentsInChildrenList<UIHPBar>().Single(b => b.SceneObject.ActiveSelf);

    [Theory]
    [InlineData(600, 90f, new[] { -15f, 15f })]
    [InlineData(650, 97.5f, new[] { -18.75f, 11.25f, 41.25f })]
    [InlineData(200, 30f, new float[0])]
    [InlineData(201, 30.15f, new[] { 14.925f })]
    public void The_heros_bar_grows_with_its_maximum_and_marks_every_whole_unit_inside(int maxHp, float width, float[] separators)
    {
        var view = View<HpUIView>(HudContent.HpViewPath);
        var hero = Fighter.Make("Hero", SIDE.PLAYER, Vector3.Zero);
        hero.isPlayer = true;
        var data = new CharacterData { maxHP = maxHp, hp = maxHp };
        Event<CharacterData, CharacterBase>.Post((int)GameEventIDs.REG_HP, data, hero);
        _s.Host.Step();

        var helper = BarOf(view).barHelper!;
        Assert.Equal(width, helper.barBg!.SizeDelta.X, 2);
        Assert.Equal(separators, helper.grids.Select(g => MathF.Round(g.GetComponent<RectTransform>()!.AnchoredPosition.X, 3)));

        data.maxHP = 200;
        _s.Host.Step();
        Assert.Empty(helper.grids);
    }

    [Fact]
    public void Bars_show_the_heros_number_only_hide_at_zero_follow_on_screen_and_go_with_their_character()
    {
        var view = View<HpUIView>(HudContent.HpViewPath);
        var monster = Fighter.Make("Monster", SIDE.MONSTER, new Vector3(1f, 0f, 1f));
        var monsterData = new CharacterData { maxHP = 300, hp = 300 };
        Event<CharacterData, CharacterBase>.Post((int)GameEventIDs.REG_HP, monsterData, monster);
        var bar = BarOf(view);
        Assert.False(bar.textHP!.SceneObject.ActiveSelf);

        monsterData.hp = 0;
        _s.Host.Step();
        Assert.Equal(0f, bar.selfCanvasGroup!.Alpha);
        monsterData.hp = 120;
        _s.Host.Step();
        Assert.Equal(1f, bar.selfCanvasGroup.Alpha);
        _s.Host.StepSeconds(0.5f);
        Assert.Equal(0.4f * OverlayTemplates.MonsterBarWidth, bar.barHelper!.fill!.SizeDelta.X, 1);
        Assert.Equal(0.4f * OverlayTemplates.MonsterBarWidth, bar.barHelper.fillBg!.SizeDelta.X, 1);

        monster.Transform.Position = new Vector3(500f, 0f, 0f);
        _s.Host.Step();
        var size = view.view!.Size;
        var at = bar.rect!.AnchoredPosition;
        Assert.InRange(at.X, 0f, size.X);
        Assert.InRange(at.Y, 0f, size.Y);

        EngineObject.Destroy(monster.SceneObject);
        _s.Host.StepFrames(2);
        Assert.True(bar.IsDestroyed);

        var hero = Fighter.Make("Hero", SIDE.PLAYER, Vector3.Zero);
        hero.isPlayer = true;
        Event<CharacterData, CharacterBase>.Post((int)GameEventIDs.REG_HP, new CharacterData { maxHP = 1000, hp = 640 }, hero);
        var heroBar = BarOf(view);
        Assert.True(heroBar.textHP!.SceneObject.ActiveSelf);
        Assert.Equal("640", heroBar.textHP.Content);
    }

    [Theory]
    [InlineData(DamageLableType.Crit, 37.9f, "-37", 4f)]
    [InlineData(DamageLableType.Cure, 12f, "+12", 2f)]
    [InlineData(DamageLableType.Normal, 8.6f, "-8", 2f)]
    [InlineData(DamageLableType.Fire, 5f, "-5", 2f)]
    [InlineData(DamageLableType.Thunder, 3.5f, "-3", 2f)]
    public void Numbers_pop_in_their_colour_then_fade_and_go_out_of_sight_until_the_next_hit(DamageLableType type, float value, string text, float pop)
    {
        var view = View<DamageLableUIView>(HudContent.DamageViewPath);
        var target = Fighter.Make("Target", SIDE.MONSTER, Vector3.Zero);
        Event<DamageLableInfo, SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE, new DamageLableInfo(type, value), target.SceneObject);
        var label = view.view!.SceneObject.GetComponentsInChildrenList<UIDamageLable>().Single(l => l.SceneObject.ActiveSelf);
        var expectedColor = type switch
        {
            DamageLableType.Crit => Color.Red,
            DamageLableType.Cure => Color.Green,
            DamageLableType.Fire => new Color(1f, 0.19111112f, 0f, 1f),
            DamageLableType.Thunder => Color.Yellow,
            _ => Color.White,
        };
        Assert.Equal((text, expectedColor), (label.textDmg!.Content, label.textDmg.Color));

        _s.Host.StepSeconds(0.2f);
        Assert.Equal(pop, label.Transform.LocalScale.X, 1);
        _s.Host.StepSeconds(0.8f);
        Assert.True(label.textDmg.Alpha < 0.1f);
        _s.Host.StepSeconds(0.2f);
        Assert.False(label.SceneObject.ActiveSelf);

        // The faded number is the one the next hit shows, fully visible again and in the new hit's colour.
        Event<DamageLableInfo, SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE, new DamageLableInfo(DamageLableType.Cure, 3f), target.SceneObject);
        var again = view.view.SceneObject.GetComponentsInChildrenList<UIDamageLable>().Single(l => l.SceneObject.ActiveSelf);
        Assert.Same(label, again);
        Assert.Equal(("+3", Color.Green), (again.textDmg!.Content, again.textDmg.Color));
    }

    [Fact]
    public void A_monsters_bar_losing_health_hit_after_hit_allocates_nothing()
    {
        View<HpUIView>(HudContent.HpViewPath);
        var monster = Fighter.Make("Monster", SIDE.MONSTER, new Vector3(1f, 0f, 1f));
        var data = new CharacterData { maxHP = 1_000_000, hp = 1_000_000 };
        Event<CharacterData, CharacterBase>.Post((int)GameEventIDs.REG_HP, data, monster);
        void Hits()
        {
            for (int i = 0; i < 60; i++)
            {
                data.hp -= 7;
                _s.Host.StepFrames(3);
            }
        }
        Hits();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Hits();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_steady_stream_of_numbers_allocates_nothing_once_its_labels_exist()
    {
        View<DamageLableUIView>(HudContent.DamageViewPath);
        var target = Fighter.Make("Target", SIDE.MONSTER, Vector3.Zero);
        void HitsFor(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                if (f % 6 == 0)
                    Event<DamageLableInfo, SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE, new DamageLableInfo(DamageLableType.Normal, 10 + f % 4), target.SceneObject);
                _s.Host.Step();
            }
        }
        HitsFor(240); // a second of labels in flight, and their texts, exist now

        long before = GC.GetAllocatedBytesForCurrentThread();
        HitsFor(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

internal static class ChildLookup
{
    public static List<T> GetComponentsInChildrenList<T>(this SceneObject obj) where T : Component
    {
        var list = new List<T>();
        obj.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
