using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels.Format;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// Keeps a level's board in its camera's view for each device class. The camera keeps the level's rotation and
/// the main camera's field of view; the board (boxes, dock, queues) must land in the lower part of the screen,
/// below the building picture at the top.
/// </summary>
internal static class CameraFraming
{
    /// <summary>Vertical field of view of the main camera, in degrees, as the game scene sets it.</summary>
    public const float FieldOfView = 50f;

    /// <summary>The board camera's tilt: looking down at the pile from in front.</summary>
    public static readonly Vector3 Rotation = new(-55f, 0f, 0f);

    // Viewport (0,0 top-left, 1,1 bottom-right) the board must stay in: the top belongs to the building picture.
    public const float Left = 0.03f;
    public const float Right = 0.97f;
    public const float Top = 0.30f;
    public const float Bottom = 0.97f;

    /// <summary>How far past a limit a point may land (viewport units), for the rounding of the file's numbers.</summary>
    public const float Slack = 1e-3f;

    /// <summary>The closest camera, at <paramref name="rotation"/>, that shows every point inside the board's region, the board as high in it as it goes.</summary>
    public static Vector3 Fit(IReadOnlyList<Vector3> points, Vector3 rotation, float aspect)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("nothing to frame", nameof(points));
        var turn = MathX.Euler(rotation);
        var back = Quaternion.Conjugate(turn);
        var local = points.Select(p => Vector3.Transform(p, back)).ToArray();
        var f = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);

        // In the camera's own axes each point bounds the camera's sideways and vertical place by an interval that
        // widens with the distance, so the nearest distance that leaves both intervals open is found by halving.
        (float lo, float hi)? Window(float distance, out float x, out float y)
        {
            float xLo = float.NegativeInfinity, xHi = float.PositiveInfinity, yLo = float.NegativeInfinity, yHi = float.PositiveInfinity;
            foreach (var q in local)
            {
                var d = distance - q.Z;
                if (d <= 0.5f) { x = y = 0f; return null; }
                // ndc x = (q.x - X) f / (aspect d); ndc y = (q.y - Y) f / d.
                xLo = MathF.Max(xLo, q.X - NdcX(Right) * aspect * d / f);
                xHi = MathF.Min(xHi, q.X - NdcX(Left) * aspect * d / f);
                yLo = MathF.Max(yLo, q.Y - NdcY(Top) * d / f);
                yHi = MathF.Min(yHi, q.Y - NdcY(Bottom) * d / f);
            }
            // Centred sideways; as high on the screen as allowed, so more of the worker lines shows below the dock.
            x = (xLo + xHi) * 0.5f;
            y = yLo;
            return xLo <= xHi && yLo <= yHi ? (xLo, xHi) : null;
        }

        var near = local.Max(static q => q.Z);
        float inside = near + 1000f, outside = near;
        for (var i = 0; i < 60; i++)
        {
            var mid = (inside + outside) * 0.5f;
            if (Window(mid, out _, out _) is null) outside = mid;
            else inside = mid;
        }
        Window(inside, out var cx, out var cy);
        return Vector3.Transform(new Vector3(cx, cy, inside), turn);
    }

    /// <summary>
    /// The point that lands farthest outside the board's region (or, with <paramref name="wholeScreen"/>, outside
    /// the screen) for this camera and screen shape, with how far outside it lands, in viewport units; 0 or less
    /// means everything is inside.
    /// </summary>
    public static (Vector3 Point, float Overflow) Worst(IReadOnlyList<Vector3> points, Placement camera, float aspect, bool wholeScreen = false)
    {
        var (left, right, top, bottom) = wholeScreen ? (0f, 1f, 0f, 1f) : (Left, Right, Top, Bottom);
        ArgumentNullException.ThrowIfNull(points);
        var previous = Runtime.HasCurrent ? Runtime.Current : null;
        try
        {
            // The engine's camera gives the very matrices the renderer draws with.
            new Runtime();
            var o = new SceneObject("Camera");
            o.Transform.Position = camera.Position;
            o.Transform.Rotation = camera.RotationQuaternion;
            var cam = o.AddComponent<Camera>();
            cam.FieldOfView = FieldOfView;
            var viewProjection = cam.ViewMatrix * cam.ProjectionMatrix(aspect);
            var worst = (Point: Vector3.Zero, Overflow: float.NegativeInfinity);
            foreach (var p in points)
            {
                var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
                float overflow;
                if (clip.W <= 0f) overflow = float.PositiveInfinity;
                else
                {
                    var vx = (clip.X / clip.W + 1f) * 0.5f;
                    var vy = (1f - clip.Y / clip.W) * 0.5f;
                    overflow = MathF.Max(MathF.Max(left - vx, vx - right), MathF.Max(top - vy, vy - bottom));
                }
                if (overflow > worst.Overflow) worst = (p, overflow);
            }
            return worst;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    private static float NdcX(float viewportX) => 2f * viewportX - 1f;

    private static float NdcY(float viewportY) => 1f - 2f * viewportY;
}
