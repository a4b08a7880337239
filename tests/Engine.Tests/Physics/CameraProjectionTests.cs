/*
 * Checks that Camera's projection, screen coordinates and picking rays agree with one another and
 * with the way points are drawn. MakeCamera sets the screen size and builds the camera, while
 * DrawnAt computes a pixel from the view and projection matrices as an independent reference for
 * WorldToScreenPoint. Pixels count from the top left, and depth is measured along the camera's
 * forward axis. The poses in Poses feed three theories, which follow points to pixels, pixels to
 * rays, and rays back to colliders or world points.
 */
using System.Numerics;
using static LandmarkCrew.Engine.Tests.Physics.PhysicsFixture;

namespace LandmarkCrew.Engine.Tests.Physics;

public sealed class CameraProjectionTests
{
    /// <summary>
    /// The camera takes its pixel size from the runtime's screen unless it draws into a texture, so
    /// width and height here also fix the aspect that the expected pixels depend on.
    /// </summary>
    private static Camera MakeCamera(Runtime rt, int width, int height, bool orthographic = false)
    {
        rt.Screen.Width = width;
        rt.Screen.Height = height;
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    /// <summary>The pixel a point lands on when drawn with the camera's matrices, the way the renderer does it.</summary>
    private static Vector2 DrawnAt(Camera camera, Vector3 world)
    {
        var size = camera.PixelSize;
        // Vectors are rows in System.Numerics, so the view matrix comes first in the product. The
        // width over height passed in must match the size used below, or X would be stretched.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * camera.ProjectionMatrix(size.X / size.Y));
        // Dividing by W brings the visible range to -1..1. Y is flipped because clip space points
        // up while pixel rows count down: a clip Y of 1 becomes row 0.
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * size.X, (1f - clip.Y / clip.W) * 0.5f * size.Y);
    }

