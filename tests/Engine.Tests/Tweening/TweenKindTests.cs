/*
 * Checks what each kind of tween does to its target: moves, scales, rotations, colours, fades,
 * paths, jumps, punches, shakes and plain values. One theory runs a table of kinds through the
 * same start, middle and end checks, with Build supplying the scene and the delegates for each
 * name. The remaining tests look at behaviour special to one kind, such as which way a rotation
 * turns or how evenly a path is walked. They step a TweenKit by whole frames, so expected
 * positions follow from the frame count, and many record the value in OnUpdate to judge the way as
 * well as the end.
 */
using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Tweening;

public sealed class TweenKindTests
{
    /// <summary>A tween of one kind: how to read the animated value, how to start it, and where it must end.</summary>
    private sealed record KindCase(Func<Vector4> Read, Func<float, Tween> Start, Vector4 End, bool Rotation = false, float Tolerance = 0f);

    /// <summary>
    /// Each name needs a case of the same spelling in Build, which throws ArgumentException for an
    /// unknown one. A case added to Build runs only once its name is listed here.
    /// </summary>
    public static TheoryData<string> Kinds() =>
    [
        "Move", "Move under a turned parent", "MoveX", "MoveY", "MoveZ", "LocalMove", "LocalMoveY", "LocalJump",
        "Path", "CatmullRom path", "LocalPath", "Scale", "Scale per axis",
        "Rotate Euler", "Rotate quaternion under a parent", "LocalRotate Euler", "LocalRotate quaternion",
        "Graphic fade", "Graphic tint", "CanvasGroup fade", "MeshRenderer fade", "MeshRenderer tint",
        "Material fade", "Material tint of another property", "Image fill", "Anchored position", "Size delta",
        "Camera zoom", "Float value", "Int value", "Vector3 value", "Color value",
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_runs_from_the_current_value_and_ends_exactly_on_its_end(string name)
    {
        var kit = new TweenKit();
        var c = Build(name);
        // Read before the tween starts, so the half-way value can be shown to differ from it. A
        // new case therefore needs an end that differs from its starting value.
        var before = c.Read();
        var tween = c.Start(1f).SetEase(Ease.Linear);
        // Converted while the tween is alive, so that IsActive can be asked after the auto-kill,
        // when the tween object may already be back in the pool.
        TweenHandle handle = tween;

        kit.Frames(30);
        var middle = c.Read();
        Assert.False(Same(c, before, middle), $"{name} has not moved half-way: {middle}");
        Assert.False(Same(c, c.End, middle), $"{name} is at its end half-way: {middle}");
        Assert.True(handle.IsPlaying);

        kit.Frames(30);
        var after = c.Read();
        // Exact equality catches a last frame that stops a rounding error short of the end.
        // Rotations and cases with a tolerance are compared by Same instead.
        if (c.Tolerance == 0f && !c.Rotation) Assert.Equal(c.End, after);
        else Assert.True(Same(c, c.End, after), $"{name} ended at {after}, not {c.End}");
        Assert.False(handle.IsActive); // auto-killed at its end
        Assert.Equal(0, kit.Tweens.ActiveCount);
        Assert.Empty(kit.Errors);
    }

    private static bool Same(KindCase c, Vector4 a, Vector4 b)
    {
        // q and -q are the same rotation, hence the absolute value. The dot product is the cosine
        // of half the angle between the two, so this limit accepts a difference of about half a
        // degree.
        if (c.Rotation) return MathF.Abs(Vector4.Dot(a, b)) >= 1f - 1e-5f;
        // The floor of 1e-6 applies when Tolerance is 0, so rounding noise does not count as
        // movement in the half-way checks.
        return Vector4.Distance(a, b) <= Math.Max(c.Tolerance, 1e-6f);
    }

    /// <summary>
    /// Builds one scene for all kinds and returns delegates that capture its objects, so Read sees
    /// the live value each time it is called. The kit must exist before this runs, and the tween is
    /// created only when Start is called.
    /// </summary>
    private static KindCase Build(string name)
    {
        var obj = new SceneObject("target");
        var t = obj.Transform;
        // Three different non-zero coordinates make a stray write visible: MoveX to 7 must end at
        // (7, 2, 3).
        t.Position = new Vector3(1, 2, 3);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // With the parent both shifted and turned, the child's world and local values differ, so a
        // tween that mixes up the two spaces ends in the wrong place.
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        var child = new SceneObject("child", parent.Transform);
        var ui = SceneObject.CreateUI("panel");
        var image = ui.AddComponent<Image>();
        // Unequal channels show whether a fade leaves the colour alone: it must end at (0.2, 0.4,
        // 0.6) with just the alpha changed.
        image.Color = new Color(0.2f, 0.4f, 0.6f);
        var material = new Material("paint", new Color(0.5f, 0.5f, 0.5f));
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Material = material;
        // Plain value tweens have no target object, so their setters write here and Read returns
        // it. It holds zero until the first update.
        var captured = Vector4.Zero;
        var path = new[] { new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0) };

        // These helpers pad unused components with zero, so those components agree on both sides
        // of a comparison.
        static Vector4 V(Vector3 v) => new(v, 0f);
        static Vector4 Q(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
        static Vector4 F(float f) => new(f, 0f, 0f, 0f);
        static Vector4 C(Color c) => c.ToVector4();

        switch (name)
        {
            case "Move": return new(() => V(t.Position), d => t.Move(new Vector3(4, 5, 6), d), new Vector4(4, 5, 6, 0));
            case "Move under a turned parent":
                // The world position is reached through the turned parent, and that conversion
                // rounds, so this case allows 1e-4 instead of asking for equality.
                return new(() => V(child.Transform.Position), d => child.Transform.Move(new Vector3(4, 5, 6), d), new Vector4(4, 5, 6, 0), Tolerance: 1e-4f);
            case "MoveX": return new(() => V(t.Position), d => t.MoveX(7, d), new Vector4(7, 2, 3, 0));
            case "MoveY": return new(() => V(t.Position), d => t.MoveY(-7, d), new Vector4(1, -7, 3, 0));
            case "MoveZ": return new(() => V(t.Position), d => t.MoveZ(0.5f, d), new Vector4(1, 2, 0.5f, 0));
            case "LocalMove":
                return new(() => V(child.Transform.LocalPosition), d => child.Transform.LocalMove(new Vector3(1, 1, 1), d), new Vector4(1, 1, 1, 0));
            case "LocalMoveY":
                return new(() => V(child.Transform.LocalPosition), d => child.Transform.LocalMoveY(3, d), new Vector4(0, 3, 0, 0));
            case "LocalJump":
                // Start and end height are both 2, and the third jump has to land there exactly. A
                // leftover bit of the arc would show in Y.
                return new(() => V(t.LocalPosition), d => t.LocalJump(new Vector3(4, 2, 0), 2f, 3, d), new Vector4(4, 2, 0, 0));
            case "Path": return new(() => V(t.Position), d => t.Path(path, d), new Vector4(0, 1, 0, 0));
            case "CatmullRom path": return new(() => V(t.Position), d => t.Path(path, d, PathType.CatmullRom), new Vector4(0, 1, 0, 0));
            case "LocalPath":
                return new(() => V(child.Transform.LocalPosition), d => child.Transform.LocalPath(path, d, PathType.CatmullRom), new Vector4(0, 1, 0, 0));
            case "Scale": return new(() => V(t.LocalScale), d => t.Scale(3f, d), new Vector4(3, 3, 3, 0));
            case "Scale per axis": return new(() => V(t.LocalScale), d => t.Scale(new Vector3(1, 2, 0.5f), d), new Vector4(1, 2, 0.5f, 0));
            case "Rotate Euler":
                return new(() => Q(t.Rotation), d => t.Rotate(new Vector3(0, 90, 0), d), Q(MathX.Euler(0, 90, 0)), Rotation: true);
            case "Rotate quaternion under a parent":
                // The child begins with its parent's turn of 90 degrees. Rotate sets the world
                // rotation, so the result must be 30 degrees about X with the parent's turn
                // cancelled out.
                return new(() => Q(child.Transform.Rotation), d => child.Transform.Rotate(MathX.Euler(30, 0, 0), d), Q(MathX.Euler(30, 0, 0)), Rotation: true);
            case "LocalRotate Euler":
                return new(() => Q(child.Transform.LocalRotation), d => child.Transform.LocalRotate(new Vector3(0, 0, 45), d), Q(MathX.Euler(0, 0, 45)), Rotation: true);
            case "LocalRotate quaternion":
                return new(() => Q(t.LocalRotation), d => t.LocalRotate(MathX.Euler(10, 20, 30), d), Q(MathX.Euler(10, 20, 30)), Rotation: true);
            case "Graphic fade": return new(() => C(image.Color), d => image.Fade(0.25f, d), new Vector4(0.2f, 0.4f, 0.6f, 0.25f));
            case "Graphic tint": return new(() => C(image.Color), d => image.Tint(new Color(1, 0, 0.5f, 0.5f), d), new Vector4(1, 0, 0.5f, 0.5f));
            case "CanvasGroup fade":
            {
                var group = ui.AddComponent<CanvasGroup>();
                return new(() => F(group.Alpha), d => group.Fade(0.3f, d), F(0.3f));
            }
            case "MeshRenderer fade": return new(() => C(renderer.Color), d => renderer.Fade(0f, d), new Vector4(0.5f, 0.5f, 0.5f, 0f));
            case "MeshRenderer tint": return new(() => C(renderer.Color), d => renderer.Tint(Color.Blue, d), C(Color.Blue));
            case "Material fade": return new(() => C(material.Color), d => material.Fade(0.5f, d), new Vector4(0.5f, 0.5f, 0.5f, 0.5f));
            case "Material tint of another property":
                // Gives the property a starting colour that differs from the target. Reading it
                // back by name also shows that the tween writes to this property and not to the
                // main colour.
                material.SetColor("_Glow", Color.Black);
                return new(() => C(material.GetColor("_Glow")), d => material.Tint(Color.Yellow, d, "_Glow"), C(Color.Yellow));
            case "Image fill": return new(() => F(image.FillAmount), d => image.Fill(0.4f, d), F(0.4f));
            case "Anchored position":
                // A Vector2 is widened twice, to Vector3 and then to Vector4, so the last two
                // components stay zero.
                return new(() => V(new Vector3(ui.RectTransform.AnchoredPosition, 0)), d => ui.RectTransform.MoveAnchored(new Vector2(30, -40), d), new Vector4(30, -40, 0, 0));
            case "Size delta":
                return new(() => V(new Vector3(ui.RectTransform.SizeDelta, 0)), d => ui.RectTransform.Resize(new Vector2(200, 50), d), new Vector4(200, 50, 0, 0));
            case "Camera zoom":
            {
                var camera = obj.AddComponent<Camera>();
                // The case reads OrthographicSize, so the camera is made orthographic before the
                // zoom starts.
                camera.Orthographic = true;
                return new(() => F(camera.OrthographicSize), d => camera.Zoom(8f, d), F(8f));
            }
            // Half-way from 2 to -3 is -0.5. A symmetric range such as -2 to 2 would pass through
            // 0 there, which is also what captured holds at first, and the test would report no
            // movement.
            case "Float value": return new(() => captured, d => Tweens.To(2f, -3f, d, v => captured = F(v)), F(-3f));
            case "Int value": return new(() => captured, d => Tweens.To(0, 100, d, v => captured = F(v)), F(100f));
            case "Vector3 value":
                return new(() => captured, d => Tweens.To(Vector3.One, new Vector3(3, 2, 1), d, v => captured = V(v)), new Vector4(3, 2, 1, 0));
            case "Color value":
                return new(() => captured, d => Tweens.To(Color.White, Color.Clear, d, v => captured = C(v)), C(Color.Clear));
            default: throw new ArgumentException(name);
        }
    }

    [Fact]
    public void An_axis_move_leaves_the_other_axes_to_whoever_else_moves_them()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        t.MoveX(10, 1f);
        kit.Frames(10);
        // Changes Y while MoveX is running. If the tween wrote back a whole position from its
        // start, Y would return to 0; it has to read the current position and replace X alone.
        t.Position = t.Position with { Y = 5 };
        kit.Frames(50);
        Assert.Equal(new Vector3(10, 5, 0), t.Position);
    }

