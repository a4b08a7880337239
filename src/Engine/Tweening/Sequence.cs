namespace LandmarkCrew.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as a single tween (with its own delay, loops, ease
/// and callbacks). The tweens added belong to the sequence: they are driven by it, start (and read their start
/// values) when the timeline reaches them, and die with it. Build the whole timeline before the sequence starts
/// (the update after it was made); set each tween up (delay, loops) before adding it.
/// <para>Callbacks, of the sequence's entries and of the tweens in it, fire only while the timeline moves forward;
/// a yoyo loop plays the tweens back without firing them.</para>
/// </summary>
public sealed class Sequence : Tween
{
    // The timeline is float; an entry this close ahead counts as reached, so rounding never costs a frame.
    private const float TimeSlack = 1e-5f;

    private readonly List<Entry> entries = [];
    private float lastStart;
    private float position = -1f;
    private int renderedLoop;

    internal Sequence(TweenEngine engine) : base(engine)
    {
    }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(Duration, tween, null);

    /// <summary>Adds <paramref name="tween"/> to start together with the entry added last.</summary>
    public Sequence Join(Tween tween) => Add(lastStart, tween, null);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds into the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(CheckTime(atTime), tween, null);

    /// <summary>Lengthens the timeline by a pause.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        lastStart = Duration;
        SetDuration(Duration + CheckTime(seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => Add(Duration, null, callback ?? throw new ArgumentNullException(nameof(callback)));

    public Sequence InsertCallback(float atTime, Action callback) => Add(CheckTime(atTime), null, callback ?? throw new ArgumentNullException(nameof(callback)));

    public new Sequence SetEase(Ease ease) => (Sequence)base.SetEase(ease);

    public new Sequence SetEase(Ease ease, float overshoot) => (Sequence)base.SetEase(ease, overshoot);

    public new Sequence SetEase(Func<float, float> curve) => (Sequence)base.SetEase(curve);

    public new Sequence SetDelay(float seconds) => (Sequence)base.SetDelay(seconds);

    public new Sequence SetLoops(int count, LoopType type = LoopType.Restart) => (Sequence)base.SetLoops(count, type);

    public new Sequence SetId(object? id) => (Sequence)base.SetId(id);

    public new Sequence SetUpdate(bool unscaled) => (Sequence)base.SetUpdate(unscaled);

    public new Sequence SetAutoKill(bool autoKill = true) => (Sequence)base.SetAutoKill(autoKill);

    public new Sequence OnStart(Action? action) => (Sequence)base.OnStart(action);

    public new Sequence OnUpdate(Action? action) => (Sequence)base.OnUpdate(action);

    public new Sequence OnStepComplete(Action? action) => (Sequence)base.OnStepComplete(action);

    public new Sequence OnComplete(Action? action) => (Sequence)base.OnComplete(action);

    public new Sequence OnKill(Action? action) => (Sequence)base.OnKill(action);

    internal override void Clear()
    {
        // The tweens in a sequence go back to the pool with it.
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Tween is { } child) engine.Recycle(child);
        entries.Clear();
        lastStart = 0f;
        position = -1f;
        renderedLoop = 0;
        base.Clear();
    }

    private protected override void FirstStart()
    {
        // Time order, ties in the order added, so callbacks passed in one frame fire in timeline order.
        for (var i = 1; i < entries.Count; i++)
        {
            var e = entries[i];
            var j = i - 1;
            while (j >= 0 && entries[j].Start > e.Start)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
    }

    private protected override void Render(int loop, float eased, bool backwards, bool fire)
    {
        var target = eased * Duration;
        if (loop != renderedLoop)
        {
            // A yoyo turns around where it is; other loops start over from the beginning.
            if (!IsYoyo) RewindEntries();
            renderedLoop = loop;
        }
        var from = position;
        position = target;
        RenderRange(from, target, fire && target >= from);
    }

    private protected override void Rewind()
    {
        RewindEntries();
        renderedLoop = 0;
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Tween is { } child) child.KillNow(false);
    }

    private void RewindEntries()
    {
        if (position > 0f) RenderRange(position, 0f, false);
        position = -1f; // so entries at time 0 run again
    }

    /// <summary>Brings every entry the timeline crossed between <paramref name="from"/> and <paramref name="to"/> up to date.</summary>
    private void RenderRange(float from, float to, bool fire)
    {
        var stamp = Moves;
        if (to >= from)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Start > to + TimeSlack || e.End <= from) continue;
                if (e.Tween is { } child) Drive(child, to - e.Start, e.End - e.Start, fire);
                else if (fire) Fire(e.Callback, "a sequence callback");
                if (IsKilled || stamp != Moves) return;
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Start >= from || e.End < to || e.Tween is not { } child) continue;
                Drive(child, to - e.Start, e.End - e.Start, false);
                if (IsKilled || stamp != Moves) return;
            }
        }
    }

    private static void Drive(Tween child, float localTime, float length, bool fire)
    {
        if (child.IsKilled) return;
        if (child.TargetGone)
        {
            child.KillNow(false);
            return;
        }
        child.MoveTo(Math.Clamp(localTime, 0f, length), fire);
    }

    private Sequence Add(float at, Tween? tween, Action? callback)
    {
        CheckOpen();
        var endTime = at;
        if (tween is not null)
        {
            if (tween.IsKilled) throw new InvalidOperationException("A killed tween cannot join a sequence.");
            if (tween.Parent is not null) throw new InvalidOperationException("The tween already belongs to a sequence.");
            if (tween.IsStarted) throw new InvalidOperationException("A tween that has started cannot join a sequence.");
            if (tween.Loops < 0) throw new InvalidOperationException("A tween in a sequence cannot loop forever.");
            for (Tween? s = this; s is not null; s = s.Parent)
                if (s == tween) throw new InvalidOperationException("A sequence cannot contain itself.");
            tween.Adopt(this);
            endTime = at + (float)tween.FullDuration;
        }
        entries.Add(new Entry(at, endTime, tween, callback));
        lastStart = at;
        if (endTime > Duration) SetDuration(endTime);
        return this;
    }

    private void CheckOpen()
    {
        if (IsKilled) throw new InvalidOperationException("The sequence was killed.");
        if (IsStarted) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private static float CheckTime(float seconds) =>
        seconds >= 0f && float.IsFinite(seconds) ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a time is a finite number of at least 0 seconds");

    private readonly record struct Entry(float Start, float End, Tween? Tween, Action? Callback);
}