    [Theory]
    // A 90-degree perspective camera at the origin: the view's edges run at 45 degrees.
    [InlineData(false, 800, 800, 0f, 0f, -5f, 400f, 400f)]
    [InlineData(false, 800, 800, 5f, 0f, -5f, 800f, 400f)]
    [InlineData(false, 800, 800, 0f, 5f, -5f, 400f, 0f)] // up is toward the top row
    [InlineData(false, 800, 800, -2.5f, -2.5f, -5f, 200f, 600f)]
    [InlineData(false, 1600, 800, 10f, 0f, -5f, 1600f, 400f)] // the width follows the aspect
    // Orthographic, half height 5: the depth changes nothing.
    [InlineData(true, 1000, 500, 10f, 0f, -3f, 1000f, 250f)]
    [InlineData(true, 1000, 500, 0f, 5f, -3f, 500f, 0f)]
    [InlineData(true, 1000, 500, 0f, -5f, -100f, 500f, 500f)]
    public void Points_land_on_the_expected_pixels_counted_from_the_top_left(bool orthographic, int width, int height, float x, float y, float z, float px, float py)
    {
        var rt = new Runtime();
        var camera = MakeCamera(rt, width, height, orthographic);
        // The field of view is vertical: at 90 degrees and depth 5 the view reaches 5 units up and
        // down. In the square view X = -2.5 is then half way to the left edge, pixel (1 - 0.5) *
        // 0.5 * 800 = 200. At 1600 by 800 the half width doubles, so X = 10 lands on the right
        // edge.
        camera.FieldOfView = 90f;
        camera.OrthographicSize = 5f;

        var pixel = camera.WorldToScreenPoint(new Vector3(x, y, z), out var depth);

        Near(new Vector2(px, py), pixel, 0.05f);
        Near(new Vector2(px, py), DrawnAt(camera, new Vector3(x, y, z)), 0.05f);
        // An unrotated camera looks along -Z, so the distance in front of it is the negated Z.
        Near(-z, depth);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_projection_maps_the_clip_range_to_minus_one_to_one(bool orthographic)
    {
        var rt = new Runtime();
        var camera = MakeCamera(rt, 540, 960, orthographic);
        camera.NearClip = 0.3f;
        camera.FarClip = 200f;
        var projection = camera.ProjectionMatrix(camera.Aspect);

        // Depth after the divide for a point the given distance in front of the camera, which in
        // view space means negative Z. The point sits off the axis to show that X and Y leave its
        // depth alone.
        float Depth(float distance)
        {
            var clip = Vector4.Transform(new Vector4(0.1f, -0.2f, -distance, 1f), projection);
            return clip.Z / clip.W;
        }

        Near(-1f, Depth(0.3f));
        Near(1f, Depth(200f), 1e-3f);
        Assert.InRange(Depth(50f), -1f, 1f);
        // Order matters beyond the two end points: a depth test relies on it to keep the nearer
        // surface.
        Assert.True(Depth(10f) < Depth(20f), "farther points must get larger depth values");
    }

    /// <summary>
    /// Each row holds the orthographic flag, the camera position and the point it looks at.
    /// Position and target must differ, because the tests normalize the direction between them. In
    /// the steep row the offset of 0.5 on Z keeps the view from being exactly vertical.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3> Poses => new()
    {
        { false, new Vector3(0, 0, 0), new Vector3(0, 0, -1) },
        { false, new Vector3(0, 12, 9), new Vector3(0, 0, 0) },
        { false, new Vector3(-7, 3, -4), new Vector3(2, -1, 5) },
        { false, new Vector3(4, 20, 0.5f), new Vector3(4, 0, 0) }, // nearly straight down
        { true, new Vector3(0, 0, 0), new Vector3(0, 0, -1) },
        { true, new Vector3(0, 12, 9), new Vector3(0, 0, 0) },
        { true, new Vector3(-7, 3, -4), new Vector3(2, -1, 5) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_ray_through_the_centre_of_the_screen_runs_along_the_camera_forward(bool orthographic, Vector3 position, Vector3 target)
    {
        var rt = new Runtime();
        var camera = MakeCamera(rt, 540, 960, orthographic);
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);

        // (270, 480) is the exact middle of 540 by 960. The ray starts on the near plane and not
        // at the eye, for both kinds of projection.
        var ray = camera.ScreenPointToRay(new Vector2(270, 480));

        Near(Vector3.Normalize(target - position), ray.Direction);
        Near(position + camera.Transform.Forward * camera.NearClip, ray.Origin);
        Assert.Equal(ray, camera.ViewportPointToRay(new Vector2(0.5f, 0.5f)));
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_ray_through_the_pixel_where_a_box_is_drawn_hits_that_box(bool orthographic, Vector3 position, Vector3 target)
    {
        var rt = new Runtime();
        var camera = MakeCamera(rt, 540, 960, orthographic);
        // Half a height of 8 gives a half width of 8 * 540 / 960 = 4.5, enough for the boxes
        // placed up to 1.6 to the side and 2.5 up or down.
        camera.OrthographicSize = 8f;
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        var forward = camera.Transform.Forward;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;

        // Small boxes spread over the view, each turned differently, so a wrong pixel finds a neighbour or nothing.
        var boxes = new List<BoxCollider>();
        for (var i = -1; i <= 1; i++)
            for (var j = -1; j <= 1; j++)
            {
                // Offsets follow the camera's own axes, so the grid of nine fills the view in
                // every pose. The columns stand 8, 10 and 12 units away, which makes perspective
                // scale each one differently.
                var at = position + forward * (10 + 2 * i) + right * (1.6f * i) + up * (2.5f * j);
                var box = Box($"box{i},{j}", at, euler: new Vector3(20 * i, 35 * j, 10), scale: new Vector3(0.4f));
                boxes.Add(box);
            }

        foreach (var box in boxes)
        {
            var pixel = camera.WorldToScreenPoint(box.WorldCenter, out var depth);
            Near(DrawnAt(camera, box.WorldCenter), pixel, 0.01f);
            Assert.InRange(pixel.X, 0f, 540f);
            Assert.InRange(pixel.Y, 0f, 960f);

            Assert.True(rt.Physics.Raycast(camera.ScreenPointToRay(pixel), out var hit), $"nothing under {box.Name}");
            Assert.Same(box, hit.Collider);
            // The ray aims at the box centre and enters at most half a space diagonal before it:
            // 0.2 * sqrt(3) = 0.346 for an edge of 0.4, hence the limit of 0.36.
            Assert.InRange(depth - Vector3.Dot(hit.Point - position, forward), 0f, 0.36f); // in front of the centre, within the box
        }

        // A pixel beside every box finds none.
        Assert.False(rt.Physics.Raycast(camera.ScreenPointToRay(new Vector2(20, 20)), out _));
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_points_and_world_points_convert_back_and_forth(bool orthographic, Vector3 position, Vector3 target)
    {
        var rt = new Runtime();
        var camera = MakeCamera(rt, 540, 960, orthographic);
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        var random = new Random(7);

        for (var n = 0; n < 50; n++)
        {
            var pixel = new Vector2((float)random.NextDouble() * 540, (float)random.NextDouble() * 960);
            // Distances run from 1 to 41 units and are depths along the forward axis, not lengths
            // along the slanted ray, so WorldToScreenPoint must return the same number.
            var distance = 1f + (float)random.NextDouble() * 40f;

            var world = camera.ScreenToWorldPoint(pixel, distance);
            var back = camera.WorldToScreenPoint(world, out var depth);
            Near(pixel, back, 0.02f);
            Near(distance, depth, 1e-3f);

            // The ray through the pixel passes through the world point.
            var ray = camera.ScreenPointToRay(pixel);
            // Projecting onto the unit direction finds the nearest point on the ray. It equals the
            // world point only if that point lies on the ray, and a positive value puts it ahead
            // of the ray's origin.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Near(world, ray.GetPoint(along), 2e-3f);
            Assert.True(along > 0f);
        }
    }

    [Fact]
    public void Orthographic_rays_are_parallel_and_perspective_rays_spread_from_the_eye()
    {
        var rt = new Runtime();
        var camera = MakeCamera(rt, 540, 960, orthographic: true);
        camera.Transform.Position = new Vector3(1, 2, 3);
        camera.Transform.LookAt(new Vector3(0, 0, -5));
        var corner = camera.ScreenPointToRay(new Vector2(0, 0));
        var opposite = camera.ScreenPointToRay(new Vector2(540, 960));
        Near(camera.Transform.Forward, corner.Direction);
        Near(camera.Transform.Forward, opposite.Direction);
        // Top-left is up and left of the centre by half the view.
        var offset = corner.Origin - camera.ScreenPointToRay(new Vector2(270, 480)).Origin;
        Near(camera.OrthographicSize, Vector3.Dot(offset, camera.Transform.Up), 1e-3f);
        Near(-camera.OrthographicSize * 540f / 960f, Vector3.Dot(offset, camera.Transform.Right), 1e-3f);

        camera.Orthographic = false;
        // The same pixel is asked again after the switch, so only the kind of projection has
        // changed. The ray now leans towards the corner, and the way back to the eye is longer
        // than the near distance: near clip divided by the cosine between ray and forward.
        corner = camera.ScreenPointToRay(new Vector2(0, 0));
        Assert.True(Vector3.Dot(corner.Direction, camera.Transform.Up) > 0f);
        Assert.True(Vector3.Dot(corner.Direction, camera.Transform.Right) < 0f);
        // Traced backwards the ray meets the eye.
        var eye = corner.GetPoint(-camera.NearClip / Vector3.Dot(corner.Direction, camera.Transform.Forward));
        Near(camera.Transform.Position, eye, 1e-4f);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_measures_pixels_in_the_texture()
    {
        var rt = new Runtime();
        var camera = MakeCamera(rt, 540, 960);
        // The texture's shape is unlike the portrait screen's on purpose. Its aspect of 2 makes
        // the half width 10 at depth 5, so (10, 5, -5) lands in the top right corner at (200, 0);
        // the screen size would give another pixel.
        camera.TargetTexture = new RenderTexture(200, 100);
        camera.FieldOfView = 90f;

        Assert.Equal(new Vector2(200, 100), camera.PixelSize);
        Near(new Vector2(100, 50), camera.WorldToScreenPoint(new Vector3(0, 0, -5)));
        Near(new Vector2(200, 0), camera.WorldToScreenPoint(new Vector3(10, 5, -5)));
        Near(-Vector3.UnitZ, camera.ScreenPointToRay(new Vector2(100, 50)).Direction);
        Assert.Equal(camera.ScreenPointToRay(new Vector2(50, 75)), camera.ViewportPointToRay(new Vector2(0.25f, 0.75f)));
    }

    [Fact]
    public void The_scale_of_the_camera_object_does_not_change_what_it_sees()
    {
        var rt = new Runtime();
        var camera = MakeCamera(rt, 540, 960);
        camera.Transform.Position = new Vector3(3, 4, 5);
        camera.Transform.LookAt(Vector3.Zero);
        var point = new Vector3(0.5f, -0.3f, 0.2f);
        var before = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(100, 700));

        // An uneven scale would distort the view if it reached the view matrix, so the pixel and
        // the ray direction taken before must both survive it.
        camera.Transform.LocalScale = new Vector3(3, 0.5f, 2);

        Near(before, camera.WorldToScreenPoint(point), 1e-3f);
        Near(ray.Direction, camera.ScreenPointToRay(new Vector2(100, 700)).Direction);
    }
}
