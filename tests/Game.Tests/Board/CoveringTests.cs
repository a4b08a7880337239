/*
 * Checks when a box counts as covered and how its look follows. HasItemOverMe answers from the
 * current positions and states, so it changes as soon as the upper box is clicked, whereas the
 * look changes when that box lands. Tests about taking a box therefore call StartPlay, click, and
 * then wait with Land before they check the look. Boxes are stacked by placing one at y = H, the
 * height of a box.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using static LandmarkCrew.Game.Tests.Board.BoardHost;

namespace LandmarkCrew.Game.Tests.Board;

public sealed class CoveringTests : IDisposable
{
    private readonly BoardHost board = new();

    public void Dispose() => board.Dispose();

    // Box 0 lies at the origin (turned by lowerYaw); box 1 is placed as given. Is box 0 covered? Is box 1?
    [Theory]
    [InlineData("stacked exactly", 0f, 0f, H, 0f, 0f, true)]
    [InlineData("stacked half a box to the right", 0f, 0.6f, H, 0f, 0f, true)]
    [InlineData("stacked over the front edge", 0f, 0f, H, 0.6f, 0f, true)]
    [InlineData("side by side, touching", 0f, ToolBoxShape.Width, 0f, 0f, 0f, false)]
    [InlineData("side by side with a gap", 0f, 1.3f, 0f, 0f, 0f, false)]
    [InlineData("in front, touching", 0f, 0f, 0f, ToolBoxShape.Depth, 0f, false)]
    [InlineData("one layer up but beside it", 0f, 1.3f, H, 0f, 0f, false)]
    [InlineData("stacked across, turned a quarter", 0f, 0f, H, 0f, 90f, true)]
    [InlineData("stacked, both turned", 30f, 0f, H, 0f, 30f, true)]
    [InlineData("overlapping the end of an unturned box", 0f, 1.0f, H, 0f, 0f, true)]
    [InlineData("the same box beside a box turned a quarter", 90f, 1.0f, H, 0f, 0f, false)]
    [InlineData("far above, not resting on it", 0f, 0f, H + 0.5f, 0f, 0f, false)]
    public void A_box_is_covered_only_by_a_box_lying_on_it(string what, float lowerYaw, float x, float y, float z, float upperYaw, bool covered)
    {
        // Covering needs a real overlap seen from above and a box resting at the right height;
        // touching sides don't count. At x = 1.0 the upper box overlaps the end of an unturned
        // box, but a quarter turn puts the lower box's shorter depth along x, and the overlap is
        // gone.
        board.Build([Box(0f, 0f, 0f, yaw: lowerYaw), Box(x, y, z, GameItemColor.Blue, yaw: upperYaw)]);
        Assert.True(covered == board.Boxes[0].HasItemOverMe(), what);
        // Holds in the covered rows too: the relation goes one way, from the upper box to the
        // lower.
        Assert.False(board.Boxes[1].HasItemOverMe(), $"{what}: a box is never covered by the one under it");
    }

    [Fact]
    public void A_box_that_has_been_taken_no_longer_covers_even_while_it_flies_over_the_pile()
    {
        board.Build([Box(0f, 0f, 0f), Box(0f, H, 0f, GameItemColor.Blue), Box(0f, 0f, -1.2f, GameItemColor.Green)]).StartPlay();
        var (lower, upper, behind) = (board.Boxes[0], board.Boxes[1], board.Boxes[2]);
        Assert.True(lower.HasItemOverMe());

        upper.OnClick();
        // The state changes within the click itself, so the lower box is free before a single
        // frame has run.
        Assert.Equal(ToolBoxState.Flying, upper.State);
        Assert.False(lower.HasItemOverMe());
        // Half way through its jump the upper box is high above the pile; it covers nothing.
        board.Host.RunSeconds(0.12);
        Assert.False(behind.HasItemOverMe());
    }

    [Fact]
    public void The_group_collider_of_a_linked_pair_covers_neither_box()
    {
        // The centres are 1.24 apart at the same height, so neither box lies on the other, and a
        // wrong answer could come only from the collider that spans both.
        board.Build([Box(-0.62f, 0f, 0f), Box(0.62f, 0f, 0f, GameItemColor.Blue)], [(0, 1)]);
        var group = board.Board.LinkedToolboxes.Single();
        // Makes sure the group collider is switched on; otherwise the checks below would pass
        // without testing anything.
        Assert.True(group.linkedBoxCollider!.IsActiveAndEnabled);
        Assert.False(board.Boxes[0].HasItemOverMe());
        Assert.False(board.Boxes[1].HasItemOverMe());
    }

    [Fact]
    public void A_covered_box_looks_darker_without_its_handle_and_with_grey_tapes_and_brightens_when_freed()
    {
        board.Build([Box(0f, 0f, 0f), Box(0f, H, 0f, GameItemColor.Blue)]).StartPlay();
        var lower = board.Boxes[0];
        // The lid's setter is also a BoxMeshDataSetter, so it has to be left out to reach the
        // renderer of the body.
        var body = lower.boxMeshesData.OfType<BoxMeshDataSetter>().First(s => s is not BoxCoverMeshDataSetter).boxMeshRenderer!;
        var lid = lower.covers[0].GetComponent<MeshRenderer>()!;
        var tape = lower.tapeGOs[0];

        // Tint and Lid hand back the same shared object for the same arguments, so comparing
        // references shows exactly which material and mesh are in use.
        Assert.Same(BoardMaterials.Tint(GameItemColor.Red, MaterialType.Dark), body.Material);
        Assert.Same(BoardMeshes.Lid(GameItemColor.Red, withHandle: false), lid.Mesh);
        Assert.Same(BoardMaterials.ShadedFor(GameItemColor.Red), lid.Material);
        Assert.Equal(lower.deActiveBoxTapeColor, tape.Color);
        Assert.False(lower.questionMarkGO!.ActiveSelf);

        board.Boxes[1].OnClick();
        // The look is refreshed on landing, so without this wait the checks below would still find
        // the dark version.
        board.Land();
        Assert.Same(BoardMaterials.Tint(GameItemColor.Red, MaterialType.Standard), body.Material);
        Assert.Same(BoardMeshes.Lid(GameItemColor.Red, withHandle: true), lid.Mesh);
        Assert.Same(BoardMaterials.Plain, lid.Material);
        Assert.Equal(lower.activeBoxTapeColor, tape.Color);
    }

    [Fact]
    public void A_hidden_box_shows_a_question_mark_and_no_colour_while_covered_and_its_colour_once_a_box_has_landed()
    {
        // The lower box is hidden and also covered; both are needed for the question mark, as the
        // end of the test shows it gone once the box is free.
        board.Build([Box(0f, 0f, 0f, GameItemColor.Purple, hidden: true), Box(0f, H, 0f, GameItemColor.Blue)]).StartPlay();
        var hidden = board.Boxes[0];
        var body = hidden.boxMeshesData.First(s => s is not BoxCoverMeshDataSetter).boxMeshRenderer!;
        var lid = hidden.covers[0].GetComponent<MeshRenderer>()!;

        Assert.True(hidden.questionMarkGO!.ActiveSelf);
        Assert.Same(BoardMaterials.Tint(GameItemColor.Purple, MaterialType.Unknown), body.Material);
        Assert.Same(BoardMeshes.UnknownLid, lid.Mesh);
        // Grey for every colour: the material tells nothing of the box's own.
        Assert.Equal(BoardMaterials.Tint(GameItemColor.Red, MaterialType.Unknown).Color, body.Material!.Color);

        board.Boxes[1].OnClick();
        // Still covered in the look until the dock reports a landing.
        Assert.True(hidden.questionMarkGO.ActiveSelf);
        board.Land();
        Assert.False(hidden.questionMarkGO.ActiveSelf);
        // Once revealed, the box uses the same material and lid as one that was never hidden.
        Assert.Same(BoardMaterials.Tint(GameItemColor.Purple, MaterialType.Standard), body.Material);
        Assert.Same(BoardMeshes.Lid(GameItemColor.Purple, withHandle: true), lid.Mesh);
    }
}
