using System.Globalization;

namespace Vessamo;

/// <summary>Time stamps and duration texts, all in the device's local time.</summary>
public static class TimeUtils
{
    public const string FORMAT_FULL = "d/M/yyyy HH:mm:ss";
    public const string FORMAT_SHORT = "t";

    /// <summary>1970-01-01 00:00:00 with no time-zone kind.</summary>
    public static readonly DateTime DEFAULT_DATE_UNIX = new(1970, 1, 1, 0, 0, 0, 0, DateTimeKind.Unspecified);

    public static double GetCurrentUnixTimestamp() => SinceEpoch(LocalNow);

    public static double GetCurrentUnixTimestampWithExtraTime(int weeks = 0, int days = 0, int hours = 0, int minutes = 0, int seconds = 0) =>
        SinceEpoch(LocalNow + new TimeSpan((7 * weeks) + days, hours, minutes, seconds));

    /// <summary>Now, less the hours, minutes and whole seconds of the day; the fraction of the current second remains.</summary>
    public static double GetCurrentDayUnixTimestamp()
    {
        var now = LocalNow;
        return SinceEpoch(now - new TimeSpan(now.Hour, now.Minute, now.Second));
    }

    public static double GetUnixTimestampFromDateTime(DateTime date) =>
        (date - new DateTime(1970, 1, 1, 0, 0, 0, date.Kind)).TotalSeconds;

    public static DateTime GetDateTimeFromUnixTime(double seconds) => DEFAULT_DATE_UNIX.AddSeconds(seconds);

    public static string GetCurrentDateString(string format) => LocalNow.ToString(format, CultureInfo.CurrentCulture);

    /// <summary>
    /// Fills a rule such as "{hh}:{m}:{s}": {ss}, {mm}, {hh} are whole totals, {s}, {m}, {h} the clock components.
    /// The totals go first so "{s}" never eats part of "{ss}".
    /// </summary>
    public static string GetFormatedTime(double durationInMinutes, string formatRule)
    {
        var span = TimeSpan.FromMinutes(durationInMinutes);
        var c = CultureInfo.InvariantCulture;
        return formatRule
            .Replace("{ss}", ((long)span.TotalSeconds).ToString(c))
            .Replace("{mm}", ((long)span.TotalMinutes).ToString(c))
            .Replace("{hh}", ((long)span.TotalHours).ToString(c))
            .Replace("{s}", span.Seconds.ToString(c))
            .Replace("{m}", span.Minutes.ToString(c))
            .Replace("{h}", span.Hours.ToString(c));
    }

    // Every stamp here is the device's local time by design (a reward's period follows the player's clock).
#pragma warning disable RS0030
    private static DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030

    private static double SinceEpoch(DateTime time) => (time - new DateTime(1970, 1, 1, 0, 0, 0, time.Kind)).TotalSeconds;
}
