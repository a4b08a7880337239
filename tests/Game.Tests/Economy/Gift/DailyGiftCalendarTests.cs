/*
 * Checks the date rules of the daily gift calendar: which day may be opened now, which index
 * follows a claim and which times mean that no claim is known. The clock, last claim and stored
 * index are plain arguments, so no host or saved state is needed.
 */
using LandmarkCrew.Game.Economy.Gift;

namespace LandmarkCrew.Game.Tests.Economy.Gift;

public sealed class DailyGiftCalendarTests
{
    private static readonly DateTime Claim = new(2027, 3, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The last column is the zero-based day to open, or null for none. Hours count, not dates: 23
    /// h after a 10:00 claim is already the next date but gives null, 24 h up to just under 48 h
    /// gives the stored index, and 48 h starts again at 0.
    /// </summary>
    public static TheoryData<string, DateTime, DateTime, int, int, int?> Days => new()
    {
        { "never claimed", Claim, DateTime.MaxValue, 4, 7, 0 },
        { "same day, an hour later", Claim.AddHours(1), Claim, 3, 7, null },
        { "next morning, 23 h later", Claim.AddHours(23), Claim, 3, 7, null },
        { "exactly a day later", Claim.AddDays(1), Claim, 3, 7, 3 },
        { "next day, 25 h later", Claim.AddHours(25), Claim, 3, 7, 3 },
        { "47 h later still counts as the next day", Claim.AddHours(47), Claim, 3, 7, 3 },
        { "a day missed, 48 h later", Claim.AddHours(48), Claim, 3, 7, 0 },
        { "a week away", Claim.AddDays(7), Claim, 5, 7, 0 },
        { "clock set back five hours", Claim.AddHours(-5), Claim, 3, 7, null },
        { "clock set back three days", Claim.AddDays(-3), Claim, 3, 7, null },
        { "an unparsable stored date reads as long ago", Claim, DateTime.MinValue, 3, 7, 0 },
        { "a stored index past a shorter list", Claim.AddHours(25), Claim, 5, 3, 0 },
        { "a negative stored index", Claim.AddHours(25), Claim, -2, 7, 0 },
        { "no days at all", Claim, DateTime.MaxValue, 0, 0, null },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_day_to_open_follows_the_hours_since_the_last_claim(string why, DateTime now, DateTime lastClaim, int storedIndex, int dayCount, int? expected)
    {
        Assert.True(expected == DailyGiftCalendar.DayToOpen(now, lastClaim, storedIndex, dayCount), why);
    }

    [Theory]
    [InlineData(0, 7, 1)]
    [InlineData(5, 7, 6)]
    [InlineData(6, 7, 0)]
    [InlineData(2, 3, 0)]
    [InlineData(9, 3, 0)]
    public void After_a_claim_the_next_day_follows_and_the_last_wraps_to_the_first(int claimed, int dayCount, int next)
    {
        // An index past the end goes to the first day as well: claimed 9 of 3 gives 0, where (9 +
        // 1) % 3 would give 1.
        Assert.Equal(next, DailyGiftCalendar.NextIndex(claimed, dayCount));
    }

    [Fact]
    public void The_no_time_sentinels_are_never_a_claim_time()
    {
        Assert.False(DailyGiftCalendar.IsKnownTime(DateTime.MaxValue));
        Assert.False(DailyGiftCalendar.IsKnownTime(DateTime.MinValue));
        Assert.True(DailyGiftCalendar.IsKnownTime(Claim));
    }
}