    [Fact]
    public void A_renderer_tint_is_the_renderer_s_own_and_leaves_the_shared_material_alone()
    {
        var kit = new TweenKit();
        var material = new Material("paint", Color.White);
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        // Both renderers share one material object, so a tint written into it would turn b and the
        // material red as well.
        a.Material = b.Material = material;
        a.Tint(Color.Red, 0.5f);
        kit.Frames(30);
        Assert.Equal(Color.Red, a.Color);
        Assert.Equal(Color.White, b.Color);
        Assert.Equal(Color.White, material.Color);
    }

    [Fact]
    public void Integer_values_are_whole_numbers_on_the_way()
    {
        var kit = new TweenKit();
        var seen = new List<int>();
        Tweens.To(0, 3, 1f, seen.Add).SetEase(Ease.Linear);
        kit.Frames(60);
        // Distinct keeps the order of first appearance, so the 60 values must begin with 0 and
        // then reach 1, 2 and 3 without skipping one.
        Assert.Equal([0, 1, 2, 3], seen.Distinct());
        Assert.Equal(3, seen[^1]);
    }

    [Fact]
    public void Relative_tweens_add_to_where_the_target_is_when_they_start()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.Move(new Vector3(2, 0, 0), 1f).SetRelative();
        t.Position = new Vector3(5, 0, 0); // moved again before the tween starts: the start is read then
        kit.Frames(60);
        // 5 + 2 = 7. Had the start been read when Move was called, the result would be (3, 1, 1).
        Assert.Equal(new Vector3(7, 0, 0), t.Position);

