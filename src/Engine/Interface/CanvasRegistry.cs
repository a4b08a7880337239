using System.Runtime.CompilerServices;

namespace LandmarkCrew.Engine;

/// <summary>The enabled canvases of each runtime, in the order they were enabled.</summary>
internal static class CanvasRegistry
{
    private static readonly ConditionalWeakTable<Runtime, List<Canvas>> Canvases = new();

    public static void Add(Runtime runtime, Canvas canvas)
    {
        var list = Canvases.GetOrCreateValue(runtime);
        if (!list.Contains(canvas)) list.Add(canvas);
    }

    public static void Remove(Runtime runtime, Canvas canvas)
    {
        if (Canvases.TryGetValue(runtime, out var list)) list.Remove(canvas);
    }

    /// <summary>Fills <paramref name="results"/> with the drawable canvases back to front: by sort order, then enable order.</summary>
    public static void CollectSorted(Runtime runtime, List<Canvas> results)
    {
        results.Clear();
        if (!Canvases.TryGetValue(runtime, out var list)) return;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled || !c.IsLayoutRoot) continue;
            // Insertion sort keeps equal sort orders in enable order and allocates nothing.
            var j = results.Count;
            results.Add(c);
            while (j > 0 && results[j - 1].SortOrder > c.SortOrder)
            {
                results[j] = results[j - 1];
                j--;
            }
            results[j] = c;
        }
    }
}
