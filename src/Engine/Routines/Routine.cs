/*
 * Holds one routine's iterators and current wait, which RoutineRunner sets at each yield and tests
 * before resuming.
 */
using System.Collections;

namespace LandmarkCrew.Engine;

/// <summary>A running routine: a C# iterator resumed by the runtime over several frames.</summary>
public sealed class Routine
{
    /// <summary>
    /// The top iterator is stepped; finishing it resumes the one below.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour? Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Wait { get; set; }

    /// <summary>
    /// Compared with game or unscaled time, depending on Wait.
    /// </summary>
    internal double WaitUntilTime { get; set; }

    internal int WaitFrame { get; set; }

    internal Func<bool>? WaitCondition { get; set; }

    /// <summary>
    /// The wait also ends if that routine fails or is stopped.
    /// </summary>
    internal Routine? WaitFor { get; set; }

    internal enum WaitKind
    {
        None,
        NextFrame,
        GameTime,
        RealTime,
        EndOfFrame,
        Until,
        While,
        Routine,
    }
}
