using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Rendering;

public sealed class ViewFrustumTests
{
    /// <summary>A 540 × 960 camera at (0, 10, 10) looking down at the origin, as the game's board camera does.</summary>
    private static Camera BoardCamera(bool orthographic)
    {
        var rt = new Runtime();
        rt.Screen.Width = 540;
        rt.Screen.Height = 960;
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8f;
        camera.FieldOfView = 50f;
        camera.NearClip = 0.5f;
        camera.FarClip = 60f;
        camera.Transform.Position = new Vector3(0f, 10f, 10f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 4f);
        return camera;
    }

    /// <summary>Whether any of a grid of points on the placed box's surface and inside it lands in the view.</summary>
    private static bool AnyPointSeen(Camera camera, Vector3 min, Vector3 max, Matrix4x4 world)
    {
        const int steps = 8;
        var size = camera.PixelSize;
        for (var i = 0; i <= steps; i++)
        for (var j = 0; j <= steps; j++)
        for (var k = 0; k <= steps; k++)
        {
            var local = min + (max - min) * new Vector3(i, j, k) / steps;
            var pixel = camera.WorldToScreenPoint(Vector3.Transform(local, world), out var depth);
            if (depth >= camera.NearClip && depth <= camera.FarClip && pixel.X >= 0f && pixel.X <= size.X && pixel.Y >= 0f && pixel.Y <= size.Y)
                return true;
        }

        return false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_with_any_point_in_view_is_never_culled_and_far_off_boxes_are(bool orthographic)
    {
        var camera = BoardCamera(orthographic);
        var frustum = ViewFrustum.Of(camera);
        var random = new Random(7);
        int seen = 0, culled = 0;
        for (var n = 0; n < 3000; n++)
        {
            // Boxes of all shapes, turned, squashed and mirrored, scattered well beyond the view on every side.
            var half = new Vector3(0.05f + random.NextSingle(), 0.05f + random.NextSingle(), 0.05f + random.NextSingle());
            var offset = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            var scale = new Vector3(0.3f + 2f * random.NextSingle(), 0.3f + 2f * random.NextSingle(), random.Next(2) == 0 ? -1f : 1f);
            var turn = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            var at = new Vector3(60f * (random.NextSingle() - 0.5f), 60f * (random.NextSingle() - 0.5f), 60f * (random.NextSingle() - 0.5f) - 10f);
            var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);

            var kept = frustum.Intersects(offset - half, offset + half, world);
            if (AnyPointSeen(camera, offset - half, offset + half, world))
            {
                Assert.True(kept, $"a box at {at} with a point in view was culled");
                seen++;
            }
            else if (!kept)
            {
                culled++;
            }
        }

        // Both kinds must occur, or the cases above proved nothing; and most unseen boxes are dropped.
        Assert.InRange(seen, 100, 2900);
        Assert.True(culled > (3000 - seen) / 2, $"only {culled} of {3000 - seen} unseen boxes were culled");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)] // the middle of the view
    [InlineData(0f, 10f, 20f, false)] // behind the camera
    [InlineData(40f, 0f, 0f, false)] // far off to the right
    [InlineData(0f, -80f, -80f, false)] // beyond the far clip
    [InlineData(0f, 9.9f, 9.95f, false)] // between the eye and the near clip
    public void Small_boxes_are_kept_or_culled_by_where_they_stand(float x, float y, float z, bool expected)
    {
        var frustum = ViewFrustum.Of(BoardCamera(orthographic: false));
        var world = Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(expected, frustum.Intersects(new Vector3(-0.02f), new Vector3(0.02f), world));
    }

    [Fact]
    public void A_box_larger_than_the_view_that_holds_the_camera_is_kept()
    {
        var frustum = ViewFrustum.Of(BoardCamera(orthographic: false));

        Assert.True(frustum.Intersects(new Vector3(-100f), new Vector3(100f), Matrix4x4.Identity));
    }
}
