/*
 * Forwards each call to the tween engine of the runtime that is current at that moment, and holds
 * no tweens or other state of its own.
 */
using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>The current runtime's <see cref="TweenEngine"/>, for game code.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on every use, not stored: after the current runtime changes, a Kill or Pause goes
    /// to the new runtime's engine, even for a tween started earlier.
    /// </summary>
    private static TweenEngine Engine => Runtime.Current.Tweens;

    /// <inheritdoc cref="TweenEngine.ActiveCount"/>
    public static int ActiveCount => Engine.ActiveCount;

    public static Tween To(float from, float to, float duration, Action<float> onValue) => Engine.To(from, to, duration, onValue);

    /// <summary>
    /// Whole-number literals choose this overload: To(0, 1, 2f, v =&gt; ...) passes v as an int, so
    /// write 0f and 1f to get the float one.
    /// </summary>
    public static Tween To(int from, int to, float duration, Action<int> onValue) => Engine.To(from, to, duration, onValue);

    public static Tween To(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) => Engine.To(from, to, duration, onValue);

    public static Tween To(Color from, Color to, float duration, Action<Color> onValue) => Engine.To(from, to, duration, onValue);

    /// <inheritdoc cref="TweenEngine.Delay"/>
    public static Tween Delay(float seconds, Action action) => Engine.Delay(seconds, action);

    public static Sequence Sequence() => Engine.Sequence();

    /// <inheritdoc cref="TweenEngine.Kill"/>
    public static int Kill(object id, bool complete = false) => Engine.Kill(id, complete);

    /// <inheritdoc cref="TweenEngine.Complete"/>
    public static int Complete(object id) => Engine.Complete(id);

    /// <summary>
    /// For a tween started from a transform, the id is that transform unless SetId gave another.
    /// </summary>
    public static int Pause(object id) => Engine.Pause(id);

    public static int Play(object id) => Engine.Play(id);

    /// <inheritdoc cref="TweenEngine.IsTweening"/>
    public static bool IsTweening(object id) => Engine.IsTweening(id);

    public static int KillAll(bool complete = false) => Engine.KillAll(complete);
}
