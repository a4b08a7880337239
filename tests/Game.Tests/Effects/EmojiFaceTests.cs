/*
 * Checks the emoji faces in both forms: the world face that the particle registry hands out as a
 * mesh, and the interface face put together from images. The geometry tests read positions and
 * indices directly, while the motion tests build a face, step a headless host and sample its
 * transform. Each test that creates scene objects sets up its host first. The helpers at the end
 * supply the camera, the canvas holder and the shared check for a centred square.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Effects;
using LandmarkCrew.Game.Effects.Particles;
using LandmarkCrew.Game.Tests.Board;
using LandmarkCrew.Game.Tests.Framework;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Effects;

/// <summary>The fifteen emoji faces: what the shipped registry hands out, how the world face is drawn and moves, and the interface face.</summary>
public sealed class EmojiFaceTests
{
    /// <summary>
    /// Feeds the theories with the values 100 to 114, both ends included, so each type is reported
    /// as a test case of its own.
    /// </summary>
    public static TheoryData<ParticleType> Emojis()
    {
        var data = new TheoryData<ParticleType>();
        foreach (var type in Enum.GetValues<ParticleType>())
            if ((int)type is >= 100 and <= 114) data.Add(type);
        return data;
    }

    [Fact]
    public void The_shipped_registry_hands_out_a_playing_face_of_every_emoji_type()
    {
        using var board = new BoardHost();
        // The registry is reached through ActionManager, so a board is built before it is asked
        // for.
        board.Build([BoardHost.Box(0f, 0f, -3f)], slots: 4);
        var registry = ActionManager.ParticleManager?.Invoke();
        Assert.NotNull(registry);
        // HashSet.Add returns false for a mesh that is already in the set, which is how two types
        // sharing one face are found.
        var seen = new HashSet<Mesh>();
        foreach (var type in Enum.GetValues<ParticleType>().Where(t => (int)t is >= 100 and <= 114))
        {
            var system = registry.GetParticle(type, new Vector3(1f, 2f, 3f), Vector3.Zero, Vector3.Zero, null, -1f, null);
            Assert.True(system is not null, $"no effect for {type}");
            Assert.Equal(EmojiFaces.TemplateName(type), system.SceneObject.Name);
            Assert.True(system.IsPlaying, $"{type}: the pop burst is not playing");
            var face = system.Transform.Find(EmojiFaces.FaceName)?.SceneObject.GetComponent<MeshRenderer>();
            // The pattern also fails when the face or its mesh is null, so both are known to exist
            // in the line that follows.
            Assert.True(face is { Mesh.TriangleCount: > 20 }, $"{type}: no face mesh");
            Assert.True(seen.Add(face.Mesh!), $"{type} shares its face with another type");
        }
    }

    [Theory]
    [MemberData(nameof(Emojis))]
    public void Every_piece_of_a_face_faces_the_viewer_and_stays_within_the_face(ParticleType type)
    {
        var mesh = EmojiFaces.MeshOf(type);
        var p = mesh.Positions;
        var i = mesh.Indices;
        // Three indices make one triangle, so k / 3 in the message is the triangle's number.
        for (var k = 0; k < i.Length; k += 3)
        {
            // Back faces are culled: a piece wound the wrong way would simply be missing on screen.
            var z = Vector3.Cross(p[i[k + 1]] - p[i[k]], p[i[k + 2]] - p[i[k]]).Z;
            // A counterclockwise triangle such as (0,0), (1,0), (0,1) gives z = 1 and faces +Z;
            // the clockwise order gives -1. A triangle without area gives 0 and passes.
            Assert.True(z >= 0f, $"{type}: triangle {k / 3} faces away from the viewer");
        }
        // Each side is limited in both directions: it has to reach at least 0.99, so the face is
        // not too small, and may not go beyond 1.2.
        var (min, max) = mesh.Bounds;
        // Radius 1 plus the little that horns and hands reach past the rim.
        Assert.InRange(min.X, -1.2f, -0.99f);
        Assert.InRange(max.X, 0.99f, 1.2f);
        Assert.InRange(min.Y, -1.2f, -0.99f);
        Assert.InRange(max.Y, 0.99f, 1.2f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(205f)]
    public void The_world_face_turns_to_the_camera_whichever_way_its_holder_faces(float yaw)
    {
        var host = new FrameworkHost(withContent: false).Host;
        var camera = MakeCamera(new Vector3(0f, 14f, 9f));
        var holder = new SceneObject("worker");
        // The face is a child of this holder and inherits its turn, so it has to cancel the yaw to
        // keep looking at the camera.
        holder.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var emoji = EmojiFaces.Build(ParticleType.EmojiMad, holder.Transform);
        host.StepFrames(20);

        var face = emoji.Transform.Find(EmojiFaces.FaceName)!;
        var toCamera = Vector3.Normalize(camera.Transform.Position - face.Position);
        // Local +Z is the side that the mesh shows to the viewer; turned by the world rotation, it
        // gives the direction in which the face looks.
        var front = Vector3.Transform(Vector3.UnitZ, face.Rotation);
        // For unit vectors the dot product is the cosine of the angle between them, so 0.97 allows
        // about 14 degrees of deviation.
        Assert.True(Vector3.Dot(front, toCamera) > 0.97f, $"the face looks {front}, the camera is toward {toCamera}");
    }

    [Fact]
    public void The_world_face_pops_in_and_floats_up_and_starts_over_when_shown_again()
    {
        var host = new FrameworkHost(withContent: false).Host;
        // Level with the face, so standing out toward the camera does not change its height.
        MakeCamera(new Vector3(0f, 0f, 10f));
        var emoji = EmojiFaces.Build(ParticleType.EmojiSmile, null);
        var motion = emoji.GetComponent<EmojiMotion>()!;
        var face = emoji.Transform.Find(EmojiFaces.FaceName)!;

        var sizes = new List<float>();
        var heights = new List<float>();
        for (var frame = 0; frame < 90; frame++)
        {
            // The sample is taken after the step, so index 0 holds the state after the first frame
            // and index 89 the state after the ninetieth.
            host.Step();
            sizes.Add(face.LocalScale.X);
            heights.Add(face.LocalPosition.Y);
        }
        Assert.True(sizes[0] < 0.5f * motion.Radius, $"the face starts at {sizes[0]}, not small");
        // The pop has to grow past the full size by more than 2 percent before it settles at
        // Radius.
        Assert.True(sizes.Max() > motion.Radius * 1.02f, "the pop does not overshoot");
        // Full size from the end of the pop until just before the registry takes it back, then nearly gone.
        Assert.Equal(motion.Radius, sizes[40], 3);
        Assert.Equal(motion.Radius, sizes[80], 3);
        Assert.True(sizes[88] < 0.3f * motion.Radius, $"the face is still {sizes[88]} big as its time runs out");
        // Equal heights are allowed, so the rise may level out, but it may never go back down.
        for (var k = 1; k < heights.Count; k++) Assert.True(heights[k] >= heights[k - 1], $"the face sinks at frame {k}");
        Assert.True(heights[^1] > 0.8f * EmojiMotion.RiseHeight, $"the face rose only {heights[^1]}");

        // Pooled effects are deactivated and shown again: the pop and the rise start over.
        emoji.SetActive(false);
        // The frame in between runs with the face inactive. After SetActive(true) a single step
        // must bring back the small size asked of the first sample.
        host.Step();
        emoji.SetActive(true);
        host.Step();
        Assert.True(face.LocalScale.X < 0.5f * motion.Radius && face.LocalPosition.Y < 0.1f * EmojiMotion.RiseHeight,
            $"shown again at scale {face.LocalScale.X} and height {face.LocalPosition.Y}");
    }

    /// <summary>
    /// In the second case the width of 120 limits the square at first, and after the resize the
    /// height of 90 does, so neither side can be taken as the fixed measure.
    /// </summary>
    [Theory]
    [InlineData(300f, 200f, 420f, 420f)]
    [InlineData(120f, 400f, 500f, 90f)]
    public void The_interface_face_is_the_largest_square_its_parent_holds_also_after_a_resize(float w, float h, float w2, float h2)
    {
        var host = new FrameworkHost(withContent: false).Host;
        var parent = Holder(w, h);
        var root = EmojiFaces.CreateInterface(ParticleType.EmojiHeart, parent);
        var face = root.SceneObject.GetComponent<EmojiInterfaceFace>()!;
        // The face starts small and pops in on real time, so it is measured only after the pop is
        // over.
        host.RunRealSeconds(1.0);
        AssertCentredSquare(parent, root, MathF.Min(w, h));

        parent.SizeDelta = new Vector2(w2, h2);
        // One frame has to be enough for the face to take up the parent's new size.
        host.Step();
        AssertCentredSquare(parent, root, MathF.Min(w2, h2));
        Assert.Equal(MathF.Min(w2, h2), face.Side, 3);
    }

    [Theory]
    [MemberData(nameof(Emojis))]
    public void The_interface_face_is_drawn_from_images_that_stay_on_the_face(ParticleType type)
    {
        var host = new FrameworkHost(withContent: false).Host;
        var root = EmojiFaces.CreateInterface(type, Holder(200f, 200f));
        host.RunRealSeconds(1.0);
        var square = root.GetWorldRect();
        var images = root.SceneObject.GetComponentsInChildren<Image>();
        Assert.True(images.Count >= 6, $"{type}: only {images.Count} images");
        // The face's disc is one of them and spans the square.
        Assert.Contains(images, i => i.Sprite?.Kind == ProceduralSprite.Circle && MathF.Abs(i.RectTransform.GetWorldRect().Width - square.Width) < 1f);
        foreach (var image in images)
        {
            var r = image.RectTransform.GetWorldRect();
            // Pieces may stick out by 12 percent of the width, which is 24 units on a square of
            // 200.
            var slack = 0.12f * square.Width;
            Assert.True(r.XMin >= square.XMin - slack && r.XMax <= square.XMax + slack && r.YMin >= square.YMin - slack && r.YMax <= square.YMax + slack,
                $"{type}: a piece at {r} lies off the face {square}");
            Assert.False(image.RaycastTarget, $"{type}: a piece catches taps meant for the screen under it");
        }
    }

    [Fact]
    public void The_interface_face_pops_in_on_real_time_while_the_game_is_paused()
    {
        var fx = new FrameworkHost(withContent: false);
        var root = EmojiFaces.CreateInterface(ParticleType.EmojiCry, Holder(200f, 200f));
        // Game time is stopped before the first step, so any growth seen below can only come from
        // real time.
        fx.Runtime.Clock.TimeScale = 0f;
        fx.Host.Step();
        Assert.True(root.LocalScale.X < 0.5f, $"starts at scale {root.LocalScale.X}");
        // The extra tenth of a second carries the run past the end of the pop, where the scale has
        // to be exactly full size.
        fx.Host.RunRealSeconds(EmojiInterfaceFace.PopDuration + 0.1);
        Assert.Equal(1f, root.LocalScale.X, 3);
    }

    /// <summary>
    /// The value 115 lies just past the last emoji type, 114, and so tests the upper edge of the
    /// range.
    /// </summary>
    [Theory]
    [InlineData(ParticleType.Default)]
    [InlineData(ParticleType.Dust)]
    [InlineData((ParticleType)115)]
    public void Only_emoji_types_have_faces(ParticleType type)
    {
        new FrameworkHost(withContent: false).Host.Step();
        Assert.Throws<ArgumentOutOfRangeException>(() => EmojiFaces.Build(type, null));
        Assert.Throws<ArgumentOutOfRangeException>(() => EmojiFaces.CreateInterface(type, Holder(100f, 100f)));
    }

    private static Camera MakeCamera(Vector3 at)
    {
        var obj = new SceneObject("Main Camera");
        obj.Transform.Position = at;
        // The camera looks at the origin, which is where the tests place their faces.
        obj.Transform.LookAt(Vector3.Zero);
        return obj.AddComponent<Camera>();
    }

    /// <summary>A rectangle of the given size in the middle of a fresh canvas.</summary>
    private static RectTransform Holder(float w, float h)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = SceneObject.CreateUI("Holder", canvas.Transform).RectTransform;
        holder.SizeDelta = new Vector2(w, h);
        // The holder sits off the middle of the canvas, so a face centred on the canvas instead of
        // on its parent would fail the check.
        holder.AnchoredPosition = new Vector2(40f, -30f);
        return holder;
    }

    private static void AssertCentredSquare(RectTransform parent, RectTransform root, float side)
    {
        // Both rectangles are taken in world space, so the scale of the face counts in the
        // comparison.
        var outer = parent.GetWorldRect();
        var face = root.GetWorldRect();
        Assert.Equal(side, face.Width, 1);
        Assert.Equal(side, face.Height, 1);
        // Centred, give or take its gentle bob.
        Assert.Equal(outer.Center.X, face.Center.X, 1);
        // Only the height may differ from the centre. BobHeight is a fraction of the side, so the
        // allowance grows with the face, and 0.01 is added for rounding.
        Assert.InRange(face.Center.Y - outer.Center.Y, -EmojiInterfaceFace.BobHeight * side - 0.01f, EmojiInterfaceFace.BobHeight * side + 0.01f);
    }
}
