/*
 * Checks the worker figure that WorkerFigure.Build assembles in code: its named bones, the limbs
 * moved by the running clip, the body and badge meshes per colour, and the badge's turn toward the
 * camera. Each test creates a Runtime before it builds a figure, then reaches the parts by name
 * through Find or through the WorkerLook component. Where animation or the badge's facing matters,
 * the test sets the pose first and steps the runtime by 1/60 s before it reads any rotation.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Workers;
using LandmarkCrew.Game.Workers.Figure;
using AnimatorController = LandmarkCrew.Game.Workers.AnimatorController;

namespace LandmarkCrew.Game.Tests.Workers.Figure;

public sealed class WorkerFigureTests
{
    [Fact]
    public void Every_bone_the_clips_pose_is_in_the_figure()
    {
        _ = new Runtime();
        var root = WorkerFigure.Build(null, GameItemColor.Green);
        string[] bones = [WorkerFigure.Body, WorkerFigure.Head, WorkerFigure.ArmLeft, WorkerFigure.ArmRight, WorkerFigure.LegLeft, WorkerFigure.LegRight];
        foreach (var bone in bones) Assert.NotNull(Find(root.Transform, bone));
        // The tool point has to hang under the right arm, so that a carried tool follows the arm
        // when a clip swings it.
        Assert.Equal(WorkerFigure.ArmRight, Find(root.Transform, WorkerFigure.ToolPoint)!.Parent!.SceneObject.Name);
        // Clips are looked up by the number of the AnimationType value and must bear its name, so
        // a value added to the enum without a matching clip fails here.
        foreach (var t in Enum.GetValues<AnimationType>())
            Assert.Equal(t.ToString(), WorkerClips.Controller.ClipFor((int)t)!.Name);
    }

    [Fact]
    public void The_running_clip_moves_the_limbs_away_from_rest()
    {
        var rt = new Runtime();
        var root = WorkerFigure.Build(null, GameItemColor.Green);
        var leg = Find(root.Transform, WorkerFigure.LegLeft)!;
        var arm = Find(root.Transform, WorkerFigure.ArmRight)!;
        root.GetComponent<AnimatorController>()!.SetAnimation(AnimationType.Running);
        // Twenty steps of 1/60 s play a third of a second of the clip. A quaternion X of 0.05 is a
        // turn of about 5.7 degrees around the X axis, enough to tell a swing from rest.
        for (var i = 0; i < 20; i++) rt.Step(1 / 60.0);
        Assert.True(MathF.Abs(leg.LocalRotation.X) > 0.05f && MathF.Abs(arm.LocalRotation.X) > 0.05f);
    }

    [Theory]
    [InlineData(GameItemColor.Red)]
    [InlineData(GameItemColor.Aqua)]
    [InlineData(GameItemColor.DarkBlue)]
    public void The_figure_wears_its_colour_and_its_symbol_and_changes_both_with_the_colour(GameItemColor color)
    {
        _ = new Runtime();
        // The figure starts out yellow, which is none of the tested colours, so the checks below
        // can pass only if SetColor really swaps the meshes.
        var root = WorkerFigure.Build(null, GameItemColor.Yellow);
        var look = root.GetComponent<WorkerLook>()!;
        look.SetColor(color);
        var body = look.body!.Mesh!;
        var badge = look.badge!.Mesh!;
        var symbol = ColorSymbols.CreateMesh(color, 1f, 1f, Color.White)!;
        Assert.Equal(color, look.Color);
        Assert.Contains(BoardPalette.ColorOf(color), body.Colors);
        // The symbol is on the badge alone, in the colour's ink on white; a figure without a colour has no badge.
        Assert.Contains(BoardPalette.SymbolInk(color), badge.Colors);
        Assert.Contains(Color.White, badge.Colors);
        // The badge must hold more vertices than the symbol by itself, which shows that the symbol
        // lies on a plate.
        Assert.True(badge.VertexCount > symbol.VertexCount);
        var bare = WorkerMeshes.For(GameItemColor.None, BoardPalette.ColorOf(GameItemColor.None));
        Assert.Null(bare.Badge);
        // Equal vertex counts with the colourless figure show that the symbol adds no geometry to
        // the body or, below, to the head.
        Assert.Equal(bare.Body.VertexCount, body.VertexCount);
        Assert.Equal(bare.Head.VertexCount, look.head!.Mesh!.VertexCount);
        // Same rather than Equal: asking again for a colour returns the very mesh the figure
        // wears. Meshes are therefore shared, and editing one in place would change each figure of
        // that colour.
        Assert.Same(body, WorkerMeshes.For(color, BoardPalette.ColorOf(color)).Body);
        Assert.Same(badge, WorkerMeshes.For(color, BoardPalette.ColorOf(color)).Badge);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 0f)] // a queued worker, its back to the camera
    [InlineData(73f, 20f)] // turning while it leans into a walk
    public void The_badge_faces_the_camera_upright_whatever_the_body_does(float yaw, float lean)
    {
        var rt = new Runtime();
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new System.Numerics.Vector3(0f, 14f, 9f);
        cameraObject.Transform.LookAt(new System.Numerics.Vector3(0f, 0f, -1f));
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<LandmarkCrew.Game.Cameras.CameraMovement>();
        var root = WorkerFigure.Build(null, GameItemColor.Green);
        root.Transform.EulerAngles = new System.Numerics.Vector3(0f, yaw, 0f);
        // The yaw turns the whole figure while the lean tilts the head on two axes, so the badge
        // has to undo both together in the 73 and 20 case.
        Find(root.Transform, WorkerFigure.Head)!.LocalEulerAngles = new System.Numerics.Vector3(lean, 0f, lean);
        rt.Step(1 / 60.0);

        var badge = Find(root.Transform, WorkerFigure.Badge)!;
        var camera = cameraObject.Transform;
        // The badge's face (+Y) points back at the camera and the top of its symbol (-Z) is the camera's up.
        var face = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, badge.Rotation);
        var top = System.Numerics.Vector3.Transform(-System.Numerics.Vector3.UnitZ, badge.Rotation);
        // A dot product above 0.999 between unit vectors allows an error of about 2.5 degrees.
        Assert.True(System.Numerics.Vector3.Dot(face, -camera.Forward) > 0.999f, $"badge faces {face}, camera looks along {camera.Forward}");
        Assert.True(System.Numerics.Vector3.Dot(top, camera.Up) > 0.999f, $"badge's top {top}, camera's up {camera.Up}");
    }

    /// <summary>
    /// Depth-first search that tests the given transform before its children and returns the first
    /// match, or null when the name is nowhere below it.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } f) return f;
        return null;
    }
}
