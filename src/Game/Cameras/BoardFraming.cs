using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Cameras;

/// <summary>
/// Where a perspective camera of a given direction and lens stands so that a set of points fills a part of the
/// screen: as close as it can while every point projects inside the part, and centred in it. The camera keeps its
/// rotation; only its position moves (back along its view, and sideways or up to centre the picture).
/// </summary>
public static class BoardFraming
{
    private const int DistanceSteps = 40;
    private const int CentringSteps = 6;

    /// <summary>The camera position for <paramref name="points"/>.</summary>
    /// <param name="rotation">The camera's rotation (it looks along its -Z).</param>
    /// <param name="verticalFieldOfView">In degrees.</param>
    /// <param name="aspect">The screen's width over its height.</param>
    /// <param name="target">The part of the screen to fill, in viewport units (0 to 1, y up from the bottom).</param>
    public static Vector3 Place(Quaternion rotation, float verticalFieldOfView, float aspect, ReadOnlySpan<Vector3> points, Rect target)
    {
        if (points.IsEmpty) throw new ArgumentException("nothing to frame", nameof(points));
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var tan = MathF.Tan(verticalFieldOfView * MathX.Deg2Rad * 0.5f);

        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var centre = (min + max) * 0.5f;
        var reach = Vector3.Distance(min, max) + 1f;
        // Half the target's size in normalised device units (-1 to 1).
        var halfWidth = target.Width;
        var halfHeight = target.Height;
        var targetCentre = new Vector2(target.X + target.Width * 0.5f, target.Y + target.Height * 0.5f) * 2f - Vector2.One;

        float near = 0.5f, far = reach * 20f / MathF.Max(0.05f, MathF.Min(halfWidth, halfHeight));
        var best = centre - forward * far;
        for (var step = 0; step < DistanceSteps; step++)
        {
            var distance = (near + far) * 0.5f;
            var position = Centred(centre, forward, right, up, distance, tan, aspect, points, targetCentre, out var extent);
            if (extent.X <= halfWidth && extent.Y <= halfHeight)
            {
                far = distance;
                best = position;
            }
            else near = distance;
        }

        return best;
    }

    /// <summary>The position at <paramref name="distance"/> behind the centre that centres the points' projection on the target; <paramref name="extent"/> is its half size.</summary>
    private static Vector3 Centred(Vector3 centre, Vector3 forward, Vector3 right, Vector3 up, float distance, float tan, float aspect, ReadOnlySpan<Vector3> points, Vector2 targetCentre, out Vector2 extent)
    {
        var shift = Vector2.Zero;
        extent = new Vector2(float.MaxValue);
        var position = centre - forward * distance;
        for (var i = 0; i < CentringSteps; i++)
        {
            position = centre - forward * distance + right * shift.X + up * shift.Y;
            if (!Project(position, forward, right, up, tan, aspect, points, out var lo, out var hi))
            {
                extent = new Vector2(float.MaxValue);
                return position;
            }

            extent = (hi - lo) * 0.5f;
            var error = (lo + hi) * 0.5f - targetCentre;
            // At the frame's depth one unit of normalised screen is distance × tan (× aspect sideways) of world.
            shift += new Vector2(error.X * distance * tan * aspect, error.Y * distance * tan);
        }

        return position;
    }

    private static bool Project(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float tan, float aspect, ReadOnlySpan<Vector3> points, out Vector2 lo, out Vector2 hi)
    {
        lo = new Vector2(float.MaxValue);
        hi = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var d = p - eye;
            var depth = Vector3.Dot(d, forward);
            if (depth < 0.1f) return false;
            var ndc = new Vector2(Vector3.Dot(d, right) / (depth * tan * aspect), Vector3.Dot(d, up) / (depth * tan));
            lo = Vector2.Min(lo, ndc);
            hi = Vector2.Max(hi, ndc);
        }

        return true;
    }
}
