/*
 * Checks what is drawn over the battle: health bars that follow characters, and the numbers that
 * pop up for damage and healing. The constructor supplies the main camera, then a test
 * instantiates a view from its template and posts registration events carrying character data or a
 * damage value. Stepping the session's host lets the view place, animate and remove its items,
 * which the test reads back as boxes, texts and colours. One test calls BarSpacing directly with
 * plain rectangles, and two measure that a warmed-up view allocates no memory.
 */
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
        // The camera stands above and behind the origin and looks down at it, so a larger z
        // appears higher on the screen. The tests that move the hero or a monster along z depend
        // on this.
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

    /// <summary>
    /// The lookup includes inactive objects, so the filter drops bars that are switched off. Single
    /// throws unless exactly one active bar remains, so use this only while one character has a
    /// bar.
    /// </summary>
    private static UIHPBar BarOf(HpUIView view) => view.view!.SceneObject.GetComponentsInChildrenList<UIHPBar>().Single(b => b.SceneObject.ActiveSelf);

    /// <summary>
    /// Width is 0.15 per health point, and a mark stands every 200 points, or 30 units, measured
    /// from the left edge with zero at the centre. For 650 the width is 97.5 and the left edge
    /// -48.75, giving marks at -18.75, 11.25 and 41.25. A mark that would fall on the right edge is
    /// left out: 200 has none, while 201 has one at -15.075 + 30 = 14.925.
    /// </summary>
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

        // The bar reads the same data object that was registered, so changing it and stepping once
        // is enough to rebuild the marks, with no new event.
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

        // Zero health only makes the bar transparent. It stays registered, so health that comes
        // back makes it visible again on the next step.
        monsterData.hp = 0;
        _s.Host.Step();
        Assert.Equal(0f, bar.selfCanvasGroup!.Alpha);
        monsterData.hp = 120;
        _s.Host.Step();
        Assert.Equal(1f, bar.selfCanvasGroup.Alpha);
        // 120 of 300 is 0.4 of the bar. Half a second gives the slower background fill time to
        // reach the same width as the front one.
        _s.Host.StepSeconds(0.5f);
        Assert.Equal(0.4f * OverlayTemplates.MonsterBarWidth, bar.barHelper!.fill!.SizeDelta.X, 1);
        Assert.Equal(0.4f * OverlayTemplates.MonsterBarWidth, bar.barHelper.fillBg!.SizeDelta.X, 1);

        // This position is far outside the camera's view, yet the bar's anchor must stay within
        // the canvas.
        monster.Transform.Position = new Vector3(500f, 0f, 0f);
        _s.Host.Step();
        var size = view.view!.Size;
        var at = bar.rect!.AnchoredPosition;
        Assert.InRange(at.X, 0f, size.X);
        Assert.InRange(at.Y, 0f, size.Y);

        EngineObject.Destroy(monster.SceneObject);
        // The bar goes in the frames after its character is destroyed. It has to be gone before
        // the hero registers, or BarOf below would find two active bars and throw.
        _s.Host.StepFrames(2);
        Assert.True(bar.IsDestroyed);

        var hero = Fighter.Make("Hero", SIDE.PLAYER, Vector3.Zero);
        hero.isPlayer = true;
        Event<CharacterData, CharacterBase>.Post((int)GameEventIDs.REG_HP, new CharacterData { maxHP = 1000, hp = 640 }, hero);
        var heroBar = BarOf(view);
        Assert.True(heroBar.textHP!.SceneObject.ActiveSelf);
        Assert.Equal("640", heroBar.textHP.Content);
    }

    /// <summary>
    /// The value is cut to a whole number, not rounded: 37.9 reads 37 and 8.6 reads 8. Healing gets
    /// a plus sign and the other kinds a minus. A critical hit is drawn at scale 4 after 0.2
    /// seconds, the others at scale 2.
    /// </summary>
    [Theory]
    [InlineData(DamageLableType.Crit, 37.9f, "-37", 4f)]
    [InlineData(DamageLableType.Cure, 12f, "+12", 2f)]
    [InlineData(DamageLableType.Normal, 8.6f, "-8", 2f)]
    [InlineData(DamageLableType.Fire, 5f, "-5", 2f)]
    [InlineData(DamageLableType.Thunder, 3.5f, "-3", 2f)]
    public void Numbers_pop_in_their_colour_then_fade_and_are_gone_after_a_second(DamageLableType type, float value, string text, float pop)
    {
        var view = View<DamageLableUIView>(HudContent.DamageViewPath);
        var target = Fighter.Make("Target", SIDE.MONSTER, Vector3.Zero);
        Event<DamageLableInfo, SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE, new DamageLableInfo(type, value), target.SceneObject);
        var expectedColor = type switch
        {
            DamageLableType.Crit => Color.Red,
            DamageLableType.Cure => Color.Green,
            DamageLableType.Fire => new Color(1f, 0.19111112f, 0f, 1f),
            DamageLableType.Thunder => Color.Yellow,
            _ => Color.White,
        };
        // The label exists as soon as the event is posted; the drawn entry in numbers is read only
        // after the host has stepped.
        Assert.Equal(1, view.Count);
        Assert.Equal((text, expectedColor), (view.Label(0).text, view.Label(0).color));

        _s.Host.StepSeconds(0.2f);
        var drawn = view.numbers![0];
        Assert.Equal((text, pop), (drawn.Text, MathF.Round(drawn.Scale, 1)));
        Assert.Equal(expectedColor.WithAlpha(1f), drawn.Color);
        _s.Host.StepSeconds(0.8f);
        // One second after the hit the number may be gone or in its last faint frame, so both are
        // accepted. At 1.2 seconds the label and its drawn entry must both have been removed.
        Assert.True(view.numbers.Count == 0 || view.numbers[0].Color.A < 0.1f);
        _s.Host.StepSeconds(0.2f);
        Assert.Equal((0, 0), (view.Count, view.numbers.Count));
    }

    [Fact]
    public void Hits_at_one_instant_stack_their_numbers_and_a_full_stack_makes_the_oldest_give_way()
    {
        var view = View<DamageLableUIView>(HudContent.DamageViewPath);
        var target = Fighter.Make("Target", SIDE.MONSTER, Vector3.Zero);
        // The twelve events are posted before any step, so the numbers share one instant and one
        // target and must compete for the same space.
        for (int i = 0; i < 12; i++)
            Event<DamageLableInfo, SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE, new DamageLableInfo(DamageLableType.Normal, 100 + i), target.SceneObject);
        _s.Host.Step();

        var standing = new List<Rect>();
        int givingWay = 0;
        for (int i = 0; i < view.Count; i++)
        {
            ref readonly var label = ref view.Label(i);
            // A label that is giving way may still overlap others while it leaves, so only the
            // standing ones are held to the rule against overlap.
            if (label.givingWay) { givingWay++; continue; }
            standing.Add(label.RestBox);
        }
        Assert.Equal(12, view.Count); // every hit shows its number
        Assert.True(standing.Count >= 2, "hits at one instant stand side by side or stacked");
        Assert.True(givingWay > 0, "twelve numbers on one spot cannot all stay");
        for (int a = 0; a < standing.Count; a++)
            for (int b = a + 1; b < standing.Count; b++)
                Assert.False(standing[a].Overlaps(standing[b]), $"numbers {a} and {b} cover each other");

        // The ones giving way are gone well before their time.
        _s.Host.StepSeconds(0.3f);
        // 0.3 seconds is well inside a number's normal life of about a second, so what has
        // vanished by now are the labels that gave way and what remains is the standing set.
        Assert.Equal(standing.Count, view.Count);
    }

    [Fact]
    public void Numbers_keep_off_the_heros_bar_and_fade_out_of_its_way_when_the_hero_walks_under_them()
    {
        var bars = View<HpUIView>(HudContent.HpViewPath);
        var numbers = View<DamageLableUIView>(HudContent.DamageViewPath);
        var hero = Fighter.Make("Hero", SIDE.PLAYER, Vector3.Zero);
        hero.isPlayer = true;
        Event<CharacterData, CharacterBase>.Post((int)GameEventIDs.REG_HP, new CharacterData { maxHP = 1000, hp = 1000 }, hero);
        _s.Host.Step();
        var heroBar = BarOf(bars);

        // A monster standing just below the hero's bar, hit hard: its numbers stack up into the bar's place.
        var monster = Fighter.Make("Monster", SIDE.MONSTER, new Vector3(0f, 0f, 1.2f));
        for (int frame = 0; frame < 30; frame++)
        {
            Event<DamageLableInfo, SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE, new DamageLableInfo(DamageLableType.Normal, 250), monster.SceneObject);
            Event<DamageLableInfo, SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE, new DamageLableInfo(DamageLableType.Crit, 9), hero.SceneObject);
            _s.Host.Step();
            // Taken again in each frame, from the place the bar has just been given, so that
            // labels are compared with the bar as it stands after this step.
            var barBox = heroBar.Footprint(heroBar.rect!.AnchoredPosition);
            for (int i = 0; i < numbers.Count; i++)
            {
                ref readonly var label = ref numbers.Label(i);
                // A label may rest inside the bar's box as long as its visibility is zero; a
                // visible one there fails the test.
                Assert.False(label.RestBox.Overlaps(barBox) && label.visibility > 0f, $"a number covers the hero's bar in frame {frame}");
            }
        }

        // The hero walks up past the monster under the numbers shown before: they fade out of its way.
        int underBar = 0;
        // Walks the hero through 13 positions, from z = -1 to 2 in steps of 0.25. The eight frames
        // at each one give labels the bar has just reached time to fade out completely before the
        // check.
        for (float z = -1f; z <= 2f; z += 0.25f)
        {
            hero.Transform.Position = new Vector3(0f, 0f, z);
            for (int frame = 0; frame < 8; frame++)
            {
                Event<DamageLableInfo, SceneObject>.Post((int)GameEventIDs.REG_DAMAGELABLE, new DamageLableInfo(DamageLableType.Normal, 250), monster.SceneObject);
                _s.Host.Step();
            }
            var barBox = heroBar.Footprint(heroBar.rect!.AnchoredPosition);
            for (int i = 0; i < numbers.Count; i++)
            {
                ref readonly var label = ref numbers.Label(i);
                if (!label.RestBox.Overlaps(barBox)) continue;
                underBar++;
                Assert.Equal(0f, label.visibility);
            }
        }
        // Without this the walk could pass simply because the bar and the numbers never met.
        Assert.True(underBar > 0, "the hero's bar never came over a number");
    }

    [Fact]
    public void Bars_of_bunched_monsters_move_apart_and_the_heros_bar_stays_put()
    {
        var view = View<HpUIView>(HudContent.HpViewPath);
        var hero = Fighter.Make("Hero", SIDE.PLAYER, new Vector3(0f, 0f, -0.4f));
        hero.isPlayer = true;
        Event<CharacterData, CharacterBase>.Post((int)GameEventIDs.REG_HP, new CharacterData { maxHP = 1000, hp = 1000 }, hero);
        for (int i = 0; i < 4; i++)
        {
            // The monsters stand only 0.1 apart in x and 0.05 in z, much closer than a bar is
            // wide, so their bars would cover each other if each stayed at its wanted place.
            var monster = Fighter.Make("Monster" + i, SIDE.MONSTER, new Vector3(0.1f * i, 0f, 0.05f * i));
            Event<CharacterData, CharacterBase>.Post((int)GameEventIDs.REG_HP, new CharacterData { maxHP = 300, hp = 300 }, monster);
        }
        _s.Host.Step();

        var placed = view.Bars.Select(b => b.Footprint(b.rect!.AnchoredPosition)).ToList();
        for (int a = 0; a < placed.Count; a++)
            for (int b = a + 1; b < placed.Count; b++)
                Assert.False(placed[a].Overlaps(placed[b]), $"bars {a} and {b} pile on each other");
        var heroBar = view.Bars.Single(b => b.IsPlayerBar);
        // Wanted gives the place a bar would take without any spacing. The hero's bar must be
        // exactly there, which means the monsters' bars do the moving.
        Assert.True(heroBar.Wanted(out var wanted));
        Assert.Equal(wanted, heroBar.rect!.AnchoredPosition);
    }

    [Fact]
    public void A_bar_that_cannot_be_cleared_within_reach_stays_near_its_character_and_is_marked_crowded()
    {
        var spacing = new BarSpacing();
        // Eight identical boxes are the worst case: they all want the same spot, with at most 90
        // units of movement up or down to separate them.
        var wanted = Enumerable.Repeat(new Rect(0f, 0f, 120f, 22f), 8).ToArray();
        var shifts = new float[8];
        var crowded = new bool[8];
        spacing.Resolve(wanted, shifts, crowded, pinned: 0, maxShift: 90f);

        Assert.Equal(0f, shifts[0]);
        Assert.All(shifts, s => Assert.InRange(MathF.Abs(s), 0f, 90f));
        Assert.Contains(true, crowded);
        // Only the bars not marked as crowded promise a free place, so the overlap check leaves
        // the marked ones out. Resolve writes into the arrays it is given, and a shift moves a box
        // in y alone.
        var clear = Enumerable.Range(0, 8).Where(i => !crowded[i]).Select(i => new Rect(0f, shifts[i], 120f, 22f)).ToList();
        for (int a = 0; a < clear.Count; a++)
            for (int b = a + 1; b < clear.Count; b++)
                Assert.False(clear[a].Overlaps(clear[b]));
    }

    [Fact]
    public void A_monsters_bar_losing_health_hit_after_hit_allocates_nothing()
    {
        View<HpUIView>(HudContent.HpViewPath);
        var monster = Fighter.Make("Monster", SIDE.MONSTER, new Vector3(1f, 0f, 1f));
        // The two rounds take 2 * 60 * 7 = 840 points off a million, so the bar never comes near
        // zero and the hiding of empty bars does not enter the measurement.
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
        // A first, unmeasured round lets one-time allocations happen, so that the second round
        // shows only what a steady run costs.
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
                // Posts one number every sixth frame. At those frames f % 4 is only ever 0 or 2,
                // so the values are 10 and 12 and the measured round needs no text that the first
                // round did not already show.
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
    /// <summary>
    /// Inactive children are included, so a caller that wants only visible ones must filter the
    /// result. A new list is made on each call, which is why it has no place inside a measured
    /// stretch.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this SceneObject obj) where T : Component
    {
        var list = new List<T>();
        obj.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}
