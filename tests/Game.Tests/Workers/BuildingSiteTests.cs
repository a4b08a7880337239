/*
 * Checks the building site of shipped levels in two ways: by projecting the landmark's outline
 * into the site camera's picture, and by letting an automatic player run a level while builder
 * positions are tested frame by frame. Both tests get their scene from Start, which selects the
 * level and window size. Footprints turns the building's outline into floor rectangles for the
 * second test. The level, the configuration and the action delegates are kept outside the test
 * object, so Dispose resets the static ones it names.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Cameras;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Workers;

/// <summary>The building site in the shipped levels: its picture framed on the landmark, its crew standing beside it.</summary>
public sealed class BuildingSiteTests : IDisposable
{
    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
    }

    /// <summary>
    /// The columns are level, window width and window height; the mix of portrait and landscape
    /// sizes varies the shape of the picture as well as that of the landmark.
    /// </summary>
    public static TheoryData<int, int, int> Landmarks => new()
    {
        { 1, 540, 960 },   // a house, wider than tall
        { 2, 540, 960 },   // an office tower
        { 5, 1280, 720 },  // the iron tower, tall and thin, in the picture beside the board
        { 6, 432, 936 },   // the leaning tower
        { 4, 1280, 1024 }, // the pyramid, broad
        { 10, 768, 1024 }, // the cathedral
    };

    [Theory]
    [MemberData(nameof(Landmarks))]
    public void The_site_picture_is_filled_by_the_landmark_and_shows_it_whole_above_the_caption(int level, int width, int height)
    {
        var fx = Start(level, width, height);
        var area = fx.Runtime.Scenes.FindObjectOfType<BuildingArea>()!;
        var building = area.currentBuilding!;
        var camera = BuildingAreaCamera.Instance!;
        var lens = camera.buildingCamera!;
        var texture = lens.TargetTexture!;
        var aspect = texture.Width / (float)texture.Height;
        // The camera's own right and up directions in world space. The view is orthographic, so a
        // dot product with them gives a picture offset that does not depend on depth.
        var right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);

        // Each point in picture units: x and y from 0 to 1 across the picture, y up.
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var local in building.outline)
        {
            var d = building.Transform.TransformPoint(local) - camera.Transform.Position;
            // OrthographicSize is half the picture's height in world units, and times the aspect
            // it is half the width. An offset of 0 lands at 0.5, the centre, while one equal to
            // the full half height gives 1 * 0.5 + 0.5 = 1, the top edge.
            var at = new Vector2(Vector3.Dot(d, right) / (lens.OrthographicSize * aspect), Vector3.Dot(d, up) / lens.OrthographicSize) * 0.5f + new Vector2(0.5f);
            lo = Vector2.Min(lo, at);
            hi = Vector2.Max(hi, at);
        }

        // The lower edge is left out here because the caption check below is the stricter one for
        // it.
        Assert.True(lo.X >= 0f && hi.X <= 1f && hi.Y <= 1f, $"the landmark leaves the picture: {lo} to {hi}");
        // If the pills covered 0.1 of the picture, the top could reach 0.9, plus 0.01 for
        // rounding.
        Assert.True(hi.Y <= 1f - camera.CoveredTopShare + 0.01f, $"the landmark's top {hi.Y:0.00} is under the pills over the picture (from {1f - camera.CoveredTopShare:0.00})");
        Assert.True(lo.Y >= camera.CaptionShare - 0.01f, $"the landmark's foot {lo.Y:0.00} is under the caption (up to {camera.CaptionShare:0.00})");
        // Of the part between the caption and the pills, the landmark fills the width or the height (its crew stands in front of it).
        var filled = MathF.Max(hi.X - lo.X, (hi.Y - lo.Y) / (1f - camera.CaptionShare - camera.CoveredTopShare));
        // Width is measured against the whole picture, height against the free part only. With 0.1
        // covered at both ends, a landmark 0.64 high fills 0.64 / 0.8 = 0.8 and passes.
        Assert.True(filled >= 0.75f, $"the landmark fills only {filled:P0} of the picture at {width}×{height}");
    }

    [Fact]
    public void Workers_build_from_spots_outside_the_landmark_and_apart_from_each_other()
    {
        var fx = Start(30, 540, 960);
        // The automatic player makes the taps, so workers keep arriving at the site while the loop
        // below only steps frames.
        AutoplayPlayer.Attach(new SolverTapPolicy());
        var building = fx.Runtime.Scenes.FindObjectOfType<BuildingArea>()!.currentBuilding!;
        var pieces = Footprints(building);
        var spots = fx.Runtime.Scenes.FindObjectOfType<BuildingArea>()!.Spots!.Spots;
        // Starting j at i + 1 compares each pair once and never a spot with itself; the small
        // allowance absorbs float rounding.
        for (var i = 0; i < spots.Count; i++)
            for (var j = i + 1; j < spots.Count; j++)
                Assert.True(Vector3.Distance(spots[i].Position, spots[j].Position) >= BuildingAreaSpots.Spacing - 1e-3f, $"spots {i} and {j} are too close");

        var builders = 0;
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            fx.Host.Step();
            // Only workers out of the pool, on the site's layer and with no path tween running are
            // checked, so those still walking may pass close to a piece or to each other.
            var site = WorkerController.Active
                .Where(w => !w.InPool && w.IsActiveAndEnabled && w.SceneObject.Layer == Layers.BuildingArea && !w.pathTween.IsActive)
                .ToList();
            // Remembers the largest crew seen in one frame, for the closing check.
            builders = Math.Max(builders, site.Count);
            foreach (var worker in site)
            {
                var p = worker.Transform.Position;
                foreach (var (min, max) in pieces)
                {
                    // The rectangle is widened by the body radius on each side, so the worker's
                    // body is tested and not just its centre. A footprint's Y holds world z, hence
                    // p.Z against min.Y and max.Y.
                    var inside = p.X > min.X - WorkerSpacing.BodyRadius && p.X < max.X + WorkerSpacing.BodyRadius
                        && p.Z > min.Y - WorkerSpacing.BodyRadius && p.Z < max.Y + WorkerSpacing.BodyRadius;
                    Assert.False(inside, $"a worker builds at {p}, inside a piece from {min} to {max}");
                }
            }

            for (var i = 0; i < site.Count; i++)
                for (var j = i + 1; j < site.Count; j++)
                {
                    var a = site[i].Transform.Position;
                    var b = site[j].Transform.Position;
                    // Distance is taken on the floor, from x and z alone, so a difference in
                    // height cannot hide two workers standing in one place.
                    Assert.True(Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)) >= WorkerSpacing.MinDistance - 0.05f, $"two builders stand at {a} and {b}");
                }
        }

        // Without two builders at once the pair check above would have had nothing to compare and
        // would pass without proving anything.
        Assert.True(builders >= 2, $"at most {builders} worker(s) built at once: the crew never crowded the site");
    }

    private static FrameworkHost Start(int level, int width, int height)
    {
        VelmoraRemoteConfig.Reset();
        var fx = new FrameworkHost(withContent: true, width, height);
        // The level is stored before LoadMain so that the scene comes up on it; the 0.6 real
        // seconds afterwards let the loaded scene run before a test measures it.
        PrefManager.SetLevel(level);
        fx.LoadMain();
        fx.Host.RunRealSeconds(0.6);
        return fx;
    }

    // Each piece's footprint on the floor (x, z), in world space, from the eight corners the outline keeps per piece.
    private static List<(Vector2 Min, Vector2 Max)> Footprints(Building building)
    {
        var footprints = new List<(Vector2, Vector2)>();
        // Takes the corners in groups of eight and leaves out an incomplete last group: 20 points
        // would give groups at 0 and 8 only.
        for (var i = 0; i + 8 <= building.outline.Count; i += 8)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var k = i; k < i + 8; k++)
            {
                // Corners go to world space before the minimum and maximum are taken, because a
                // rotated building has other extremes along the world axes than along its own.
                var w = building.Transform.TransformPoint(building.outline[k]);
                min = Vector2.Min(min, new Vector2(w.X, w.Z));
                max = Vector2.Max(max, new Vector2(w.X, w.Z));
            }
            footprints.Add((min, max));
        }

        // An empty list would let the caller's loop over pieces pass without a single comparison.
        Assert.NotEmpty(footprints);
        return footprints;
    }
}
