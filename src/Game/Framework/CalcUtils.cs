using System.Globalization;

namespace VelmoraGames;

/// <summary>The compact number format of every amount on screen: 1234 is "1.23K", 2147483647 is "2.14B".</summary>
public static class CalcUtils
{
    // Units past "T" are two letters from "a" ("aa", "ab", ...); an int never reaches them.
    private static readonly int charA = 'a';

    private static readonly Dictionary<int, string> units = new()
    {
        [0] = "",
        [1] = "K",
        [2] = "M",
        [3] = "B",
        [4] = "T",
    };

    /// <summary>
    /// <paramref name="value"/> in thousands, millions or billions, truncated (never rounded) to two decimals, without
    /// trailing zeros; "0" for zero and below. Integer arithmetic throughout: a floating-point log and division turn
    /// 1150 into "1.14K". The decimal point is always "."; <paramref name="percentSeperator"/> is kept for callers.
    /// </summary>
    public static string FormatNumber(int value, string percentSeperator)
    {
        _ = percentSeperator;
        if (value <= 0) return "0";

        var n = 0;
        long power = 1;
        while (power * 1000 <= value)
        {
            power *= 1000;
            n++;
        }

        var hundredths = value * 100L / power;
        var whole = hundredths / 100;
        var fraction = (int)(hundredths % 100);
        var text = whole.ToString(CultureInfo.InvariantCulture);
        if (fraction != 0)
            text += "." + (fraction % 10 == 0 ? (fraction / 10).ToString(CultureInfo.InvariantCulture) : fraction.ToString("00", CultureInfo.InvariantCulture));
        return text + Unit(n);
    }

    private static string Unit(int n)
    {
        if (units.TryGetValue(n, out var unit)) return unit;
        var k = n - units.Count;
        return new string([(char)(charA + k / 26), (char)(charA + k % 26)]);
    }
}
