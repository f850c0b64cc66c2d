using System.Globalization;

namespace QV;

/// <summary>When the daily reward is due, from the last claimed day and the stored claim time.</summary>
public static class DailyRewardTiming
{
    public const double HoursBetweenClaims = 24;

    /// <summary>The claim time as it is stored: local time, ISO 8601 round-trip form.</summary>
    public static string Format(DateTime localTime) => localTime.ToString("o", CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateTime localTime)
    {
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t))
        {
            localTime = t.Kind == DateTimeKind.Utc ? t.ToLocalTime() : t;
            return true;
        }
        localTime = default;
        return false;
    }

    /// <summary>
    /// Due before the first claim, and 24 hours after the last one. A claim time that does not read
    /// as a date, or lies more than a day ahead of the clock, is damaged: the reward counts as due
    /// (the next claim writes a good time) and <paramref name="problem"/> says why.
    /// </summary>
    public static bool IsDue(int lastReward, string lastRewardTime, DateTime now, out string? problem)
    {
        problem = null;
        if (lastReward == 0) return true;
        if (!TryParse(lastRewardTime, out var last))
        {
            problem = $"the last claim time '{lastRewardTime}' is not a date and time";
            return true;
        }
        double hours = (now - last).TotalHours;
        if (hours < -HoursBetweenClaims)
        {
            problem = $"the last claim time {lastRewardTime} lies ahead of the clock";
            return true;
        }
        return hours >= HoursBetweenClaims;
    }
}