        var value = 0f;
        Tweens.To(2f, 3f, 0.5f, v => value = v).SetRelative();
        kit.Frames(30);
        // For a value tween the second argument becomes a change when relative, so it runs from 2
        // to 2 + 3.
        Assert.Equal(5f, value);
    }

    [Fact]
    public void A_relative_Euler_rotation_turns_all_the_way_round()
    {
        var kit = new TweenKit();
        var t = new SceneObject("coin").Transform;
        var forwards = new List<Vector3>();
        // As a quaternion, 360 degrees equals no turn at all, so the tween must work with the
        // angles to move. OnUpdate records the facing in each frame because start and end look the
        // same.
        t.Rotate(new Vector3(0, 360, 0), 1f).SetRelative().SetEase(Ease.Linear).OnUpdate(() => forwards.Add(t.Forward));
        kit.Frames(30);
        TweenKit.Near(Vector3.UnitZ, t.Forward, 1e-3f); // half a turn: facing backwards
        kit.Frames(30);
        TweenKit.SameRotation(Quaternion.Identity, t.Rotation);
        // It really went round: it faced every side on the way.
        Assert.Contains(forwards, f => f.X > 0.99f);
        // At 6 degrees a frame, frames 15 and 45 are the quarter turns, where the object faces
        // along one direction of X and then the other. Swinging half-way and back would reach just
        // one of them.
        Assert.Contains(forwards, f => f.X < -0.99f);
    }

    [Fact]
    public void An_absolute_rotation_takes_the_short_way()
    {
        var kit = new TweenKit();
        var t = new SceneObject("x").Transform;
        // From 350 to 10 degrees the short way is 20 degrees through 0, and the long way is 340.
        t.Rotation = MathX.Euler(0, 350, 0);
        var largestStep = 0f;
        var last = t.Rotation;
        t.Rotate(new Vector3(0, 10, 0), 1f).OnUpdate(() =>
        {
            // Twice the arc cosine of the dot product is the angle turned since the last frame.
            // Abs treats q and -q alike, and Min keeps a dot product rounded above 1 from giving
            // NaN.
            largestStep = MathF.Max(largestStep, 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(last, t.Rotation)))) * MathX.Rad2Deg);
            last = t.Rotation;
        });
        kit.Frames(60);
        TweenKit.SameRotation(MathX.Euler(0, 10, 0), t.Rotation);
        // The short way averages 0.33 degrees a frame, which leaves room for easing below 1. The
        // long way would average 5.7. The lower bound shows that it turned at all.
        Assert.InRange(largestStep, 0.01f, 1f); // 20 degrees over 60 frames, not 340
    }

    [Fact]
    public void A_local_jump_arcs_above_the_line_and_lands_between_jumps()
    {
        var kit = new TweenKit();
        var t = new SceneObject("hopper").Transform;
        var heights = new List<float>();
        t.LocalJump(new Vector3(6, 0, 0), 2f, 2, 1f).SetEase(Ease.Linear).OnUpdate(() => heights.Add(t.LocalPosition.Y));
        // Two jumps in one second take 30 frames each, so frame 15 is the top of the first and a
        // quarter of the way along X: 6 / 4 = 1.5.
        kit.Frames(15);
        TweenKit.Near(2f, t.LocalPosition.Y, 1e-3f); // top of the first arc
        TweenKit.Near(1.5f, t.LocalPosition.X, 1e-3f);
        kit.Frames(15);
        TweenKit.Near(0f, t.LocalPosition.Y, 1e-3f); // landed between the jumps
        kit.Frames(30);
        Assert.Equal(new Vector3(6, 0, 0), t.LocalPosition);
        // The tallest recorded height must come close to the jump height of 2 without passing it,
        // and the next check keeps the arcs from dipping below the ground line.
        Assert.InRange(heights.Max(), 1.99f, 2.001f);
        Assert.True(heights.All(h => h >= -1e-4f));
    }

    [Fact]
    public void A_linear_path_passes_each_point_at_even_speed()
    {
        var kit = new TweenKit();
        var t = new SceneObject("walker").Transform;
        // Legs of length 1, 2 and 3: the points are passed at 1/6, 3/6 and the end.
        var points = new[] { new Vector3(1, 0, 0), new Vector3(1, 0, -2), new Vector3(4, 0, -2) };
        // The path also includes the leg from the current position to the first point. The total
        // length is 6 over 60 frames, so one unit takes 10 frames and the points are due at frames
        // 10, 30 and 60.
        t.Path(points, 1f).SetEase(Ease.Linear);
        kit.Frames(10);
        TweenKit.Near(points[0], t.Position, 1e-3f);
        kit.Frames(20);
        TweenKit.Near(points[1], t.Position, 1e-3f);
        kit.Frames(15);
        // At frame 45 the walker has covered 4.5 units, which is 1.5 into the last leg: X = 1 +
        // 1.5.
        TweenKit.Near(new Vector3(2.5f, 0, -2), t.Position, 1e-3f);
        kit.Frames(15);
        Assert.Equal(points[2], t.Position);
    }

    [Fact]
    public void A_curved_path_goes_through_its_points_smoothly()
    {
        var kit = new TweenKit();
        var t = new SceneObject("bird").Transform;
        var points = new[] { new Vector3(2, 0, 0), new Vector3(2, 0, -2), new Vector3(0, 0, -2) };
        var track = new List<Vector3>();
        t.Path(points, 2f, PathType.CatmullRom, resolution: 20).SetEase(Ease.Linear).OnUpdate(() => track.Add(t.Position));
        kit.Frames(120);
        Assert.Equal(points[2], t.Position);
        // Positions are sampled once a frame, about 0.05 units apart, so a point may be passed
        // between two samples. The nearest sample should be about half a step away at most, which
        // fits the limit.
        foreach (var p in points) Assert.True(track.Min(q => Vector3.Distance(p, q)) < 0.05f, $"the path missed {p}");
        // Smooth: no sharp corner at the middle points, unlike the straight path.
        for (var i = 2; i < track.Count; i++)
        {
            var a = track[i - 1] - track[i - 2];
            var b = track[i] - track[i - 1];
            // A dot product above 0.9 means a turn of less than about 26 degrees between two
            // steps. A right-angled corner would give 0.
            Assert.True(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)) > 0.9f, $"sharp turn at frame {i}");
        }
        // Even speed: the steps differ little in length.
        var steps = track.Zip(track.Skip(1), Vector3.Distance).ToList();
        // The longest step may be at most 1.2 times the shortest. Spending equal time on curve
        // segments of unequal length would break this.
        Assert.InRange(steps.Max() / steps.Min(), 1f, 1.2f);
    }

    [Fact]
    public void Look_ahead_turns_the_object_along_its_path()
    {
        var kit = new TweenKit();
        var t = new SceneObject("walker").Transform;
        var points = new[] { new Vector3(0, 0, -4), new Vector3(4, 0, -4) };
        // Two legs of 4 units share 120 frames, so frames 30 and 90 are the middles of the legs,
        // well away from the corner where the facing changes.
        t.Path(points, 2f, lookAhead: 0.05f).SetEase(Ease.Linear);
        kit.Frames(30);
        TweenKit.Near(-Vector3.UnitZ, t.Forward, 1e-3f);
        kit.Frames(60);
        TweenKit.Near(Vector3.UnitX, t.Forward, 1e-3f);
        kit.Frames(30);
        TweenKit.Near(Vector3.UnitX, t.Forward, 1e-3f); // still facing along the last leg at the end
        Assert.Equal(points[1], t.Position);

        // Without look-ahead the rotation is left alone.
        var still = new SceneObject("still").Transform;
        still.Path(points, 1f);
        kit.Frames(60);
        Assert.Equal(Quaternion.Identity, still.Rotation);
    }

    [Theory]
    [InlineData("position")]
    [InlineData("scale")]
    [InlineData("rotation")]
    public void A_punch_swings_towards_the_punch_and_comes_back_to_rest_exactly(string what)
    {
        var kit = new TweenKit();
        var t = new SceneObject("button").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(2, 2, 2);
        t.LocalRotation = MathX.Euler(0, 30, 0);
        // Position, scale and rotation are all kept, whichever one is punched, so the final checks
        // also catch a punch that disturbs the other two.
        var rest = (t.LocalPosition, t.LocalScale, t.LocalRotation);
        var punch = new Vector3(0, 0.5f, 0);
        var tween = what switch
        {
            "position" => t.PunchPosition(punch, 1f, vibrato: 6),
            "scale" => t.PunchScale(punch, 1f, vibrato: 6),
            _ => t.PunchRotation(new Vector3(0, 20, 0), 1f, vibrato: 6),
        };
        // Five frames fall early in the first swing, when the offset still points towards the
        // punch. For the rotation that means more than 5 degrees above its rest of 30.
        kit.Frames(5);
        switch (what)
        {
            case "position": Assert.True(t.LocalPosition.Y > rest.LocalPosition.Y + 0.1f); break;
            case "scale": Assert.True(t.LocalScale.Y > rest.LocalScale.Y + 0.1f); break;
            default: Assert.True(MathX.ToEuler(t.LocalRotation).Y > 35f); break;
        }
        kit.Frames(55);
        Assert.Equal(rest.LocalPosition, t.LocalPosition);
        Assert.Equal(rest.LocalScale, t.LocalScale);
        // The rotation is compared with a much tighter limit than the default 1e-4, because the
        // punch has to return to rest and not merely near it.
        TweenKit.SameRotation(rest.LocalRotation, t.LocalRotation, 1e-6f);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData("position")]
    [InlineData("scale")]
    [InlineData("rotation")]
    public void A_shake_stays_within_its_strength_and_ends_at_rest(string what)
    {
        var kit = new TweenKit();
        var t = new SceneObject("crate").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        var offsets = new List<float>();
        switch (what)
        {
            // Each case records the distance from rest per frame, so the checks below can treat
            // position, scale and rotation alike.
            case "position": t.ShakePosition(1f, 0.5f).OnUpdate(() => offsets.Add(Vector3.Distance(t.LocalPosition, new Vector3(1, 2, 3)))); break;
            case "scale": t.ShakeScale(1f, 0.5f).OnUpdate(() => offsets.Add(Vector3.Distance(t.LocalScale, Vector3.One))); break;
            // Dividing the angle by 40.5 brings degrees onto the scale of the other two cases: the
            // common limit of 0.5 then stands for 20.25 degrees, just above the strength of 20.
            default: t.ShakeRotation(1f, 20f).OnUpdate(() => offsets.Add(Angle(t.LocalRotation) / 40.5f)); break;
        }
        kit.Frames(60);
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        // Without a lower limit, a shake that does nothing would pass the strength check.
        Assert.True(offsets.Max() > 0.1f, "it hardly shook");
        Assert.True(offsets.Max() <= 0.5f + 1e-4f, $"it shook {offsets.Max()} beyond its strength");
        // Fading out: the second half is calmer than the first.
        Assert.True(offsets.Skip(40).Max() < offsets.Take(20).Max());
    }

    [Fact]
    public void Shakes_repeat_exactly_with_the_same_seed_and_differ_with_another()
    {
        // Builds a new runtime per call, so the seed is the one thing that differs between runs
        // and no random state carries over.
        static List<Vector3> Run(int seed)
        {
            var kit = new TweenKit(seed);
            var t = new SceneObject("crate").Transform;
            var track = new List<Vector3>();
            t.ShakePosition(1f, new Vector3(1, 1, 0), vibrato: 12, randomness: 60).OnUpdate(() => track.Add(t.LocalPosition));
            kit.Frames(60);
            return track;
        }

        var a = Run(7);
        // The lists are compared element by element, so all recorded positions must be equal and
        // not just the last one.
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
        Assert.All(a, p => Assert.Equal(0f, p.Z)); // a zero strength axis stays still
    }

    /// <summary>
    /// The angle of a rotation from identity, in degrees. W is the cosine of half the angle, so
    /// 0.7071 gives 90. Abs picks the shorter turn, and Min guards the arc cosine against values
    /// rounded above 1.
    /// </summary>
    private static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Min(1f, MathF.Abs(q.W))) * MathX.Rad2Deg;
}
