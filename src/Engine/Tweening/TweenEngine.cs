using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// Runs every tween of a runtime, after the delayed calls of each frame (see <see cref="Component"/> for the frame
/// order); game code reaches it as <see cref="Runtime.Tweens"/> or through <see cref="Tweens"/>.
/// <para>Each update, a tween advances by the frame's scaled delta (so it stands still at time scale 0) or, with
/// <see cref="Tween.SetUpdate"/>, by the real delta. Tweens made during an update (in a callback) first move in the
/// next one. A tween whose target's object was destroyed is killed quietly: OnKill fires, OnComplete does not.</para>
/// <para>Tweens, sequences and their lists are pooled, and the update dispatches on each tween's kind, so steady play
/// allocates nothing.</para>
/// </summary>
public sealed class TweenEngine
{
    private readonly Runtime runtime;
    private readonly List<Tween> active = [];
    private readonly List<Tween> added = [];
    private readonly Stack<Tween> freeTweens = new();
    private readonly Stack<Sequence> freeSequences = new();
    private int lastSerial;

    internal TweenEngine(Runtime runtime) => this.runtime = runtime;

    /// <summary>Live top-level tweens and sequences (paused and kept-complete ones count; those inside sequences do not).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < active.Count; i++)
                if (IsTopLevel(active[i])) n++;
            for (var i = 0; i < added.Count; i++)
                if (IsTopLevel(added[i])) n++;
            return n;
        }
    }

    /// <summary>Pooled tween objects waiting for reuse.</summary>
    internal int PooledCount => freeTweens.Count + freeSequences.Count;

    internal Random Random => runtime.Random;

    /// <summary>Calls <paramref name="onValue"/> with a value going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Tween To(float from, float to, float duration, Action<float> onValue) =>
        Create(TweenKind.Float, duration).WithSetter(onValue).WithStart(new Vector4(from, 0f, 0f, 0f)).WithEnd(new Vector4(to, 0f, 0f, 0f));

    /// <summary>Like the float version, rounding to whole numbers (score counters).</summary>
    public Tween To(int from, int to, float duration, Action<int> onValue) =>
        Create(TweenKind.Int, duration).WithSetter(onValue).WithStart(new Vector4(from, 0f, 0f, 0f)).WithEnd(new Vector4(to, 0f, 0f, 0f));

    public Tween To(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) =>
        Create(TweenKind.Vector3, duration).WithSetter(onValue).WithStart(new Vector4(from, 0f)).WithEnd(new Vector4(to, 0f));

    public Tween To(Color from, Color to, float duration, Action<Color> onValue) =>
        Create(TweenKind.Color, duration).WithSetter(onValue).WithStart(from.ToVector4()).WithEnd(to.ToVector4());

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>: a tween, so it can be given an identifier, killed, paused or put in real time.</summary>
    public Tween Delay(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Create(TweenKind.Delay, seconds).OnComplete(action);
    }

    /// <summary>An empty sequence to fill with <see cref="Sequence.Append"/> and the like.</summary>
    public Sequence Sequence()
    {
        var s = freeSequences.Count > 0 ? freeSequences.Pop() : new Sequence(this);
        s.Begin(++lastSerial, TweenKind.Sequence, 0f);
        added.Add(s);
        return s;
    }

    /// <summary>Kills the tweens with this identifier; <paramref name="complete"/> first jumps them to their end. Returns how many.</summary>
    public int Kill(object id, bool complete = false) => ForEach(Required(id), Operation.Kill, complete);

    /// <summary>Jumps the tweens with this identifier to their end, firing OnComplete. Returns how many.</summary>
    public int Complete(object id) => ForEach(Required(id), Operation.Complete, false);

    public int Pause(object id) => ForEach(Required(id), Operation.Pause, false);

    public int Play(object id) => ForEach(Required(id), Operation.Play, false);

    /// <summary>Whether a tween with this identifier is alive and not finished (paused ones count).</summary>
    public bool IsTweening(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        for (var i = 0; i < active.Count; i++)
            if (Matches(active[i], id) && !active[i].IsComplete) return true;
        for (var i = 0; i < added.Count; i++)
            if (Matches(added[i], id) && !added[i].IsComplete) return true;
        return false;
    }

    public int KillAll(bool complete = false) => ForEach(null, Operation.Kill, complete);

    internal Tween Create(TweenKind kind, float duration)
    {
        var t = freeTweens.Count > 0 ? freeTweens.Pop() : new Tween(this);
        t.Begin(++lastSerial, kind, duration);
        added.Add(t);
        return t;
    }

    internal void Recycle(Tween t)
    {
        // A sequence's tweens can be reached twice in one sweep (through the sequence and through a list).
        if (t.Pooled) return;
        t.Clear();
        t.Pooled = true;
        if (t is Sequence s) freeSequences.Push(s);
        else freeTweens.Push(t);
    }

    internal void ReportFailure(Tween t, string what, Exception e) =>
        runtime.Log.Error($"{what} of a tween ({t.Kind}, id {t.Id ?? "none"}) failed: {e}");

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made since the last update join now; those made during this one wait for the next.
        for (var i = 0; i < added.Count; i++)
        {
            var t = added[i];
            if (t.Parent is not null) continue; // a sequence owns it
            if (t.IsKilled) Recycle(t);
            else active.Add(t);
        }
        added.Clear();

        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = active[i];
            if (!t.IsRunning || t.Parent is not null) continue;
            try
            {
                if (t.TargetGone) t.KillNow(false);
                else t.Advance(t.Unscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A setter or a custom ease that throws would throw every frame: stop that tween only.
                ReportFailure(t, "Update", e);
                t.KillNow(false);
            }
        }

        var w = 0;
        for (var r = 0; r < active.Count; r++)
        {
            var t = active[r];
            if (t.Parent is not null) continue;
            if (t.IsKilled) Recycle(t);
            else active[w++] = t;
        }
        active.RemoveRange(w, active.Count - w);
    }

    private int ForEach(object? id, Operation op, bool complete)
    {
        var n = 0;
        // Only the tweens present now: callbacks fired on the way may make new tweens with the same identifier.
        var activeCount = active.Count;
        var addedCount = added.Count;
        for (var i = 0; i < activeCount; i++)
            if (Apply(active[i], id, op, complete)) n++;
        for (var i = 0; i < addedCount; i++)
            if (Apply(added[i], id, op, complete)) n++;
        return n;
    }

    private static bool Apply(Tween t, object? id, Operation op, bool complete)
    {
        if (!IsTopLevel(t) || (id is not null && !Equals(t.Id, id))) return false;
        switch (op)
        {
            case Operation.Kill: t.KillNow(complete); return true;
            case Operation.Complete:
                if (t.IsComplete) return false;
                t.CompleteNow();
                return true;
            case Operation.Pause:
                if (!t.IsPlaying) return false;
                t.Pause();
                return true;
            default:
                if (t.IsPlaying || t.IsComplete) return false;
                t.Play();
                return true;
        }
    }

    // A null identifier would match every tween without one; KillAll is the way to mean everything.
    private static object Required(object id) => id ?? throw new ArgumentNullException(nameof(id));

    private static bool Matches(Tween t, object id) => IsTopLevel(t) && Equals(t.Id, id);

    private static bool IsTopLevel(Tween t) => !t.IsKilled && t.Parent is null;

    private enum Operation
    {
        Kill,
        Complete,
        Pause,
        Play,
    }
}
