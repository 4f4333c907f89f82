/*
 * Tests how stamina is spent, recovered, stored and shown. The constructor writes the stamina
 * table and points StrengthController.Clock at _now, so recovery time moves only when a test
 * changes _now. Stepping the host merely lets the periodic tick run, whereas Recover applies the
 * elapsed time directly. Started initialises the current controller, and Reopen restarts the
 * session around a clock change, after which the returned controller is the one to use.
 */
using Gatefall.Engine;
using Gatefall.Game.Tests.Flow;

namespace Gatefall.Game.Tests.Meta;

/// <summary>Stamina with maximum 20 and one point every 6 minutes, on a clock the test moves.</summary>
public sealed class StaminaTests : IDisposable
{
    private static readonly TimeSpan Unit = TimeSpan.FromMinutes(6);
    private readonly FlowSession _s = new();
    private DateTime _now = new(2026, 3, 1, 12, 0, 0);

    public StaminaTests()
    {
        // Written before any test calls Started, because Init takes the maximum and the minutes
        // per point from this row.
        _s.WriteTable("StrengthModel", "id,describe,strengthMaxCount,minusOfPerStrength", "1,Stamina,20,6");
        StrengthController.Clock = () => _now;
    }

    public void Dispose() => _s.Dispose();

    private static StrengthController Started()
    {
        var c = StrengthController.Instance;
        c.Init();
        return c;
    }

    /// <summary>Closes the game (flushing), lets time pass, and starts it again.</summary>
    private StrengthController Reopen(TimeSpan closedFor)
    {
        _s.Restart();
        new HeadlessHost(_s.ContentRoot);
        // The clock moves after the old session has closed and before Init runs, so the new
        // controller sees the whole gap as time away.
        _now += closedFor;
        return Started();
    }

    [Fact]
    public void Spending_from_full_starts_the_clock_and_a_short_purse_is_refused()
    {
        var c = Started();
        Assert.Equal(20, c.HeartCount);

        Assert.True(c.RemoveHeart(5));
        Assert.Equal((15, _now), (c.HeartCount, c.StartRecoverTime));

        c.SetHeartCount(4);
        Assert.False(c.RemoveHeart(5));
        Assert.Equal(4, c.HeartCount);
    }

    [Fact]
    public void A_point_needs_strictly_more_than_one_unit_and_the_tick_runs_while_paused()
    {
        var c = Started();
        c.RemoveHeart(5);
        // With scaled time stopped, the point gained below can only come from a tick that ignores
        // the time scale.
        Time.TimeScale = 0f;

        // Exactly 6 minutes pays nothing; the extra second further down tips it over and gives the
        // point.
        _now += Unit;
        _s.Host.StepSeconds(1.1f);
        Assert.Equal(15, c.HeartCount);

        _now += TimeSpan.FromSeconds(1);
        _s.Host.StepSeconds(1.1f);
        Assert.Equal(16, c.HeartCount);
    }

    [Fact]
    public void Time_closed_is_paid_on_the_next_start_and_the_rest_carries_over()
    {
        var c = Started();
        c.SetHeartCount(10);
        c.SetStartRecoverTime(_now);

        // Three and a half units pay 3 points, 10 to 13, and the leftover half keeps counting, so
        // 3 minutes remain.
        c = Reopen(Unit * 3.5);
        Assert.Equal(13, c.HeartCount);
        Assert.Equal(Unit / 2, c.TimeToNextPoint());

        c = Reopen(TimeSpan.FromDays(30));
        Assert.Equal(20, c.HeartCount);
    }

    [Fact]
    public void Purchases_go_above_the_maximum_and_the_next_spend_restarts_the_clock()
    {
        var c = Started();
        c.SetHeartCount(18);
        c.SetStartRecoverTime(_now - Unit / 2);

        // 18 + 20 = 38 is kept above the maximum of 20, and the unit that passes next adds nothing
        // to it.
        c.AddHeart(20);
        _now += Unit;
        c.Recover();
        Assert.Equal(38, c.HeartCount);

        Assert.True(c.RemoveHeart(5));
        // The count is still above the maximum at 33, yet the start moves to now, which drops the
        // earlier half unit.
        Assert.Equal((33, _now), (c.HeartCount, c.StartRecoverTime));
    }

    [Fact]
    public void A_clock_set_back_while_playing_keeps_the_progress_of_the_interval()
    {
        var c = Started();
        c.RemoveHeart(5);
        _now += TimeSpan.FromMinutes(4);
        _s.Host.StepSeconds(1.1f);

        _now -= TimeSpan.FromDays(2);
        _s.Host.StepSeconds(1.1f);
        Assert.Equal(15, c.HeartCount);
        // Four of the six minutes had passed before the jump, so about two remain, with 3 seconds
        // of tolerance.
        Assert.InRange(c.TimeToNextPoint(), TimeSpan.FromMinutes(2) - TimeSpan.FromSeconds(3), TimeSpan.FromMinutes(2));

        _now += TimeSpan.FromMinutes(2) + TimeSpan.FromSeconds(3);
        _s.Host.StepSeconds(1.1f);
        Assert.Equal(16, c.HeartCount);
        Assert.Contains(_s.Warnings, w => w.Contains("clock went back"));
    }

