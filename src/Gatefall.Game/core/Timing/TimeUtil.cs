using System.Globalization;

/// <summary>Calendar and clock-text operations on Unix stamps and dates.</summary>
public static class TimeUtil
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The shift applied before week comparisons, so weeks turn over at the game's reference hour.</summary>
    private const double WeekShiftSeconds = 28800;

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static int GetCurentUnixTimeStamp() => (int)(DateTime.UtcNow - Epoch).TotalSeconds;

    public static int GetCurrentUnixTimeStamp() => GetCurentUnixTimeStamp();

    public static DateTime UnixTimeStampToDateTime(double seconds) => Epoch.AddSeconds(seconds).ToLocalTime();

    public static DateTime UnixTimeStampToDateTimeUTC(double seconds) => Epoch.AddSeconds(seconds);

    public static bool IsSameDay(double a, double b)
    {
        var x = UnixTimeStampToDateTime(a);
        var y = UnixTimeStampToDateTime(b);
        return x.Year == y.Year && x.DayOfYear == y.DayOfYear;
    }

    public static bool IsSameWeek(double a, double b) => WeekStart(a - WeekShiftSeconds) == WeekStart(b - WeekShiftSeconds);

    /// <summary>
    /// Whole days from <paramref name="start"/> to <paramref name="end"/>. Across years: days to the
    /// same month and day in the end's year, then the day-of-year difference from there.
    /// </summary>
    public static int CalculateDays(DateTime end, DateTime start)
    {
        if (end.Year == start.Year) return end.DayOfYear - start.DayOfYear;
        // 29 February has no twin in a common year; the 28th stands in for it.
        int day = Math.Min(start.Day, DateTime.DaysInMonth(end.Year, start.Month));
        var anniversary = new DateTime(end.Year, start.Month, day);
        return (anniversary - start.Date).Days + (end.DayOfYear - anniversary.DayOfYear);
    }

    public static bool IsLater(DateTime date, DateTime lastDate)
    {
        if (date.Year < lastDate.Year) return false;
        if (date.Year > lastDate.Year) return true;
        return date.DayOfYear > lastDate.DayOfYear;
    }

    public static string TimeFormatInMinSec(int timeLeft)
    {
        int minutes = (int)Math.Floor(timeLeft / 60.0);
        int seconds = timeLeft - minutes * 60;
        return string.Format("{0:00}:{1:00}", minutes, seconds);
    }

    public static string TimeFormatInHrsMinSec(int seconds)
    {
        int hours = seconds / 3600;
        int minutes = seconds / 60 - hours * 60;
        return string.Format("{0:00}:{1:00}:{2:00}", hours, minutes, seconds % 60);
    }

    public static string TimeFormatInYearMonthDay(int stamp)
    {
        var date = UnixTimeStampToDateTimeUTC(stamp);
        return string.Format("{0},{1}th,{2}", MonthName(date), date.Day, date.Year);
    }

    public static string TimeFormatInMonthDay(int stamp)
    {
        var date = UnixTimeStampToDateTimeUTC(stamp);
        return string.Format("{0},{1}th", MonthName(date), date.Day);
    }

    private static string MonthName(DateTime date) => CultureInfo.CurrentCulture.DateTimeFormat.GetMonthName(date.Month);

    /// <summary>The date of the Sunday (day-of-week 0 of the culture's calendar) that opens the stamp's UTC week.</summary>
    private static DateTime WeekStart(double stamp)
    {
        var date = UnixTimeStampToDateTimeUTC(stamp);
        var calendar = CultureInfo.CurrentCulture.Calendar;
        return date.Date.AddDays(-(int)calendar.GetDayOfWeek(date));
    }
}
