using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Gift;

/// <summary>
/// The calendar's rules, apart from the panel. A day is 24 hours since the moment of the last claim: under a day
/// nothing opens (a clock set back behind the last claim included, until that day has passed); from one to two days
/// the next day opens; from two days on (or never claimed, or a stored date that did not parse) day 1 opens again.
/// </summary>
public static class DailyGiftCalendar
{
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    /// <summary>
    /// The 0-based day to open at <paramref name="now"/> (local time), or null when today's gift is taken.
    /// <paramref name="lastClaim"/> is <see cref="DateTime.MaxValue"/> when nothing was ever claimed. A stored index
    /// outside the calendar of <paramref name="dayCount"/> days (the list became shorter) starts it again at day 1.
    /// </summary>
    public static int? DayToOpen(DateTime now, DateTime lastClaim, int storedIndex, int dayCount)
    {
        if (dayCount <= 0)
            return null;
        if (lastClaim == DateTime.MaxValue)
            return 0;
        if (!IsDue(now, lastClaim))
            return null;
        if ((int)(now - lastClaim).TotalDays >= 2)
            return 0;
        return storedIndex >= 0 && storedIndex < dayCount ? storedIndex : 0;
    }

    /// <summary>Whether a gift is due at <paramref name="now"/>: never claimed, or a whole day since the last claim.</summary>
    public static bool IsDue(DateTime now, DateTime lastClaim) => lastClaim == DateTime.MaxValue || now - lastClaim >= Day;

    /// <summary>The day to collect after <paramref name="claimedIndex"/>: the next one, back to day 1 after the last.</summary>
    public static int NextIndex(int claimedIndex, int dayCount) =>
        dayCount <= 0 || claimedIndex + 1 >= dayCount ? 0 : claimedIndex + 1;

    /// <summary>Whether a delivered time can be stored as a claim: the "no time" sentinel never is.</summary>
    public static bool IsKnownTime(DateTime time) => time != DateTime.MaxValue && time != DateTime.MinValue;
}
