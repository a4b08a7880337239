/*
 * Pins down how CalcUtils.FormatNumber shortens amounts for display: chosen values at each unit's
 * edges, then a sweep through the thousands against decimal arithmetic.
 */
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Economy;

public sealed class CalcUtilsTests
{
    /// <summary>
    /// Digits past the second decimal are cut, not rounded, and trailing zeros dropped: 1999 gives
    /// 1.99K, and 1009999 is 1.00 million, shown as 1M. Zero and negative values give 0.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-5, "0")]
    [InlineData(int.MinValue, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1001, "1K")]
    [InlineData(1010, "1.01K")]
    [InlineData(1100, "1.1K")]
    [InlineData(1150, "1.15K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1999, "1.99K")]
    [InlineData(2010, "2.01K")]
    [InlineData(4100, "4.1K")]
    [InlineData(999999, "999.99K")]
    [InlineData(1000000, "1M")]
    [InlineData(1009999, "1M")]
    [InlineData(12345678, "12.34M")]
    [InlineData(999999999, "999.99M")]
    [InlineData(1000000000, "1B")]
    [InlineData(2147483647, "2.14B")]
    public void Amounts_are_truncated_to_two_decimals_in_thousands_millions_and_billions(int value, string text) =>
        Assert.Equal(text, CalcUtils.FormatNumber(value, "."));

    /// <summary>
    /// Steps of 10 reach each hundredth of a thousand once, 99,900 values in all. The expected text
    /// comes from decimal division, which is exact here, so the format has nothing to round: 1150
    /// gives 1.15K.
    /// </summary>
    [Fact]
    public void Every_value_near_a_hundredth_boundary_is_truncated_exactly()
    {
        // Floating-point division loses a hundredth on values such as 1150 or 2010; integer arithmetic never does.
        for (var v = 1000; v < 1_000_000; v += 10)
            Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{v / 1000m:0.##}K"), CalcUtils.FormatNumber(v, "."));
    }

    [Fact]
    public void The_decimal_point_is_a_point_whatever_the_separator_argument() =>
        Assert.Equal("1.5K", CalcUtils.FormatNumber(1500, ","));
}
