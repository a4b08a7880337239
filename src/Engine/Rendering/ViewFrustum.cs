using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// The six planes of what a camera sees, taken from its view-projection matrix (System.Numerics row vectors,
/// OpenGL clip space as <see cref="Camera.ProjectionMatrix"/> gives it). The renderer skips meshes whose bounds
/// lie wholly outside. The box test is conservative: a box near a corner of the view may be kept though
/// unseen, but a box with any part in view is never dropped.
/// </summary>
public readonly struct ViewFrustum
{
    // Each plane as (normal, distance): a point p is inside when dot(normal, p) + distance >= 0.
    private readonly Vector4 left, right, bottom, top, near, far;

    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        // With row vectors clip = p * M, so each clip coordinate is p dotted with a column of M.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = w + x;
        right = w - x;
        bottom = w + y;
        top = w - y;
        near = w + z;
        far = w - z;
    }

    /// <summary>The frustum of a camera with the aspect it draws at.</summary>
    public static ViewFrustum Of(Camera camera) => new(camera.ViewMatrix * camera.ProjectionMatrix(camera.Aspect));

    /// <summary>Whether a local-space box placed by <paramref name="localToWorld"/> may be seen.</summary>
    public bool Intersects(Vector3 boundsMin, Vector3 boundsMax, Matrix4x4 localToWorld)
    {
        var localCenter = (boundsMin + boundsMax) * 0.5f;
        var localHalf = (boundsMax - boundsMin) * 0.5f;
        var center = Vector3.Transform(localCenter, localToWorld);
        // The world-space half sizes of the box that encloses the placed box.
        var m = localToWorld;
        var half = new Vector3(
            MathF.Abs(m.M11) * localHalf.X + MathF.Abs(m.M21) * localHalf.Y + MathF.Abs(m.M31) * localHalf.Z,
            MathF.Abs(m.M12) * localHalf.X + MathF.Abs(m.M22) * localHalf.Y + MathF.Abs(m.M32) * localHalf.Z,
            MathF.Abs(m.M13) * localHalf.X + MathF.Abs(m.M23) * localHalf.Y + MathF.Abs(m.M33) * localHalf.Z);
        return Inside(left, center, half) && Inside(right, center, half) && Inside(bottom, center, half)
            && Inside(top, center, half) && Inside(near, center, half) && Inside(far, center, half);
    }

    private static bool Inside(Vector4 plane, Vector3 center, Vector3 half)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        var reach = MathF.Abs(normal.X) * half.X + MathF.Abs(normal.Y) * half.Y + MathF.Abs(normal.Z) * half.Z;
        return Vector3.Dot(normal, center) + plane.W >= -reach;
    }
}
