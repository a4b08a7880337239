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
        Assert.Equal(WorkerFigure.ArmRight, Find(root.Transform, WorkerFigure.ToolPoint)!.Parent!.SceneObject.Name);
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
        var root = WorkerFigure.Build(null, GameItemColor.Yellow);
        var look = root.GetComponent<WorkerLook>()!;
        look.SetColor(color);
        var body = look.body!.Mesh!;
        var symbol = ColorSymbols.CreateMesh(color, 1f, 1f, Color.White)!;
        Assert.Equal(color, look.Color);
        Assert.Contains(BoardPalette.ColorOf(color), body.Colors);
        Assert.Contains(BoardPalette.SymbolOn(color), body.Colors);
        // Chest and back each carry the symbol's shape, the hat top a third: a figure without a colour has none.
        var bare = WorkerMeshes.For(GameItemColor.None);
        Assert.Equal(2 * symbol.VertexCount, body.VertexCount - bare.Body.VertexCount);
        Assert.Equal(symbol.VertexCount, look.head!.Mesh!.VertexCount - bare.Head.VertexCount);
        Assert.Same(body, WorkerMeshes.For(color).Body);
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } f) return f;
        return null;
    }
}
