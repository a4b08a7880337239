namespace LandmarkCrew.Engine;

/// <summary>
/// Runs an action after some seconds of game time (stands still while the time scale is 0) or of real time.
/// A call can be aborted by its handle or by the identifier it was given. Entries are recycled, so steady
/// use allocates nothing beyond the caller's own delegate.
/// </summary>
public sealed class DelayedCalls
{
    private readonly List<Entry> entries = [];
    private readonly Stack<Entry> free = new();
    private readonly Clock clock;
    private readonly EngineLog log;
    private int nextSerial = 1;

    internal DelayedCalls(Clock clock, EngineLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int Count => entries.Count;

    public DelayedCall Call(float seconds, Action action, bool realTime = false, object? id = null)
    {
        var e = free.Count > 0 ? free.Pop() : new Entry();
        e.Serial = nextSerial++;
        e.Action = action;
        e.RealTime = realTime;
        e.Id = id;
        e.Due = (realTime ? clock.UnscaledTime : clock.Time) + Math.Max(0f, seconds);
        entries.Add(e);
        return new DelayedCall(this, e.Serial);
    }

    /// <summary>Aborts every pending call made with this identifier; returns how many.</summary>
    public int Abort(object id)
    {
        var n = 0;
        foreach (var e in entries)
            if (e.Action is not null && Equals(e.Id, id)) { e.Action = null; n++; }
        return n;
    }

    public bool IsPending(object id)
    {
        foreach (var e in entries)
            if (e.Action is not null && Equals(e.Id, id)) return true;
        return false;
    }

    internal bool Abort(int serial)
    {
        foreach (var e in entries)
            if (e.Serial == serial && e.Action is not null) { e.Action = null; return true; }
        return false;
    }

    internal bool IsPending(int serial)
    {
        foreach (var e in entries)
            if (e.Serial == serial) return e.Action is not null;
        return false;
    }

    internal void Update()
    {
        var count = entries.Count; // calls made while firing wait at least until the next frame
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Action is null) continue;
            var now = e.RealTime ? clock.UnscaledTime : clock.Time;
            if (now + 1e-9 < e.Due) continue;
            var action = e.Action;
            e.Action = null;
            try { action(); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                log.Error($"A delayed call failed: {ex}");
            }
        }
        // One pass that keeps the pending calls in order: removing the spent ones one by one shifts the list each time.
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Action is not null)
            {
                entries[kept++] = e;
                continue;
            }
            e.Id = null;
            free.Push(e);
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    private sealed class Entry
    {
        public int Serial;
        public Action? Action;
        public bool RealTime;
        public object? Id;
        public double Due;
    }
}
