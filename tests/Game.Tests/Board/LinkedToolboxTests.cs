/*
 * Covers the group that ties two boxes together so that one tap sends both to the dock. BuildPair
 * lays a red box on the left and a blue one on the right, links them, starts play and begins
 * recording sounds; the tests then tap the group and look at slots, boxes and connectors. The pair
 * moves as a whole or not at all: both boxes must be clickable and uncovered, and two neighbouring
 * slots must be free. After a refusal the group's collider stays enabled, so that a later tap can
 * still work.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using VelmoraGames;
using static LandmarkCrew.Game.Tests.Board.BoardHost;

namespace LandmarkCrew.Game.Tests.Board;

public sealed class LinkedToolboxTests : IDisposable
{
    private readonly BoardHost board = new();
    private readonly List<SoundType> sounds = [];

    public void Dispose() => board.Dispose();

    /// <summary>
    /// Looked up on each use; Single throws unless the board has exactly one group.
    /// </summary>
    private LinkedToolbox Pair => board.Board.LinkedToolboxes.Single();

    /// <summary>
    /// Extra boxes are appended after the two linked ones, so indices 0 and 1 remain the pair
    /// whatever a test adds.
    /// </summary>
    private void BuildPair(int slots = 6, params ToolBoxSetup[] more)
    {
        board.Build([Box(-0.62f, 0f, 0f, GameItemColor.Red, tools: 2), Box(0.62f, 0f, 0f, GameItemColor.Blue, tools: 2), .. more], [(0, 1)], slots).StartPlay();
        ActionManager.PlayTimeDependentSound += sounds.Add;
    }

    private Vector2 TopOf(ToolBox box) => Camera.Main!.WorldToScreenPoint(box.Transform.TransformPoint(new Vector3(0f, ToolBoxShape.Height, 0f)));

    [Fact]
    public void A_tap_on_either_box_reaches_the_group_and_takes_both_into_neighbouring_slots_left_box_left()
    {
        BuildPair();
        // Slots 1, 3, 4 and 5 stay free. Slot 1 has no free neighbour, so the pair must skip it
        // and land in 3 and 4.
        board.Occupy(GameItemColor.Green, 1, 0, 2);
        var (left, right) = (board.Boxes[0], board.Boxes[1]);

        Assert.True(Physics.Raycast(Camera.Main!.ScreenPointToRay(TopOf(right)), out var hit, float.PositiveInfinity, Layers.GetMask("ToolBox")));
        // The ray aimed at the right box meets the group's collider, not the box, which is how a
        // tap on one half moves both.
        Assert.Same(Pair.SceneObject, hit.SceneObject);

        board.Host.TapScreen(TopOf(right));
        Assert.Same(left, board.Slot(3).placedToolBox);
        Assert.Same(right, board.Slot(4).placedToolBox);
        Assert.False(Pair.linkedBoxCollider!.Enabled);
        // Both connectors hang on the left box, so they travel with it to the dock.
        Assert.All(Pair.linkerGOs, l => Assert.Same(left.Transform, l.Transform.Parent));
        Assert.Equal(2, sounds.Count);

        board.Land();
        Assert.True(left.HasLanded && right.HasLanded);
    }

    [Fact]
    public void A_pair_without_two_free_neighbours_is_refused_and_stays_on_the_board()
    {
        BuildPair(slots: 4);
        board.Occupy(GameItemColor.Green, 1, 0, 2);
        // Slots 1 and 3 are free but not adjacent: a single box would have room, so the refusal
        // comes from the pair rule and not from a full dock.
        Assert.NotNull(ActionManager.GetEmptyDockSlot!());

        Pair.OnClick();
        Assert.True(board.Fx.Logged(LinkedToolbox.NoPairMessage));
        Assert.True(board.Boxes[0].CanClick && board.Boxes[1].CanClick);
        Assert.True(Pair.linkedBoxCollider!.Enabled);
        Assert.Empty(sounds);
    }

    [Fact]
    public void A_pair_with_a_box_held_back_ignores_the_tap_and_stays_whole_for_a_later_one()
    {
        BuildPair(6);
        board.Boxes[1].CanClick = false;
        Pair.OnClick();
        // The box that could have moved must stay too, or the pair would be torn apart.
        Assert.All(board.Dock.activeSlots, s => Assert.True(s.IsEmpty));
        Assert.True(Pair.linkedBoxCollider!.Enabled);

        board.Boxes[1].CanClick = true;
        Pair.OnClick();
        board.Land();
        Assert.True(board.Boxes[0].HasLanded && board.Boxes[1].HasLanded);
    }

    [Fact]
    public void A_pair_with_one_covered_box_ignores_the_tap_without_a_sound()
    {
        // The green box lies over the blue one and leaves the red one free, so a single covered
        // half is enough to hold both back.
        BuildPair(6, Box(0.62f, H, 0f, GameItemColor.Green));
        Pair.OnClick();
        Assert.Empty(sounds);
        Assert.All(board.Dock.activeSlots, s => Assert.True(s.IsEmpty));
        Assert.True(Pair.linkedBoxCollider!.Enabled);
    }

    [Fact]
    public void When_either_box_is_done_the_connector_goes_though_the_other_still_has_tools()
    {
        BuildPair();
        Pair.OnClick();
        board.Land();
        // Empties the blue box; the frame after it removes the box, while the red one keeps its
        // two tools.
        CollectAll(board.Boxes[1]);
        board.Host.Step();
        Assert.False(board.Boxes[1].IsAlive);
        Assert.True(board.Boxes[0].IsAlive);
        Assert.Equal(2, board.Boxes[0].BoxContainer!.GetItemCount());
        Assert.All(Pair.linkerGOs, l => Assert.False(l.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_connector_shows_each_box_colour_and_follows_a_box_that_is_recoloured()
    {
        BuildPair();
        // Reads the expected colours from the group's own table, so the test holds when the shades
        // change; a colour without an entry makes First throw.
        Color ConnectorFor(GameItemColor c) => Pair.linkerMaterialData.First(d => d.colorType == c).color;
        var (near0, near1) = (Pair.linkerGOs[0], Pair.linkerGOs[1]);
        Assert.Equal(ConnectorFor(GameItemColor.Red), near0.Color);
        Assert.Equal(ConnectorFor(GameItemColor.Blue), near1.Color);
        // Each connector also carries both colours as material properties: the first is that of
        // the box on the other side, the second its own.
        Assert.Equal(ConnectorFor(GameItemColor.Blue), near0.GetColor(LinkedToolbox.ColorProperty1));
        Assert.Equal(ConnectorFor(GameItemColor.Red), near0.GetColor(LinkedToolbox.ColorProperty2));

        // Colour assistance recolours boxes after the board is built.
        board.Boxes[1].BoxColor = GameItemColor.Yellow;
        Assert.Equal(ConnectorFor(GameItemColor.Yellow), near1.Color);
        // The red box's connector shows its partner's colour as well, so recolouring one box has
        // to update both connectors.
        Assert.Equal(ConnectorFor(GameItemColor.Yellow), near0.GetColor(LinkedToolbox.ColorProperty1));
        Assert.All(board.Boxes[1].BoxContainer!.GetContainerItems(), t => Assert.Equal(GameItemColor.Yellow, t.ItemColor));
    }
}
