using System.Globalization;

namespace VelmoraGames;

public static class StringExtensions
{
    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    /// <summary>Equals the empty text; an absent text is not empty.</summary>
    public static bool isEmpty(this string? text) => text is not null && text.Length == 0;

    /// <summary>
    /// Splits at every "-" and parses each piece as a decimal integer ("3-1-2" gives 3, 1, 2).
    /// A piece that is not a decimal integer, the empty piece included, throws <see cref="FormatException"/>;
    /// remote values go through <see cref="TryGetRemoteLevelOrder"/> instead.
    /// </summary>
    public static int[] GetRemoteLevelOrder(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return TryGetRemoteLevelOrder(text, out var numbers)
            ? numbers
            : throw new FormatException($"\"{text}\" is not a list of whole numbers separated by \"-\".");
    }

    /// <summary>As <see cref="GetRemoteLevelOrder"/>, but false (and an empty array) instead of an exception.</summary>
    public static bool TryGetRemoteLevelOrder(this string? text, out int[] numbers)
    {
        numbers = [];
        if (text is null)
            return false;
        var pieces = text.Split('-');
        var result = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            // Integer style: optional sign and surrounding white space, decimal digits only.
            if (!int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out result[i]))
                return false;
        }
        numbers = result;
        return true;
    }

    /// <summary>All decimal digits of the text joined and parsed ("Level 12" gives 12); 0 when there are none or they overflow.</summary>
    public static int GetNumericPart(this string? text)
    {
        if (string.IsNullOrEmpty(text))
            return 0;
        Span<char> digits = stackalloc char[Math.Min(text.Length, 64)];
        var count = 0;
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
                continue;
            // More than 64 digits cannot fit an int whatever they are.
            if (count == digits.Length)
                return 0;
            digits[count++] = c;
        }
        return count > 0 && int.TryParse(digits[..count], NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    /// <summary>The sum of the text's UTF-16 code units.</summary>
    public static int GetASCIIValue(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sum = 0;
        foreach (var c in text)
            sum += c;
        return sum;
    }
}
