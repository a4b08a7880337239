namespace VelmoraGames;

/// <summary>Array helpers the game calls on designer-set arrays (pools, sprites, level data).</summary>
public static class ArrayExtensions
{
    /// <summary>The first element that matches, or the element type's default.</summary>
    public static T? Find<T>(this T[] array, Predicate<T> predicate)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var item in array)
            if (predicate(item))
                return item;
        return default;
    }

    /// <summary>A new array of every matching element, in order.</summary>
    public static T[] FindAll<T>(this T[] array, Predicate<T> predicate)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentNullException.ThrowIfNull(predicate);
        return Array.FindAll(array, predicate);
    }

    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in array)
            action(item);
    }

    /// <summary>The last element; an empty array is a caller error.</summary>
    public static T Last<T>(this T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return array[^1];
    }

    public static bool IsEmpty<T>(this T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return array.Length == 0;
    }
}
