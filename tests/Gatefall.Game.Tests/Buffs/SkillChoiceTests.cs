/*
 * Checks the choice of a skill at a level-up, from the experience that opens it to the skill that
 * ends up in the hero's list. The dialog sits in DialogController's queue, stops game time and
 * spins three reels of three candidates; once a reel stands, a tap takes its skill, closes the
 * dialog and lets time run on. Choice fetches the open dialog and Tap plays a pointer press on a
 * reel. Because game time stands still meanwhile, the reels are driven by stepping the host.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Kestra;
using Model;
using Xunit;
using static Gatefall.Game.Tests.Buffs.BuffSession;

namespace Gatefall.Game.Tests.Buffs;

public class SkillChoiceTests
{
    [Fact]
    public void A_level_up_pauses_play_spins_the_reels_and_a_tap_on_a_standing_reel_takes_the_skill_it_shows()
    {
        using var s = new BuffSession();
        int closes = 0;
        Event.AddEventHander((int)GameEventIDs.Select_Buff_Close, () => closes++);

        // Reaching the needed experience opens the choice within this assignment; no frame is
        // stepped before the dialog is looked up.
        s.Hero.exp = s.Center.ExpNeedOf(1)!.Value;
        var view = Choice();
        Assert.Equal(0f, Time.TimeScale);
        var reels = view.randomBuffItems;
        Assert.Equal(3, reels.Length);
        Assert.All(reels, r => Assert.Equal(3, r.myBuffs.Count));

        // Still spinning: the tap does nothing.
        s.Host.StepSeconds(0.5f, Tick);
        Tap(s, reels[0]);
        Assert.Empty(s.Tips);
        Assert.True(DialogController.IsDialogShowing(BuffSelectOverView.DIALOG_NAME));

        // The reels stop one after another, on unscaled time.
        s.Host.StepSeconds(1.25f, Tick);
        // About 1.9 seconds have passed, counting the two frames of the tap: the first reel stands
        // and the second still turns. After another 1.5 the last one stands too.
        Assert.True(reels[0].myButton!.Interactable);
        Assert.False(reels[1].myButton!.Interactable);
        s.Host.StepSeconds(1.5f, Tick);
        Assert.All(reels, r => Assert.True(r.myButton!.Interactable));
        Assert.All(reels, r => Assert.Equal(r.myBuffs[r.mySelectIndex].name, r.name!.Content));

        // Read before the tap, which closes the dialog.
        var chosen = reels[2].myBuffs[reels[2].mySelectIndex];
        Tap(s, reels[2]);

        Assert.Equal(new[] { $"{chosen.name}/{chosen.des}" }, s.Tips);
        Assert.False(DialogController.IsDialogShowing(BuffSelectOverView.DIALOG_NAME));
        Assert.Equal(1, closes);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void Each_reel_rests_with_the_candidate_it_stops_on_in_the_window(int reel, int select)
    {
        using var s = new BuffSession();
        // The list given here is empty, yet the reels are filled, because the dialog makes its own
        // draw.
        BuffSelectOverView.Show(new List<BuffModel>());
        var item = Choice().randomBuffItems[reel];
        // The dialog has already started this reel towards a stop of its own. It is ended and its
        // strip put back to the start, so that Init can spin it again towards the index under
        // test.
        item.Dispose();
        item.buffParent!.AnchoredPosition = Vector2.Zero;
        item.Init(item.myBuffs, reel, select, () => { });
        s.Host.StepSeconds(3.5f, Tick);

        // The strip's parent is the window it moves behind, so equal centres mean the chosen icon
        // stands in the middle.
        var window = item.buffParent.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var shown = item.buffImageParents[select].GetScreenRect();
        Assert.Equal(window.Center.Y, shown.Center.Y, 1);
        Assert.Equal(item.myBuffs[select].name, item.name!.Content);
    }

    [Fact]
    public void While_the_reels_spin_each_shows_the_name_and_effect_of_the_icon_in_the_middle_of_its_window()
    {
        using var s = new BuffSession();
        BuffSelectOverView.Show(new List<BuffModel>());
        var reels = Choice().randomBuffItems;
        // Two counters guard against a test that passes by checking nothing: one counts compared
        // frames, the other how often the last reel's name changed.
        int checks = 0, changes = 0;
        string last = string.Empty;
        // 200 frames are 12.5 seconds, far longer than the spin. The reels at rest could supply
        // enough checks by themselves, which is why the name changes are counted as well.
        for (int frame = 0; frame < 200; frame++)
        {
            s.Host.Step(Tick);
            foreach (var reel in reels)
            {
                var window = reel.buffParent!.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
                int nearest = 0;
                float best = float.MaxValue;
                // Finds the icon whose centre is nearest to the window's, independently of the
                // index the reel keeps.
                for (int i = 0; i < reel.buffImageParents.Length; i++)
                {
                    float d = MathF.Abs(reel.buffImageParents[i].GetScreenRect().Center.Y - window.Center.Y);
                    if (d < best) { best = d; nearest = i; }
                }
                // Halfway between two icons either may be named; anywhere else the words are the middle icon's.
                if (best > window.Height * 0.45f) continue;
                var model = reel.myBuffs[nearest];
                Assert.Equal(model.name, reel.name!.Content);
                Assert.Equal(model.des, reel.effectText!.Content);
                checks++;
            }
            if (reels[2].name!.Content != last) { changes++; last = reels[2].name!.Content; }
        }
        Assert.True(checks > 300, $"{checks} checks");
        Assert.True(changes > 10, "the last reel's name never followed its icons");
        Assert.All(reels, r => Assert.False(string.IsNullOrEmpty(r.effectText!.Content)));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new int[0], new[] { 0, 1, 2 })]      // nothing taken yet: any candidate
    [InlineData(new[] { 1, 2, 3 }, new[] { 1 }, new[] { 1, 2 })]        // a skill another reel shows is passed over
    [InlineData(new[] { 5, 5, 7 }, new[] { 5, 9 }, new[] { 2 })]        // the only fresh one
    [InlineData(new[] { 5, 5, 5 }, new[] { 5 }, new[] { 0, 1, 2 })]     // nothing fresh: any candidate after all
    public void A_reel_comes_to_rest_on_a_skill_no_reel_before_it_shows_when_it_can(int[] ids, int[] taken, int[] allowed)
    {
        var candidates = ids.Select(id => new BuffModel { id = id }).ToList();
        var seen = new HashSet<int>();
        // The result depends on the random source, so many seeds are tried. Comparing the whole
        // set shows both that no other index turns up and that each allowed one can. Taken holds
        // skill ids while the result is an index: with 5, 5, 7 and 5 taken, only index 2 is left.
        for (int seed = 0; seed < 200; seed++)
            seen.Add(BuffSelectOverView.RestingIndex(candidates, taken, new Random(seed)));
        Assert.Equal(allowed.OrderBy(i => i), seen.OrderBy(i => i));
    }

    [Fact]
    public void Every_opener_is_refused_while_the_choice_is_showing_and_the_offer_is_the_dialogs_own_draw_of_nine()
    {
        using var s = new BuffSession();
        DevKeys.Enabled = true;
        try
        {
            // The key is let go between the presses so that the second counts as a new one. It and
            // the level-up below both come while the choice is showing, and the queue must still
            // hold a single dialog.
            s.Host.Input.Press("Z");
            s.Host.Step(Tick);
            s.Host.Input.Release("Z");
            s.Host.Step(Tick);
            s.Host.Input.Press("Z");
            s.Host.Step(Tick);
        }
        finally { DevKeys.Enabled = false; }
        s.Hero.exp = s.Center.ExpNeedOf(1)!.Value;

        Assert.Single(DialogController.Queue);
        var view = Choice();
        // Nine candidates, three for each reel.
        Assert.Equal(9, view.buffs_1.Count + view.buffs_2.Count + view.buffs_3.Count);
    }

    [Fact]
    public void The_back_key_closes_the_choice_without_a_skill_and_still_lets_the_next_level_up_through()
    {
        using var s = new BuffSession();
        int closes = 0;
        Event.AddEventHander((int)GameEventIDs.Select_Buff_Close, () => closes++);
        BuffSelectOverView.Show(new List<BuffModel>());

        Assert.True(DialogController.ProcessEscapeRequest());
        s.Host.Step(Tick);

        // The close event goes out even though no skill was taken, since the level-up waits for
        // it.
        Assert.Equal(1, closes);
        Assert.Empty(s.Tips);
        Assert.Empty(DialogController.Queue);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_short_draw_still_fills_all_three_reels_and_an_empty_one_closes_on_a_tap()
    {
        using var s = new BuffSession();
        // Hold everything but one allowance of the attack skill.
        foreach (var row in s.Tables.GetAllBuffModel())
            for (int i = 0; i < row.maxCount - (row.id == 1001 ? 1 : 0); i++) s.Center.buffList.Add(row.id);

        // One allowance is left, so the draw gives a single row, which is repeated to fill the
        // nine places.
        BuffSelectOverView.Show(new List<BuffModel>());
        var view = Choice();
        Assert.All(view.randomBuffItems, r => Assert.Equal(new[] { 1001, 1001, 1001 }, r.myBuffs.Select(b => b.id)));
        Assert.Contains(s.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("gave 1 of 9"));
        view.Close(false, false);
        s.Host.Step(Tick);

        // Uses up the last allowance, so the next draw has nothing to give.
        s.Center.buffList.Add(1001);
        BuffSelectOverView.Show(new List<BuffModel>());
        view = Choice();
        Assert.Contains("BuffSelectOverView: the level-up draw came out empty; nothing to offer.", s.Errors);
        s.Host.StepSeconds(3.5f, Tick);
        // With no skill to take, the tap still has to close the dialog, or play would stay paused.
        Tap(s, view.randomBuffItems[0]);
        Assert.Empty(DialogController.Queue);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Two_level_ups_from_the_hud_bring_two_choices_one_after_the_other_each_named_in_a_notice()
    {
        using var s = new BuffSession(withHud: true);
        // The session sends notices to its own list; here they go to the HUD, whose title is
        // checked at the end.
        BuffManager.SkillTip = BuffManager.ToHud;
        var hud = GameHUD.Instance!;
        var taken = new List<BuffModel>();

        // Enough for two levels and one point more, which is why the hero ends at level 3 with 1
        // experience left.
        Assert.True(hud.GetExp(s.Center.ExpNeedOf(1)!.Value + s.Center.ExpNeedOf(2)!.Value + 1));
        for (int choice = 0; choice < 2; choice++)
        {
            // The second choice may open only some frames after the first has closed, so the test
            // steps until one is in the queue.
            Assert.True(s.Host.StepUntil(() => DialogController.Queue.Count == 1, 600, Tick));
            var reel = Choice().randomBuffItems[choice];
            s.Host.StepSeconds(3.5f, Tick);
            taken.Add(reel.myBuffs[reel.mySelectIndex]);
            Tap(s, reel);
            Assert.Empty(DialogController.Queue);
        }
        s.Host.StepSeconds(3f, Tick);

        Assert.Equal(3, s.Hero.playerData.level);
        Assert.Equal(1, s.Hero.exp);
        Assert.Empty(DialogController.Queue);
        // Restore skills act at once and are not listed, so they are taken out of the expected ids
        // before comparing.
        Assert.Equal(taken.Select(m => m.id).Where(id => s.Row(id).BuffType != BuffType.Restore), s.Center.buffList);
        Assert.Contains(hud.skillTitle!.Content, taken.Select(m => m.name));
    }

    [Fact]
    public void The_free_choice_talent_offers_skills_as_the_run_starts_and_only_then()
    {
        // Talent 9 is the only one with a level. The session's constructor enters the first room,
        // so the choice is already open when it returns.
        using var s = new BuffSession(talentLevels: "{\"1\":0,\"2\":0,\"3\":0,\"4\":0,\"5\":0,\"6\":0,\"7\":0,\"8\":0,\"9\":1}");
        Assert.NotNull(Choice());
        Assert.Equal(0f, Time.TimeScale);

        Assert.True(DialogController.ProcessEscapeRequest());
        // A second room of the same run must not offer the free choice again.
        s.EnterRoom();
        Assert.Empty(DialogController.Queue);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_choice_that_cannot_open_counts_as_made_so_the_level_up_goes_through()
    {
        using var s = new BuffSession(withChoiceDialog: false);
        int closes = 0;
        Event.AddEventHander((int)GameEventIDs.Select_Buff_Close, () => closes++);

        s.Hero.exp = s.Center.ExpNeedOf(1)!.Value;

        // The close event comes although nothing was shown; without it the level-up would wait for
        // a choice nobody can make.
        Assert.Equal(1, closes);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains(s.Errors, e => e.StartsWith("BuffSelectOverView: the skill choice could not open"));
    }

    /// <summary>
    /// Fails unless exactly one dialog is in the queue and it is the skill choice, so each call
    /// also checks that no second one was opened.
    /// </summary>
    private static BuffSelectOverView Choice() =>
        Assert.IsType<BuffSelectOverView>(Assert.Single(DialogController.Queue));

    /// <summary>
    /// Presses in the middle of the reel for one frame and lets go in the next, so that the
    /// interface sees both the press and the release.
    /// </summary>
    private static void Tap(BuffSession s, RandomBuffItem reel)
    {
        var at = reel.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center;
        s.Host.Input.PointerPosition = at;
        s.Host.Input.PointerHeld = true;
        s.Host.Step(Tick);
        s.Host.Input.PointerHeld = false;
        s.Host.Step(Tick);
    }
}
