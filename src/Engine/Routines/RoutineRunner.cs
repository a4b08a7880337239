using System.Collections;

namespace LandmarkCrew.Engine;

/// <summary>
/// Steps routines. A routine starts at once (its code up to the first yield runs inside <see cref="Start"/>),
/// then resumes after the frame's updates, or at the end of the frame for <see cref="WaitForEndOfFrame"/>.
/// A routine owned by a behaviour stops when the behaviour is disabled or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = [];
    private readonly Clock clock;
    private readonly EngineLog log;
    private bool removedAny;

    internal RoutineRunner(Clock clock, EngineLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int Count => routines.Count;

    /// <summary>Starts a routine owned by nothing: it runs until it ends or is stopped.</summary>
    public Routine Start(IEnumerator body) => Start(null, body);

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        routine.IsRunning = false;
        removedAny = true;
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner) Stop(routines[i]);
    }

    /// <summary>Resumes the routines whose wait is over (after the frame's updates).</summary>
    internal void Resume(bool endOfFrame)
    {
        var count = routines.Count; // routines started now first resume next frame
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && Ready(r, endOfFrame)) Advance(r);
        }
        if (removedAny) Compact();
    }

    private bool Ready(Routine r, bool endOfFrame) => r.Wait switch
    {
        Routine.WaitKind.EndOfFrame => endOfFrame,
        _ when endOfFrame => false,
        Routine.WaitKind.NextFrame or Routine.WaitKind.None => clock.FrameCount > r.WaitFrame,
        Routine.WaitKind.GameTime => clock.Time >= r.WaitUntilTime,
        Routine.WaitKind.RealTime => clock.UnscaledTime >= r.WaitUntilTime,
        Routine.WaitKind.Until => r.WaitCondition!(),
        Routine.WaitKind.While => !r.WaitCondition!(),
        Routine.WaitKind.Routine => !r.WaitFor!.IsRunning,
        _ => true,
    };

    private void Advance(Routine r)
    {
        while (true)
        {
            if (r.Stack.Count == 0) { Stop(r); return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Error($"Routine of {r.Owner?.ToString() ?? "nothing"} failed: {e}");
                Stop(r);
                return;
            }
            if (!r.IsRunning) return; // stopped from inside its own body
            if (!moved) { r.Stack.Pop(); continue; }

            r.WaitCondition = null;
            r.WaitFor = null;
            switch (top.Current)
            {
                case null:
                    r.Wait = Routine.WaitKind.NextFrame;
                    r.WaitFrame = clock.FrameCount;
                    return;
                case WaitForSeconds w:
                    r.Wait = Routine.WaitKind.GameTime;
                    r.WaitUntilTime = clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait = Routine.WaitKind.RealTime;
                    r.WaitUntilTime = clock.UnscaledTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = Routine.WaitKind.EndOfFrame;
                    return;
                case WaitUntil w:
                    r.Wait = Routine.WaitKind.Until;
                    r.WaitCondition = w.Condition;
                    return;
                case WaitWhile w:
                    r.Wait = Routine.WaitKind.While;
                    r.WaitCondition = w.Condition;
                    return;
                case Routine other:
                    r.Wait = Routine.WaitKind.Routine;
                    r.WaitFor = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.Wait = Routine.WaitKind.NextFrame;
                    r.WaitFrame = clock.FrameCount;
                    return;
            }
        }
    }

    private void Compact()
    {
        routines.RemoveAll(static r => !r.IsRunning);
        removedAny = false;
    }
}
