namespace LandmarkCrew.Engine;

/// <summary>
/// A list of actions run together, such as a button's clicks. Listeners added or removed while it runs take
/// effect from the next call; a listener that throws is logged and the others still run.
/// </summary>
public sealed class InterfaceEvent
{
    private readonly List<Action> listeners = [];
    private Action[] snapshot = [];
    private bool invoking;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes one registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var count = listeners.Count;
        if (count == 0) return;
        // Run from a copy so listeners may change the list; the copy is reused unless a listener re-enters.
        var run = invoking ? new Action[count] : snapshot.Length >= count ? snapshot : snapshot = new Action[count];
        listeners.CopyTo(run);
        var outer = !invoking;
        invoking = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                try { run[i](); }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    if (Runtime.HasCurrent) Runtime.Current.Log.Error($"An interface listener failed: {e}");
                    else throw;
                }
            }
        }
        finally
        {
            if (outer)
            {
                invoking = false;
                Array.Clear(run, 0, count);
            }
        }
    }
}
