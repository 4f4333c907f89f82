/*
 * Plays the angel's, the demon's and the wheel's dialogs with pointer taps and checks what each
 * gives, what it costs and when it completes. A test opens a dialog with Show, or through a
 * station, lets it grow in with Settle, taps its buttons and then reads the hero, the HUD, the
 * tips and the dialog queue. Settle comes first because a tap aims at where the button is on
 * screen at that moment. The callback handed to Show marks the station as done, so it must run
 * once, on the way out.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Content.Stations;
using Gatefall.Game.Tests.Buffs;
using Model;
using RoomGenerate;

namespace Gatefall.Game.Tests.Stations;

public class SupplyDialogTests
{
    [Fact]
    public void The_angel_holds_play_ignores_the_back_key_and_a_taken_card_gives_its_skill_records_it_and_completes_once()
    {
        using var s = new StationSession();
        int completes = 0;
        // Drawn here and handed in, so the test knows which skill lies on which card.
        var offer = SupplyOffers.Angel(s.Run.Tables);
        var dialog = SupplySelectDialog.Show(offer, () => completes++)!;
        s.Settle();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(offer.Select(m => m.name), dialog.angleBuffSelectItems.Select(c => c.des!.Content));

        // True means the key was consumed, yet the dialog stays: the angel cannot be dismissed
        // this way.
        Assert.True(DialogController.ProcessEscapeRequest());
        Assert.Same(dialog, DialogController.GetTopMostDialog());

        s.Tap(dialog.angleBuffSelectItems[1]);

        Assert.Equal(new[] { $"{offer[1].name}/{offer[1].des}" }, s.Run.Tips);
        // Filed under the level of the LevelManager the session bound, which is room 5.
        Assert.Same(offer[1], s.Run.Center.supplyStationControl.selectedSupplyInfo![StationSession.RoomLevel]);
        Assert.Equal(1, completes);
        Assert.Empty(DialogController.Queue);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_demon_shows_its_price_each_accept_buys_and_pays_again_and_only_refusing_completes()
    {
        using var s = new StationSession();
        int completes = 0;
        var skill = s.Run.Row(1001);
        var dialog = EvilSupplyDialog.Show(skill, () => completes++)!;
        s.Settle();
        // 0.2 of the hero's base 1000.
        Assert.Equal("Lose 200 Max Hp", dialog.loseBloodText!.Content);
        Assert.Equal("Acquire Ability: Power Core", dialog.abilityText!.Content);
        Assert.Equal("Max HP 1000 \u2192 800", dialog.maxHpText!.Content);

        s.Tap(dialog.acceptButton!);
        // Each purchase costs 0.2 of the base, not of what is left: 1000 goes to 800 and then 600,
        // where a share of 800 would have taken only 160.
        s.Tap(dialog.acceptButton!);

        Assert.Equal(600f, s.Run.Hero.playerData[PropType.MaxHp]);
        Assert.Equal(2, s.Run.Tips.Count);
        Assert.Equal(2, s.Run.Center.buffList.Count(id => id == 1001));
        // The preview is worked out anew after each purchase and shows what the next one would
        // leave.
        Assert.Equal("Max HP 600 \u2192 400", dialog.maxHpText.Content);
        Assert.Equal("Leave", dialog.rejectCaption!.Content);
        Assert.Equal(0, completes);
        Assert.Same(dialog, DialogController.GetTopMostDialog());

        s.Tap(dialog.rejectButton!);
        Assert.Equal(1, completes);
        Assert.Empty(DialogController.Queue);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_demon_never_takes_a_hero_below_one_max_hp_nor_sells_to_one_left_with_one_and_the_back_key_refuses()
    {
        using var s = new StationSession();
        int completes = 0;
        // Base and current value differ on purpose: the price is 0.2 of 150, which is 30, while
        // 0.2 of 40 would be 8. The first purchase leaves 10; the second would leave -20 and stops
        // at 1.
        s.Run.Base[PropType.MaxHp] = 150f;
        s.Run.Hero.playerData[PropType.MaxHp] = 40f;
        var dialog = EvilSupplyDialog.Show(s.Run.Row(1004), () => completes++)!;
        s.Settle();
        Assert.Equal("Lose 30 Max Hp", dialog.loseBloodText!.Content);

        s.Tap(dialog.acceptButton!);
        Assert.Equal(10f, s.Run.Hero.playerData[PropType.MaxHp]);
        Assert.Equal("Max HP 10 \u2192 1", dialog.maxHpText!.Content);
        s.Tap(dialog.acceptButton!);
        Assert.Equal(1f, s.Run.Hero.playerData[PropType.MaxHp]);
        // Current health comes down with the maximum.
        Assert.Equal(1, s.Run.Hero.hp);
        Assert.False(dialog.acceptButton!.Interactable);
        // With 1 left the button is off, so this third tap buys nothing and the count stays at 2.
        s.Tap(dialog.acceptButton!);
        Assert.Equal(2, dialog.Purchases);

        // Unlike the angel, the demon takes the back key as a refusal, which closes and completes.
        Assert.True(DialogController.ProcessEscapeRequest());
        Assert.Equal(1, completes);
        Assert.Empty(DialogController.Queue);
    }

    [Fact]
    public void The_wheel_turns_once_per_press_of_start_and_pays_the_coins_of_the_wedge_that_stops_under_its_pointer()
    {
        // The wheel's coins are paid into the HUD, so this test needs one.
        using var s = new StationSession(withHud: true);
        var hud = GameHUD.Instance!;
        // Each round spins a fresh wheel to whatever angle is drawn, giving the pointer check
        // several chances to meet different wedges. Coins add up across rounds, so the balance is
        // read again each time.
        for (int round = 0; round < 4; round++)
        {
            int completes = 0;
            int before = hud.GetAddCoins();
            // Six different amounts, so the sum paid tells which wedge won.
            var wheel = LotterySelectRewardDialogView.Show(new object?[] { 2, 3, 4, 5, 6, 7 }, () => completes++)!;
            s.Settle();
            Assert.False(wheel._back!.ActiveSelf);

            var start = wheel._startSpin!.GetComponent<Button>()!;
            s.Tap(start);
            Assert.True(wheel.IsSpinning);
            Assert.False(start.Interactable);
            // Two seconds in, the wheel is still turning: neither a second tap nor the back key
            // may restart or close it.
            s.Host.StepSeconds(2f, BuffSession.Tick);
            s.Tap(start);
            Assert.True(DialogController.ProcessEscapeRequest());
            Assert.Same(wheel, DialogController.GetTopMostDialog());
            Assert.False(wheel._back.ActiveSelf);

            s.Host.StepSeconds(4f, BuffSession.Tick);
            // Found from positions on screen, independently of the prize the wheel reports, so a
            // wheel that stops at one wedge and pays another is caught.
            var under = WedgeUnderPointer(wheel);
            Assert.Same(under, wheel.Prize);
            Assert.Equal(before + under.Coin, hud.GetAddCoins());
            // The payout must reach the saved count as well as the HUD.
            Assert.Equal(before + under.Coin, CPlayerPrefs.GetInt(PrefKeys.CURRENT_COLLECT_COIN));
            Assert.True(wheel._back.ActiveSelf);
            // Winning does not complete the station; only leaving by the button that appears after
            // the spin does.
            Assert.Equal(0, completes);

            s.Tap(wheel._back.GetComponent<Button>()!);
            Assert.Equal(1, completes);
            Assert.Empty(DialogController.Queue);
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    [Fact]
    public void A_skill_on_the_wheel_is_given_once_and_the_back_key_then_takes_the_wheel_away()
    {
        using var s = new StationSession();
        int completes = 0;
        var skill = s.Run.Row(1001);
        // The same skill in each of the six slots makes the prize certain wherever the wheel
        // stops.
        var wheel = LotterySelectRewardDialogView.Show(Enumerable.Repeat<object?>(skill, 6).ToArray(), () => completes++)!;
        s.Settle();
        float atk = s.Run.Hero.playerData[PropType.Atk];

        s.Tap(wheel._startSpin!.GetComponent<Button>()!);
        // The second tap comes while the wheel turns and must not give the skill twice; the single
        // tip and the single rise in attack below prove it.
        s.Tap(wheel._startSpin!.GetComponent<Button>()!);
        s.Host.StepSeconds(6f, BuffSession.Tick);

        Assert.Same(skill, wheel.Prize!.BuffModel);
        Assert.Equal(atk + 0.2f * s.Run.Base[PropType.Atk], s.Run.Hero.playerData[PropType.Atk], 3);
        Assert.Single(s.Run.Tips);
        // Once the prize is given, the back key that was swallowed during a spin closes the wheel.
        Assert.True(DialogController.ProcessEscapeRequest());
        Assert.Equal(1, completes);
        Assert.Empty(DialogController.Queue);
    }

    /// <summary>The wedge whose icon stands straightest above the wheel's middle on screen.</summary>
    private static LotteryItem WedgeUnderPointer(LotterySelectRewardDialogView wheel)
    {
        var centre = wheel._body!.GetScreenRect().Center;
        return wheel.lotteryItems.MaxBy(item =>
        {
            // Normalizing leaves only the direction, so an icon's distance from the middle does
            // not count: straight up scores 1, level 0, straight down -1.
            var d = Vector2.Normalize(item.icon!.RectTransform.GetScreenRect().Center - centre);
            return -d.Y; // screen y runs down
        })!;
    }

    [Theory]
    [InlineData(SupplyType.AngleSupply)]
    [InlineData(SupplyType.EvilSupply)]
    [InlineData(SupplyType.SpinSupply)]
    public void With_every_skill_held_to_its_limit_a_station_still_opens_a_dialog_whose_way_out_completes_it(SupplyType kind)
    {
        using var s = new StationSession(withHud: true);
        // Must come before the station opens, because the offer is drawn then.
        s.HoldEverySkill();
        var station = EngineObject.Instantiate(Assets.LoadTemplate(StationTemplates.Boss)!).GetComponent<SupplyStationTrigger>()!;
        // The template is told its kind here, so one template serves the three cases.
        station.SetTriggerInfo(kind, true);
        s.Host.Step(BuffSession.Tick);

        // Called directly, skipping the walk into the trigger and its delay.
        station.OpenSupply();
        s.Settle();
        switch (kind)
        {
            case SupplyType.AngleSupply:
                var angel = s.Top<SupplySelectDialog>();
                // With no skill to offer, both cards are hidden and the continue button is the way
                // out.
                Assert.All(angel.angleBuffSelectItems, card => Assert.False(card.SceneObject.ActiveSelf));
                s.Tap(angel.continueButton!);
                break;
            case SupplyType.EvilSupply:
                var demon = s.Top<EvilSupplyDialog>();
                // Nothing to sell, so accepting is off and only refusing is left.
                Assert.False(demon.acceptButton!.Interactable);
                s.Tap(demon.rejectButton!);
                break;
            default:
                var wheel = s.Top<LotterySelectRewardDialogView>();
                // The slots that would hold skills fall back to coins, so no wedge is empty.
                Assert.All(wheel.lotteryItems, w => Assert.True(w.IsCoin && w.Coin > 0));
                s.Tap(wheel._startSpin!.GetComponent<Button>()!);
                s.Host.StepSeconds(6f, BuffSession.Tick);
                s.Tap(wheel._back!.GetComponent<Button>()!);
                break;
        }

        Assert.Empty(DialogController.Queue);
        Assert.True(station.IsComplete);
        // One opening, posted with false, whichever dialog was shown.
        Assert.Equal(new[] { false }, s.GateOpenings);
        Assert.Empty(s.Errors);
    }
}
