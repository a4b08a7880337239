/*
 * Gives the tween tests a runtime they can step by hand, plus comparisons with a tolerance. Tests
 * create the kit before their tweens, advance time through Frames, Seconds or Runtime.Step, and
 * read logged errors from Errors.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Tweening;

/// <summary>A seeded runtime stepped at 60 frames per second, with the errors it logs.</summary>
internal sealed class TweenKit
{
    public const double Frame = 1 / 60.0;

    public TweenKit(int seed = 1)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            LogSink = (level, message) =>
            {
                // Only error-level messages are kept, so tests can assert on Errors without seeing
                // warnings or information. The list is set by its property initializer, which runs
                // before the constructor body, so it exists even if the runtime logs while being
                // built.
                if (level == LogLevel.Error) Errors.Add(message);
            },
        });
    }

    public Runtime Runtime { get; }

    public List<string> Errors { get; } = [];

    public TweenEngine Tweens => Runtime.Tweens;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Step(Frame);
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/>.</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / Frame));

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and -q are one rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) >= 1f - tolerance, $"expected {expected}, got {actual}");
}
