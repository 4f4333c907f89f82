/*
 * Checks the time helpers: clock-style texts, date texts, Unix stamp conversions, and comparisons
 * by day and week. Apart from the one reading of the current time, inputs are fixed stamps or
 * dates, so the expected values can be worked out by hand. Dates given as text are parsed with the
 * invariant culture, which keeps the machine's own settings out of the input. Only the date-format
 * test changes the current culture, and it puts the old one back before it ends.
 */
using System.Globalization;

namespace Gatefall.Game.Tests.Core;

public sealed class TimeUtilTests
{
    /// <summary>
    /// Minutes do not roll over into hours: 6000 s is 100 minutes and gives "100:00".
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(6000, "100:00")]
    public void Minutes_and_seconds(int seconds, string expected) => Assert.Equal(expected, TimeUtil.TimeFormatInMinSec(seconds));

    /// <summary>
    /// 3725 s is 1 × 3600 + 2 × 60 + 5, hence "01:02:05"; 86399 is the last second of a day.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(86399, "23:59:59")]
    [InlineData(0, "00:00:00")]
    public void Hours_minutes_and_seconds(int seconds, string expected) => Assert.Equal(expected, TimeUtil.TimeFormatInHrsMinSec(seconds));

    [Fact]
    public void Dates_are_written_with_the_current_cultures_month_names()
    {
        var saved = CultureInfo.CurrentCulture;
        // The finally block restores the culture even when an assertion throws, so a failure here
        // cannot change how later code formats dates.
        try
        {
            const int stamp = 1700000000; // 2023-11-14 22:13:20 UTC
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            Assert.Equal("November,14th,2023", TimeUtil.TimeFormatInYearMonthDay(stamp));
            Assert.Equal("November,14th", TimeUtil.TimeFormatInMonthDay(stamp));
            // Only the month name follows the culture; the "th" suffix and the order of the parts
            // stay as they were in English.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            Assert.Equal("novembre,14th,2023", TimeUtil.TimeFormatInYearMonthDay(stamp));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Stamps_convert_both_ways()
    {
        int now = TimeUtil.GetCurrentUnixTimeStamp();
        // The helper reads the clock first. If a second boundary falls between the two readings
        // the difference is -1, otherwise 0.
        Assert.InRange(now - DateTimeOffset.UtcNow.ToUnixTimeSeconds(), -1, 0);
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc), TimeUtil.UnixTimeStampToDateTimeUTC(1700000000));
        // Only the kind is checked, since the local hour of stamp 0 depends on the machine's time
        // zone.
        Assert.Equal(DateTimeKind.Local, TimeUtil.UnixTimeStampToDateTime(0).Kind);
        Assert.True(TimeUtil.IsSameDay(1700000000, 1700000000 + 1));
        Assert.False(TimeUtil.IsSameDay(1700000000, 1700000000 + 86400));
    }

    [Theory]
    // 2023-11-12 is a Sunday. Stamps are shifted back 8 h before the week is taken.
    [InlineData("2023-11-12T08:00:00", "2023-11-18T23:59:59", true)]
    [InlineData("2023-11-12T07:59:59", "2023-11-12T08:00:00", false)]
    [InlineData("2023-11-19T07:59:59", "2023-11-13T00:00:00", true)]
    [InlineData("2023-11-19T08:00:00", "2023-11-13T00:00:00", false)]
    public void Weeks_start_on_sunday_after_the_shift(string a, string b, bool same)
    {
        // Both styles are needed: the text is taken as UTC and stays UTC. Without them the
        // machine's zone could move a stamp across the 08:00 boundary. For example, 07:59:59 on
        // Sunday the 12th shifts back to 23:59:59 on Saturday, the week before, while 08:00:00
        // shifts to Sunday midnight.
        double Stamp(string s) => (DateTime.Parse(s, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal)
                                   - DateTime.UnixEpoch).TotalSeconds;
        Assert.Equal(same, TimeUtil.IsSameWeek(Stamp(a), Stamp(b)));
    }

    /// <summary>
    /// The spans are real calendar days: 1 March 2023 to 1 March 2025 contains 29 February 2024, so
    /// it is 366 + 365 = 731.
    /// </summary>
    [Theory]
    [InlineData("2023-03-10", "2023-03-01", 9)]
    [InlineData("2024-01-05", "2023-12-30", 6)]
    [InlineData("2025-03-01", "2023-03-01", 731)]
    [InlineData("2025-03-01", "2024-02-29", 366)] // 29 February into a common year must not fail
    public void Days_between_dates(string end, string start, int expected)
        => Assert.Equal(expected, TimeUtil.CalculateDays(DateTime.Parse(end, CultureInfo.InvariantCulture), DateTime.Parse(start, CultureInfo.InvariantCulture)));

    /// <summary>
    /// The pairs around New Year fail if only the month or the day of the year is compared.
    /// </summary>
    [Theory]
    [InlineData("2023-05-02", "2023-05-01", true)]
    [InlineData("2023-05-01", "2023-05-01", false)]
    [InlineData("2022-12-31", "2023-01-01", false)]
    [InlineData("2024-01-01", "2023-12-31", true)]
    public void Later_day(string date, string last, bool expected)
        => Assert.Equal(expected, TimeUtil.IsLater(DateTime.Parse(date, CultureInfo.InvariantCulture), DateTime.Parse(last, CultureInfo.InvariantCulture)));
}
