namespace VelmoraGames;

public static class DictionaryExtensions
{
    /// <summary>The key's position in the dictionary's enumeration order (insertion order while nothing was removed), or −1.</summary>
    public static int IndexOf<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, TKey key) where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        var comparer = dictionary.Comparer;
        var index = 0;
        foreach (var k in dictionary.Keys)
        {
            if (comparer.Equals(k, key))
                return index;
            index++;
        }
        return -1;
    }
}
