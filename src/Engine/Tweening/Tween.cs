namespace LandmarkCrew.Engine;

/// <summary>
/// One animation of a value over time, made by the extension methods of <see cref="TweenExtensions"/> or by
/// <see cref="Tweens"/>. Settings chain (<c>t.Move(p, 1).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo)</c>) and
/// take effect when the tween starts: at the first tween update after it was made, once its delay is over. That is
/// also when it reads its start value from the target, so a tween always runs from wherever the target is then.
/// <para>The default ease is <see cref="Ease.OutQuad"/>; sequences, delays, punches and shakes run
/// <see cref="Ease.Linear"/>.</para>
/// <para>Tweens are pooled. Once a tween is killed (by hand, or on completing while auto-kill is on, the default)
/// its object is reused for a later tween. Keep a <see cref="TweenHandle"/> (<see cref="Handle"/>, or the implicit
/// conversion) rather than a <see cref="Tween"/> beyond the frame: the handle remembers the tween's serial and ignores
/// every call once that tween is gone, so it can never steer the tween that reuses the object.</para>
/// <para>Timing: the delay runs once, before the first loop. Callbacks fire in this order: OnStart (the first time
/// the delay is over), OnStepComplete for each loop finished (with the value at that loop's end), OnUpdate (every
/// update, after the new value is applied), OnComplete (once, at the end of the last loop), OnKill. A callback that
/// throws is logged and the tween goes on.</para>
/// <para>A tween inside a <see cref="Sequence"/> belongs to it: the sequence drives it, its own controls do nothing,
/// and engine-wide operations by identifier see only the sequence.</para>
/// </summary>
public partial class Tween
{
    // Time within this of a loop's end counts as the end, so float frame deltas that sum to 0.99999 still finish on the frame that should.
    private const double Epsilon = 1e-5;

    private protected readonly TweenEngine engine;

    private float duration;
    private float delay;
    private Ease ease;
    private Func<float, float>? customEase;
    private float overshoot;
    private int loops;
    private LoopType loopType;
    private object? id;
    private bool unscaled;
    private bool relative;
    private bool autoKill;
    private Action? onStart;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;

    private bool killed;
    private bool playing;
    private bool started;
    private bool complete;
    private bool completeFired;
    private double time;
    private int completedLoops;
    private int moves;

    internal Tween(TweenEngine engine)
    {
        this.engine = engine;
        killed = true;
    }

    /// <summary>This tween as a handle that stays safe after the tween is recycled.</summary>
    public TweenHandle Handle => new(this, Serial);

    /// <summary>Until the tween is killed.</summary>
    public bool IsActive => !killed;

    /// <summary>Alive, not paused and not at its end.</summary>
    public bool IsPlaying => !killed && playing && !complete;

    /// <summary>Alive and at the end of its last loop (a completed tween only stays alive with auto-kill off).</summary>
    public bool IsComplete => !killed && complete;

    /// <summary>Seconds played since the delay ended, over every loop.</summary>
    public float Elapsed => (float)Math.Max(0.0, time - delay);

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => duration;

    /// <summary>Loops to play; -1 is endless.</summary>
    public int Loops => loops;

    public object? Id => id;

    /// <summary>What the tween animates (a transform, a graphic, a material...); null for value tweens and delays.</summary>
    public object? Target => target;

    internal int Serial { get; private set; }

    internal TweenKind Kind => kind;

    internal Sequence? Parent { get; set; }

    internal bool IsKilled => killed;

    /// <summary>Waiting in the engine's pool.</summary>
    internal bool Pooled { get; set; }

    internal bool IsStarted => started;

    internal bool Unscaled => unscaled;

    /// <summary>Updated by the engine: alive, playing and not finished.</summary>
    internal bool IsRunning => !killed && playing && !complete;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    internal double FullDuration => delay + (loops < 0 ? double.PositiveInfinity : (double)duration * loops);

    private bool Editable => !killed;

    private bool Controllable => !killed && Parent is null;

    public Tween SetEase(Ease ease) => SetEase(ease, Easing.DefaultOvershoot);

    /// <summary>The ease, with the overshoot the Back curves use.</summary>
    public Tween SetEase(Ease ease, float overshoot)
    {
        if (!Editable) return this;
        this.ease = ease;
        this.overshoot = overshoot;
        customEase = null;
        return this;
    }