    [Theory]
    [InlineData(-1)]      // set back a day while closed: the stored start lies in the future
    [InlineData(-3650)]
    public void A_clock_set_back_while_closed_neither_takes_points_nor_stalls_longer_than_the_jump(int days)
    {
        var c = Started();
        c.SetHeartCount(10);
        c.SetStartRecoverTime(_now);

        // A negative span moves the clock backwards, leaving the stored start ahead of the
        // present.
        c = Reopen(TimeSpan.FromDays(days));
        Assert.Equal(10, c.HeartCount);
        // The start is pulled back to now or earlier; otherwise the next point would wait for the
        // clock to catch up with the old date.
        Assert.True(c.StartRecoverTime <= _now);
        Assert.True(c.TimeToNextPoint() <= Unit);

        _now += Unit + TimeSpan.FromSeconds(1);
        c.Recover();
        Assert.Equal(11, c.HeartCount);
    }

    // 1 March at noon: the text reads as 3 January where the day comes first.
    [Theory]
    [InlineData("en-US", "en-GB")]
    [InlineData("en-GB", "en-US")]
    [InlineData("de-DE", "en-US")]
    [InlineData("ja-JP", "fr-FR")]
    public void A_language_change_between_two_launches_pays_only_for_the_time_that_passed(string written, string read)
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(written);
            var c = Started();
            c.SetHeartCount(10);
            c.SetStartRecoverTime(_now);

            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(read);
            // 31 minutes are worth 5 points, 10 to 15. Reading the start as 3 January would add
            // about two months and fill the count to 20.
            c = Reopen(Unit * 5 + TimeSpan.FromMinutes(1));
            c.Recover();
            Assert.Equal(15, c.HeartCount);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("1/1/0001 12:00:00 AM")]
    public void An_unreadable_or_implausible_recovery_start_counts_from_now_and_pays_nothing(string stored)
    {
        // Both values are stored before Started, so Init meets them as leftovers of an earlier
        // session. The second text is a valid date, but taken literally it would fill the stamina
        // at once.
        CPlayerPrefs.SetInt(PrefKeys.HEART_COUNT, 10);
        CPlayerPrefs.SetString(PrefKeys.START_RECOVER_TIME, stored);

        var c = Started();
        c.Recover();

        Assert.Equal((10, _now), (c.HeartCount, c.StartRecoverTime));
    }

    [Fact]
    public void A_clock_far_in_the_future_fills_to_the_maximum_and_no_further()
    {
        var c = Started();
        c.RemoveHeart(20);

        // One day short of the largest date leaves room to add a unit, since DateTime throws when
        // it passes MaxValue.
        _now = DateTime.MaxValue - TimeSpan.FromDays(1);
        c.Recover();

        Assert.Equal(20, c.HeartCount);
    }

    [Fact]
    public void The_view_shows_count_bar_and_the_unpadded_time_to_the_next_point()
    {
        var c = Started();
        var obj = new SceneObject("Stamina");
        // Kept inactive until the text and bar references are assigned, so the view does not come
        // alive without them.
        obj.SetActive(false);
        var count = new SceneObject("Count").AddComponent<Gatefall.Engine.UI.Text>();
        var timer = new SceneObject("Timer").AddComponent<Gatefall.Engine.UI.Text>();
        var fill = new SceneObject("Fill").AddComponent<Gatefall.Engine.UI.RectTransform>();
        var view = obj.AddComponent<StrengthView>();
        (view.heartCountText, view.countText, view.progressRect) = (count, timer, fill);
        obj.SetActive(true);

        c.RemoveHeart(10);
        _now += TimeSpan.FromMinutes(1) + TimeSpan.FromSeconds(55);
        _s.Host.Step();
        // 6:00 less 1:55 leaves 4 minutes 5 seconds, written 4:5 without a leading zero.
        Assert.Equal(("10/20", "4:5 +1"), (count.Content, timer.Content));
        // The bar slides from -178 across 184 units: half full is -86, and 38 of 20 below stops at
        // the full position, 6.
        Assert.Equal(-178f + 184f / 2f, fill.AnchoredPosition.X, 3);

        c.AddHeart(28);
        _s.Host.Step();
        Assert.Equal(("38/20", ""), (count.Content, timer.Content));
        Assert.Equal(6f, fill.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Only the lower end is limited: 25 stays above the maximum of 20, as purchased points must.
    /// </summary>
    [Theory]
    [InlineData(-7, 0)]
    [InlineData(25, 25)]
    public void The_stored_count_reads_never_below_zero(int stored, int read)
    {
        CPlayerPrefs.SetInt(PrefKeys.HEART_COUNT, stored);
        Assert.Equal(read, Started().HeartCount);
    }

    [Fact]
    public void A_broken_stamina_row_falls_back_to_playable_numbers()
    {
        _s.WriteTable("StrengthModel", "id,describe,strengthMaxCount,minusOfPerStrength", "1,Stamina,0,0");

        var c = Started();

        Assert.Equal((20, Unit), (c.HeartMaxCount, c.UnitTimeSpan));
        // Each of the two zero columns is replaced and reported separately, hence two warnings.
        Assert.Equal(2, _s.Warnings.Count(w => w.Contains("StrengthController")));
    }
}
