using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>List helpers of the framework. Random draws use the run's single random source, so <c>--seed</c> repeats them.</summary>
public static class ListExtensions
{
    /// <summary>Appends every element of <paramref name="collection"/>.</summary>
    public static void Add<T>(this List<T> list, IEnumerable<T> collection)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(collection);
        list.AddRange(collection);
    }

    /// <summary>Removes the first matching element, if there is one.</summary>
    public static void Remove<T>(this List<T> list, Predicate<T> predicate)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(predicate);
        var index = list.FindIndex(predicate);
        if (index >= 0)
            list.RemoveAt(index);
    }

    /// <summary>Removes and returns the first element; the default when the list is absent or empty.</summary>
    public static T? RemoveFirst<T>(this List<T>? list)
    {
        if (list is null || list.Count == 0)
            return default;
        var item = list[0];
        list.RemoveAt(0);
        return item;
    }

    /// <summary>Removes and returns the last element; the default when the list is absent or empty.</summary>
    public static T? RemoveLast<T>(this List<T>? list)
    {
        if (list is null || list.Count == 0)
            return default;
        var item = list[^1];
        list.RemoveAt(list.Count - 1);
        return item;
    }

    /// <summary>Sorts ascending by <paramref name="key"/>. Stable, so equal keys keep their order.</summary>
    public static void Sort<T>(this List<T> list, Func<T, int> key)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(key);
        Replace(list, [.. list.OrderBy(key)]);
    }

    /// <summary>Puts the elements whose key is true first, each group keeping its order.</summary>
    public static void SortDescending<T>(this List<T> list, Func<T, bool> key)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(key);
        Replace(list, [.. list.OrderByDescending(key)]);
    }

    /// <summary>
    /// Forward Fisher–Yates: for i = 1 … n−1 swap the element at i−1 with one drawn from i−1 … n−1.
    /// Lists of fewer than two elements are left alone.
    /// </summary>
    public static void Shuffle<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = Runtime.Current.Random;
        var n = list.Count;
        for (var i = 1; i < n; i++)
        {
            var j = random.Next(i - 1, n);
            (list[i - 1], list[j]) = (list[j], list[i - 1]);
        }
    }

    /// <summary>Whether some element matches; false for an absent list.</summary>
    public static bool Contains<T>(this List<T>? list, Predicate<T> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return list is not null && list.Exists(predicate);
    }

    /// <summary>Whether some element matches; false for an absent list.</summary>
    public static bool Any<T>(this List<T>? list, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        if (list is null)
            return false;
        foreach (var item in list)
            if (predicate(item))
                return true;
        return false;
    }

    public static int Sum<T>(this List<T> list, Func<T, int> selector)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(selector);
        var sum = 0;
        foreach (var item in list)
            sum += selector(item);
        return sum;
    }

    /// <summary>The first element (in list order) with the smallest key; the default for an empty list.</summary>
    public static T? FindMin<T>(this List<T> list, Func<T, int> selector)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(selector);
        if (list.Count == 0)
            return default;
        var best = list[0];
        var bestKey = selector(best);
        for (var i = 1; i < list.Count; i++)
        {
            var key = selector(list[i]);
            if (key < bestKey)
            {
                best = list[i];
                bestKey = key;
            }
        }
        return best;
    }

    // List<T>.Sort is unstable; OrderBy is not, and designers expect ties to keep the order they authored.
    private static void Replace<T>(List<T> list, T[] ordered)
    {
        for (var i = 0; i < ordered.Length; i++)
            list[i] = ordered[i];
    }
}
