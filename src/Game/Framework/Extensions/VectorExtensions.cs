/*
 * Computes adjusted vectors and rescaled numbers from the arguments alone, keeping no state.
 */
using System.Numerics;

namespace VelmoraGames;

public static class VectorExtensions
{
    /// <summary>
    /// Changes a copy, so the caller must use the result: (1, 2, 3) with 5 gives (1, 5, 3).
    /// </summary>
    public static Vector3 SetYNoRef(this Vector3 vector, float value) => vector with { Y = value };

    public static Vector3 SetZNoRef(this Vector3 vector, float value) => vector with { Z = value };

    /// <summary>Maps <paramref name="value"/> linearly from one range onto another, without clamping.</summary>
    public static float Remap(this float value, float currentValueRangeMin, float currentValueRangeMax, float newRangeMin, float newRangeMax) =>
        (value - currentValueRangeMin) / (currentValueRangeMax - currentValueRangeMin) * (newRangeMax - newRangeMin) + newRangeMin;
}
