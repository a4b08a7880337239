/*
 * Runs ItemContainer and its tools on boards built by BoardHost: how tools are placed, handed out,
 * counted, recoloured and shown. Handing out has two steps: GetItem promises a tool, and
 * ControlStatus later collects it, which is what finally completes the box. Tests that click a box
 * call StartPlay first, so that taps are accepted, and then Land, so that the jump is over. xUnit
 * creates the class anew for each test, so each gets its own BoardHost, and Dispose resets the
 * static state the host touches.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Board.Look;
using LandmarkCrew.Game.Board.Templates;
using LandmarkCrew.Game.Effects.Particles;
using VelmoraGames;
using static LandmarkCrew.Game.Tests.Board.BoardHost;

namespace LandmarkCrew.Game.Tests.Board;

public sealed class ContainerTests : IDisposable
{
    private readonly BoardHost board = new();

    public void Dispose() => board.Dispose();

    private ItemContainer Container(int box = 0) => board.Boxes[box].BoxContainer!;

    /// <summary>
    /// Gives the index of the place that holds the tool, or -1 when no place does.
    /// </summary>
    private static int PointOf(ItemContainer c, ToolItem t) => Array.FindIndex(c.containerPoints, p => p.HasItem(t));

    [Fact]
    public void Tools_go_one_to_each_place_in_turn_and_stack_by_the_sum_of_their_offsets()
    {
        board.Build([Box(0f, 0f, 0f, kind: GameItemType.Wrench, tools: 6), Box(2f, 0f, 0f, kind: GameItemType.Hoe, tools: 3)]);
        var c = Container();
        Assert.Equal(6, c.capacity);
        // With two places the six tools alternate, so place 0 receives tools 0, 2 and 4, and the
        // one at index 2 of its list is the fifth tool of the box.
        Assert.Equal([0, 1, 0, 1, 0, 1], c.GetContainerItems().Select(t => PointOf(c, t)));
        var third = c.containerPoints[0].toolItems[2];
        Assert.Equal(new Vector3(0f, 0f, -0.4f), third.Transform.LocalPosition);
        Assert.Same(c.containerPoints[0].Transform, third.Transform.Parent);
        Assert.False(c.HasCapacity());
        Assert.Equal(0, c.GetAvailableEmptySlotCount());

        // Long tools lie closer together.
        var hoes = Container(1).containerPoints[0].toolItems;
        // The three hoes share place 0 and step by -0.14 each: 0, -0.14, -0.28. Rounding to four
        // digits removes the float error of the summed offsets.
        Assert.Equal([0f, -0.14f, -0.28f], hoes.Select(t => MathF.Round(t.Transform.LocalPosition.Z, 4)));
        Assert.All(hoes, t => Assert.Equal(GameItemType.Hoe, t.Kind));
    }

    [Fact]
    public void Tools_are_handed_out_in_the_order_they_came_and_the_box_is_done_only_when_the_last_is_collected()
    {
        board.Build([Box(0f, 0f, 0f, tools: 3)]).StartPlay();
        var box = board.Boxes[0];
        var completed = 0;
        box.OnItemsCompleted += () => completed++;
        box.OnClick();
        board.Land();
        var c = box.BoxContainer!;
        var order = c.GetContainerItems().ToList();

        // Each call moves a tool from the stock to waitForCollect, so three calls use up the box.
        // That is why IsEmpty is already true below while three tools still await collection.
        var promised = new[] { c.GetItem(GameItemColor.Red)!, c.GetItem(GameItemColor.Red)!, c.GetItem(GameItemColor.Red)! };
        Assert.Equal(order, promised);
        Assert.Null(c.GetItem(GameItemColor.Red));
        Assert.Null(c.GetItem(GameItemColor.Blue));
        Assert.True(c.IsEmpty);
        Assert.Equal(3, c.waitForCollect.Count);

        c.ControlStatus(promised[0]);
        c.ControlStatus(promised[1]);
        // Lets a frame pass, so that a completion put off to the next update would show up in the
        // checks below.
        board.Host.Step();
        Assert.Equal(0, completed);
        Assert.True(box.IsAlive);
        Assert.False(board.Slot(0).IsEmpty);

        // Read before the last tool is collected, because the box is gone one step after that and
        // the burst has to be compared with where it stood.
        var at = box.Transform.Position;
        c.ControlStatus(promised[2]);
        // The event and the release of the slot happen inside the ControlStatus call; the box
        // object itself lives on until the next step.
        Assert.Equal(1, completed);
        Assert.True(board.Slot(0).IsEmpty);
        // The pop: a burst in the box colour just above where it stood.
        var pop = board.Runtime.Scenes.FindObjectsOfType<ParticleSystem>().Single(p => p.Name == ParticleTemplates.ToolBoxPop);
        Assert.True(Vector3.Distance(at + new Vector3(0f, 1.5f, 0f), pop.Transform.Position) < 1e-4f);
        Assert.Equal(BoardPalette.ColorOf(GameItemColor.Red), pop.Material!.Color);
        board.Host.Step();
        Assert.False(box.IsAlive);
        // The freed slot must be offered again as the next empty one.
        Assert.Same(board.Slot(0), ActionManager.GetEmptyDockSlot!());
    }

    [Fact]
    public void A_tool_is_added_once_and_never_beyond_the_room_of_the_places()
    {
        board.Build([Box(0f, 0f, 0f, kind: GameItemType.Screwdriver, tools: 6)]);
        var c = Container();
        var items = c.GetContainerItems().ToList();
        // The container is full here, so a refusal alone wouldn't show the reason; the two log
        // messages checked below tell the duplicate from the lack of room.
        Assert.False(c.AddItem(items[0], false));
        Assert.Equal(items, c.GetContainerItems());

        var spare = PoolManager.GetItemFromPool(PoolType.ToolItem, Vector3.Zero)!.GetComponent<ToolItem>()!;
        Assert.False(c.AddItem(spare, false));
        Assert.Equal(items, c.GetContainerItems());
        Assert.Equal(6, c.containerPoints.Sum(p => p.GetItemCount()));
        Assert.True(board.Fx.Logged("Tool item already exists in the container."));
        Assert.True(board.Fx.Logged("Tool item container is full."));

        // Removing a tool the container doesn't hold is logged and leaves the count at 6.
        c.RemoveItem(spare);
        Assert.True(board.Fx.Logged("There is no item to remove."));
        Assert.Equal(6, c.GetItemCount());
    }

    [Fact]
    public void A_box_asked_for_more_tools_than_it_holds_takes_only_what_fits_and_the_board_is_invalid()
    {
        board.Build([Box(0f, 0f, 0f, kind: GameItemType.Screwdriver, tools: 8), Box(2f, 0f, 0f, tools: 4)]);
        Assert.False(board.Board.IsValid);
        var problem = Assert.Single(board.Board.Problems);
        Assert.Equal("toolBoxes[0].toolCount", problem.Field);
        Assert.Contains("holds 6", problem.Message);

        var c = Container();
        Assert.Equal(6, c.GetItemCount());
        // Of the 8 tools asked for, 6 fit and the remaining 2 are recorded as overflow.
        Assert.Equal(2, c.Overflow);
        // No tool is left lying about outside a box.
        foreach (var t in board.Runtime.Scenes.FindObjectsOfType<ToolItem>())
            Assert.True(t.GetComponentInParent<ItemContainer>() is not null, $"{t.Name} is active outside any container");
        // The initial contents report the 6 tools that went in, not the 8 requested, so the count
        // agrees with what can be collected.
        Assert.Equal([(GameItemColor.Red, 6)], c.GetContainerInitialInfo().Select(i => (i.color, i.count)));
    }

    [Fact]
    public void The_initial_contents_are_the_box_colour_with_its_count_after_a_recolour_too()
    {
        board.Build([Box(0f, 0f, 0f, GameItemColor.Green, tools: 5)]);
        Assert.Equal([(GameItemColor.Green, 5)], Container().GetContainerInitialInfo().Select(i => (i.color, i.count)));
        // Setting the colour reaches the tools already inside as well as the reported contents;
        // the count stays at 5.
        board.Boxes[0].BoxColor = GameItemColor.Orange;
        Assert.Equal([(GameItemColor.Orange, 5)], Container().GetContainerInitialInfo().Select(i => (i.color, i.count)));
        Assert.All(Container().GetContainerItems(), t => Assert.Same(BoardMeshes.Tool(GameItemType.Hammer, GameItemColor.Orange), t.toolMeshRenderer!.Mesh));
    }

    [Fact]
    public void Without_an_initial_list_the_tools_under_a_container_are_counted_by_colour_in_order_of_first_appearance()
    {
        board.Build([]);
        // Made straight from the template, without a ToolBox, so no initial list has been set and
        // the container has to count the tools it finds.
        var c = board.Runtime.Templates.Instantiate(BoardTemplates.ContainerTemplate(GameItemType.Hammer)).GetComponent<ItemContainer>()!;
        foreach (var color in new[] { GameItemColor.Red, GameItemColor.Blue, GameItemColor.Red })
        {
            var tool = PoolManager.GetItemFromPool(PoolType.ToolItem, Vector3.Zero)!.GetComponent<ToolItem>()!;
            tool.Init(color);
            c.AddItem(tool, false);
        }
        // Red, Blue, Red becomes Red 2, then Blue 1: the second Red adds to the existing entry
        // instead of opening a third.
        Assert.Equal([(GameItemColor.Red, 2), (GameItemColor.Blue, 1)], c.GetContainerInitialInfo().Select(i => (i.color, i.count)));
    }

    [Fact]
    public void The_pop_in_shows_every_tool_in_the_box_even_one_promised_before_the_landing()
    {
        board.Build([Box(0f, 0f, 0f, tools: 4)]).StartPlay();
        var box = board.Boxes[0];
        var c = box.BoxContainer!;
        box.OnClick();
        // Asked for right after the click, before the box has landed: the tool is promised while
        // still inactive, and the landing must show it all the same.
        var early = c.GetItem(GameItemColor.Red)!;
        Assert.False(early.SceneObject.ActiveSelf);
        board.Land();
        Assert.True(early.SceneObject.ActiveInHierarchy);
        Assert.All(c.GetContainerItems(), t => Assert.True(t.SceneObject.ActiveInHierarchy));
        // The tools grow in after the landing, so their scale is checked once that has had time to
        // end.
        board.Host.RunSeconds(0.5);
        Assert.Equal(Vector3.One, early.Transform.LocalScale);
    }

    [Fact]
    public void A_tool_takes_the_look_of_its_colour_and_keeps_it_for_a_colour_without_one()
    {
        board.Build([Box(0f, 0f, 0f, GameItemColor.Aqua, kind: GameItemType.Paint, tools: 1)]);
        var tool = Container().GetContainerItems()[0];
        Assert.Same(BoardMeshes.Tool(GameItemType.Paint, GameItemColor.Aqua), tool.toolMeshRenderer!.Mesh);
        // None has no mesh of its own, so the call logs that and leaves the present mesh in place.
        tool.SetColor(GameItemColor.None);
        Assert.Same(BoardMeshes.Tool(GameItemType.Paint, GameItemColor.Aqua), tool.toolMeshRenderer.Mesh);
        Assert.True(board.Fx.Logged("item mesh data not found for None"));
        tool.ReturnToPool();
        Assert.False(tool.SceneObject.ActiveSelf);
    }
}
