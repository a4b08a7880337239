/*
 * Covers small stateless helpers: time texts, splitting of daily gift keys, the colour and
 * particle tables, and path measuring. The theories pair inputs with exact outputs, fallbacks
 * included. No runtime is needed.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Economy;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework.Data;

public sealed class EnumUtilsTests
{
    [Theory]
    [InlineData(0, 7, 5, "07:05")]
    [InlineData(0, 59, 59, "59:59")]
    [InlineData(1, 2, 3, "1:02:03")]
    [InlineData(0, 0, 0, "00:00")]
    [InlineData(25, 59, 59, "25:59:59")]
    public void Time_texts_show_minutes_and_seconds_and_the_hours_from_an_hour_on(int hours, int minutes, int seconds, string expected)
    {
        // Hours are the total, not the hour of the day: 25 hours stays "25" and does not turn into
        // one day and one hour.
        Assert.Equal(expected, EnumUtils.TimeSpanToString(new TimeSpan(hours, minutes, seconds)));
    }

    [Theory]
    [InlineData("Gift 1,Gift 2", "Gift 1|Gift 2")]
    [InlineData("a,,b ", "a||b ")]
    [InlineData("", "")]
    public void Day_lists_split_at_commas_without_trimming(string key, string expected)
    {
        // The stale entry shows that the given list is cleared and refilled, not appended to or
        // swapped for a new one.
        var result = new List<DailyGiftRemoteItem> { new("stale") };
        var returned = EnumUtils.ConvertDailyGiftRemoteKey(key, ref result);

        Assert.Same(result, returned);
        // An empty key gives one item with an empty name, not an empty list, because splitting ""
        // yields one piece.
        Assert.Equal(expected.Split('|'), result.Select(r => r.productName));
    }

    [Theory]
    [InlineData(GameItemColor.Red, 1f, 0f, 0f)]
    [InlineData(GameItemColor.Orange, 1f, 0.64f, 0f)]
    [InlineData(GameItemColor.Pink, 1f, 0.75f, 0.79f)]
    [InlineData(GameItemColor.Aqua, 0.2f, 1f, 1f)]
    [InlineData(GameItemColor.Yellow, 1f, 1f, 1f)]
    [InlineData(GameItemColor.DarkBlue, 1f, 1f, 1f)]
    [InlineData(GameItemColor.None, 1f, 1f, 1f)]
    [InlineData((GameItemColor)42, 1f, 1f, 1f)]
    public void Flat_colours_follow_the_table_and_are_white_outside_it(GameItemColor color, float r, float g, float b)
    {
        // Yellow and DarkBlue are real members that get the same white as None and the undefined
        // value 42.
        Assert.Equal(new Color(r, g, b, 1f), EnumUtils.ToColor(color));
    }

    [Theory]
    [InlineData(CurrencyType.Gold, PoolType.CurrencyGoldParticle)]
    [InlineData(CurrencyType.Money, PoolType.CurrencyMoneyParticle)]
    [InlineData(CurrencyType.Gem, PoolType.CurrencyGemParticle)]
    [InlineData(CurrencyType.Ticket, PoolType.CurrencyTicketParticle)]
    [InlineData(CurrencyType.None, PoolType.Default)]
    public void Each_currency_flies_with_its_own_pooled_particle(CurrencyType currency, PoolType pool)
    {
        Assert.Equal(pool, EnumUtils.GetCurrencyPoolType(currency));
    }

    [Fact]
    public void Path_helpers_measure_and_flatten_in_place()
    {
        Vector3[] points = [new(0, 1, 0), new(3, 5, 0), new(3, 5, 2)];

        // The second argument is a starting length: 1.5, plus legs of 5 (a 3-4-5 triangle) and 2,
        // makes 8.5. Measure before ToY, which overwrites the heights in this same array.
        Assert.Equal(1.5f + 5f + 2f, EnumUtils.GetTotalDistance(points, 1.5f));
        Assert.Same(points, EnumUtils.ToY(points, 0.25f));
        Assert.All(points, p => Assert.Equal(0.25f, p.Y));
        Assert.True(EnumUtils.CheckIsBig(TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(9)));
        // Equal spans are not "big": the comparison is strict.
        Assert.False(EnumUtils.CheckIsBig(TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(10)));
    }
}
