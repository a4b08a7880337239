using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>Helpers over any sequence.</summary>
public static class EnumerableExtensions
{
    /// <summary>
    /// A uniformly drawn element, or the default (null, or enumeration value 0) for an empty sequence.
    /// Draws from the run's single random source and never reseeds it, so a seeded run repeats.
    /// </summary>
    public static T? RandomAt<T>(this IEnumerable<T> sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var items = sequence as IReadOnlyList<T> ?? [.. sequence];
        return items.Count == 0 ? default : items[Runtime.Current.Random.Next(items.Count)];
    }

    /// <summary>The first element whose key is the smallest; an empty sequence throws, which callers treat as no result.</summary>
    public static T MinBy<T>(this IEnumerable<T> sequence, Func<T, int> selector)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(selector);
        using var e = sequence.GetEnumerator();
        if (!e.MoveNext())
            throw new InvalidOperationException("MinBy of an empty sequence.");
        var best = e.Current;
        var bestKey = selector(best);
        while (e.MoveNext())
        {
            var key = selector(e.Current);
            if (key < bestKey)
            {
                best = e.Current;
                bestKey = key;
            }
        }
        return best;
    }

    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in sequence)
            action(item);
    }
}