    /// <summary>A custom curve from linear progress 0..1 to eased progress; it should give 0 at 0 and 1 at 1.</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Editable) customEase = curve;
        return this;
    }

    /// <summary>Seconds to wait before starting; has no effect once the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay is a finite number of at least 0 seconds");
        if (Editable && !started) delay = seconds;
        return this;
    }

    /// <param name="count">Loops to play, at least 1; -1 loops forever.</param>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count is 0 or < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "loops are -1 (endless) or at least 1");
        if (!Editable) return this;
        loops = count;
        loopType = type;
        return this;
    }

    /// <summary>
    /// The identifier that <see cref="TweenEngine.Kill"/>, <see cref="TweenEngine.Pause"/> and the like find it by
    /// (compared with <see cref="object.Equals(object, object)"/>). Tweens made from a transform or a component have
    /// that transform as their identifier until this is called; material tweens have the material; value tweens and
    /// delays have none. Null clears it.
    /// </summary>
    public Tween SetId(object? id)
    {
        if (Editable) this.id = id;
        return this;
    }

    /// <summary>True: advance in real time, ignoring the time scale (menus while the game is paused).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Editable) this.unscaled = unscaled;
        return this;
    }

    /// <summary>Treat the end value as an offset from the start value (for rotations given as Euler angles: a turn by
    /// those angles about the object's own axes, so turns of 360 degrees and more work).</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Editable && !started) this.relative = relative;
        return this;
    }

    /// <summary>False keeps the tween alive at its end so it can be restarted or scrubbed; on by default.</summary>
    public Tween SetAutoKill(bool autoKill = true)
    {
        if (Editable) this.autoKill = autoKill;
        return this;
    }

    public Tween OnStart(Action? action)
    {
        if (Editable) onStart = action;
        return this;
    }

    public Tween OnUpdate(Action? action)
    {
        if (Editable) onUpdate = action;
        return this;
    }

    public Tween OnStepComplete(Action? action)
    {
        if (Editable) onStepComplete = action;
        return this;
    }

    public Tween OnComplete(Action? action)
    {
        if (Editable) onComplete = action;
        return this;
    }

    public Tween OnKill(Action? action)
    {
        if (Editable) onKill = action;
        return this;
    }

    /// <summary>Stops the tween for good; <paramref name="complete"/> first jumps it to its end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (Controllable) KillNow(complete);
    }

    /// <summary>Jumps to the end (of the current loop, for endless loops) and fires OnComplete.</summary>
    public void Complete()
    {
        if (Controllable) CompleteNow();
    }

    public void Pause()
    {
        if (Controllable) playing = false;
    }

    public void Play()
    {
        if (Controllable) playing = true;
    }

    /// <summary>Back to the beginning, delay included, playing; start values read at the first start are kept.</summary>
    public void Restart()
    {
        if (!Controllable) return;
        time = 0;
        completedLoops = 0;
        complete = false;
        completeFired = false;
        playing = true;
        moves++;
        if (started) Rewind();
    }

    /// <summary>
    /// Jumps to <paramref name="seconds"/> after the delay (loops counted) and applies the value there. Only OnStart
    /// fires (if this starts the tween); going to the end leaves a complete tween that is not killed.
    /// </summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (!Controllable) return;
        MoveTo(delay + Math.Max(0f, seconds), fire: false);
        playing = andPlay;
    }

    internal void Begin(int serial, TweenKind kind, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a duration is a finite number of at least 0 seconds");
        Serial = serial;
        Pooled = false;
        this.kind = kind;
        this.duration = duration;
        ease = kind is TweenKind.Sequence or TweenKind.Delay || IsShakeOrPunch(kind) ? Ease.Linear : Ease.OutQuad;
        overshoot = Easing.DefaultOvershoot;
        loops = 1;
        autoKill = true;
        playing = true;
        killed = false;
    }

    /// <summary>Forgets everything the last user set, so a pooled tween holds no references.</summary>
    internal virtual void Clear()
    {
        killed = true;
        Parent = null;
        duration = delay = 0f;
        customEase = null;
        loops = 1;
        loopType = LoopType.Restart;
        id = null;
        unscaled = relative = false;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        playing = started = complete = completeFired = false;
        time = 0;
        completedLoops = 0;
        ClearTarget();
    }

    /// <summary>Changes the one-loop duration (a sequence grows as entries are added).</summary>
    private protected void SetDuration(float seconds) => duration = seconds;

    /// <summary>Ready for a sequence: rewound, with its own clock unused.</summary>
    internal void Adopt(Sequence parent)
    {
        Parent = parent;
        time = 0;
        playing = true;
    }

    internal void Advance(float deltaTime)
    {
        if (deltaTime <= 0f) return; // stands still at time scale 0
        MoveTo(time + deltaTime, fire: true);
    }

    internal void KillNow(bool complete)
    {
        if (killed) return;
        if (complete)
        {
            CompleteNow();
            if (killed) return;
        }
        killed = true;
        playing = false;
        OnKilled();
        Fire(onKill, "OnKill");
    }

    internal void CompleteNow()
    {
        if (killed || complete) return;
        if (loops >= 0 || duration <= 0f)
        {
            MoveTo(FullDuration, fire: true);
            return;
        }
        // Endless: the end of the loop in progress.
        var stamp = ++moves;
        var loopsDone = Math.Max(1.0, Math.Ceiling((time - delay - Epsilon) / duration));
        MoveTo(delay + loopsDone * duration, fire: true);
        if (killed || stamp + 1 != moves) return;
        Finish();
    }

    /// <summary>Puts the tween at <paramref name="newTime"/> (delay included) and applies the value there.</summary>
    /// <param name="fire">Whether loop, update and completion callbacks fire (OnStart always does).</param>
    internal void MoveTo(double newTime, bool fire)
    {
        var stamp = ++moves;
        var endless = loops < 0 && duration > 0f;
        var total = endless ? double.PositiveInfinity : (double)duration * Math.Max(1, loops);
        newTime = Math.Clamp(newTime, 0.0, delay + total);
        var forward = newTime >= time;
        time = newTime;

        var t = newTime - delay;
        if (t < -Epsilon)
        {
            // Back inside the delay (a rewinding sequence): show the start.
            completedLoops = 0;
            complete = completeFired = false;
            if (started) RenderLoop(0, 0.0, false);
            return;
        }
        t = Math.Max(t, 0.0);

        if (!started)
        {
            started = true;
            FirstStart();
            Fire(onStart, "OnStart");
            if (killed || stamp != moves) return;
        }

        int done;
        int loop;
        double pos;
        if (duration <= 0f)
        {
            done = Math.Max(1, loops);
            loop = done - 1;
            pos = 0;
        }
        else
        {
            var d = Math.Floor((t + Epsilon) / duration);
            done = (int)Math.Min(d, endless ? int.MaxValue - 1 : loops);
            loop = done;
            pos = t - (double)done * duration;
            if (done > 0 && pos < Epsilon)
            {
                // On a loop boundary: show the end of the loop just finished.
                loop = done - 1;
                pos = duration;
            }
        }

        var stepAfterUpdate = false;
        if (fire && forward)
        {
            for (var j = completedLoops; j < done; j++)
            {
                if (j == loop)
                {
                    stepAfterUpdate = true; // this loop's end is the value shown now
                    break;
                }
                RenderLoop(j, duration, true);
                if (killed || stamp != moves) return;
                Fire(onStepComplete, "OnStepComplete");
                if (killed || stamp != moves) return;
            }
        }
        completedLoops = done;

        RenderLoop(loop, pos, fire);
        if (killed || stamp != moves) return;
        if (fire)
        {
            Fire(onUpdate, "OnUpdate");
            if (killed || stamp != moves) return;
        }
        if (stepAfterUpdate)
        {
            Fire(onStepComplete, "OnStepComplete");
            if (killed || stamp != moves) return;
        }

        if (!endless && t >= total - Epsilon)
        {
            if (fire) Finish();
            else complete = true;
        }
        else complete = completeFired = false;
    }

    /// <summary>Mark complete, fire OnComplete once, and auto-kill a top-level tween.</summary>
    private void Finish()
    {
        complete = true;
        if (!completeFired)
        {
            completeFired = true;
            var stamp = moves;
            Fire(onComplete, "OnComplete");
            if (killed || stamp != moves) return;
        }
        if (autoKill && Parent is null) KillNow(false);
    }

    private void RenderLoop(int loop, double pos, bool fire)
    {
        var u = duration > 0f ? (float)Math.Clamp(pos / duration, 0.0, 1.0) : 1f;
        var backwards = loopType == LoopType.Yoyo && (loop & 1) == 1;
        if (backwards) u = 1f - u;
        var eased = customEase is not null ? customEase(u) : Easing.Evaluate(ease, u, overshoot);
        Render(loop, eased, backwards, fire);
    }

    /// <summary>Index of the loop for incremental offsets: each loop adds the change once more.</summary>
    private protected int IncrementOf(int loop) => loopType == LoopType.Incremental ? loop : 0;

    private protected bool IsYoyo => loopType == LoopType.Yoyo;

    /// <summary>Changes whenever the tween is moved, so a callback that restarts or scrubs it can be noticed.</summary>
    private protected int Moves => moves;

    private protected bool IsRelative => relative;

    /// <summary>Runs a user callback; a failure is logged and does not stop the tween or any other.</summary>
    private protected void Fire(Action? action, string what)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            engine.ReportFailure(this, what, e);
        }
    }

    /// <summary>Applies the value at <paramref name="eased"/> progress of loop <paramref name="loop"/>.</summary>
    private protected virtual void Render(int loop, float eased, bool backwards, bool fire) => RenderValue(loop, eased, backwards);

    /// <summary>Called once, when the tween starts: read start values from the target.</summary>
    private protected virtual void FirstStart() => CaptureStart();

    /// <summary>Shows the start after a restart.</summary>
    private protected virtual void Rewind() => RenderLoop(0, 0.0, false);

    private protected virtual void OnKilled() { }

    private static bool IsShakeOrPunch(TweenKind kind) => kind is >= TweenKind.PunchPosition and <= TweenKind.ShakeRotation;
}
