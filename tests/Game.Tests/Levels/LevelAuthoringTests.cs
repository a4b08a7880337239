/*
 * Tests how a level's worker queues are made from its tool boxes, and how colours are swapped
 * without breaking the match between them. LevelAuthoring does the work on file data, while
 * LevelScriptable wraps the same data as an asset that is changed in place or cloned. The rule
 * behind most cases is that a colour has as many workers as tools, and ToolWorkerMismatches
 * reports where it does not. Colours are written as letters through the LevelTestData helpers, and
 * random sources are seeded so that a result can be repeated.
 */
using System.Numerics;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using static LandmarkCrew.Game.Tests.Levels.LevelTestData;

namespace LandmarkCrew.Game.Tests.Levels;

public sealed class LevelAuthoringTests
{
    /// <summary>
    /// A box holds 4 tools, so 5 boxes give 20 workers, dealt over 3 queues as 7, 7 and 6. What
    /// does not divide evenly goes to the earlier queues.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { 6, 6 })]
    [InlineData(1, 3, new[] { 2, 1, 1 })]
    [InlineData(5, 3, new[] { 7, 7, 6 })]
    [InlineData(2, 1, new[] { 8 })]
    public void Tools_are_dealt_over_the_queues_in_turn(int boxes, int queues, int[] lengths)
    {
        var level = Level([.. Enumerable.Range(0, boxes).Select(i => (GameItemColor)(i % 4))], queues);
        Assert.Equal(lengths, level.WorkerQueueInfos.Select(q => q.ItemColors.Count));
    }

    [Theory]
    [InlineData("RGB", 1, 1)]
    [InlineData("RRGBBYD", 2, 2)]
    [InlineData("RGBOPKAYDRGBOPKAYD", 3, 3)]
    [InlineData("AAAAAD", 2, 99)]
    public void Every_tool_gets_exactly_one_worker_of_its_colour(string boxes, int queues, int seed)
    {
        var level = Level(Colors(boxes), queues, seed);
        Assert.Empty(LevelAuthoring.ToolWorkerMismatches(level));
        // Both sides are sorted by colour because the infos follow the order in which the boxes
        // were taken, which is not the point here.
        Assert.Equal(LevelAuthoring.ToolsPerColor(level.Board).OrderBy(x => x.Color), level.LevelInfos.OrderBy(x => x.Color));
    }

    [Fact]
    public void Boxes_are_taken_highest_first_and_the_bag_is_dealt_round_robin()
    {
        // Heights: box 0 at 1, box 1 at 3, box 2 at 3 (after box 1 in the file), box 3 at 2.
        var level = Level(Colors("RGBY"), 2);
        var boxes = level.Board.ToolBoxes;
        float[] heights = [1f, 3f, 3f, 2f];
        // The counts 1 to 4 differ from box to box, so the result shows which box each run of
        // workers came from.
        level = level with
        {
            Board = level.Board with
            {
                ToolBoxes = [.. boxes.Select((b, i) => b with { Placement = new Placement(new Vector3(i, heights[i], 0)), ToolCount = i + 1 })],
            },
        };

        // A random source that leaves the bag as filled shows the fill order: G (2), B (3), Y (4), R (1).
        var logged = new List<string>();
        var derived = LevelAuthoring.DeriveWorkerQueues(level, new LowestRandom(), logged.Add);

        // The bag is GGBBBYYYYR. The first queue takes places 0, 2, 4, 6 and 8, giving GBBYY, and
        // the second takes the places between, giving GBYYR. G comes before B at the same height
        // because its box stands first in the file.
        Assert.Equal(["GBBYY", "GBYYR"], derived.WorkerQueueInfos.Select(q => Letters(q.ItemColors)));
        // The colour counts keep the order in which the bag was filled, so this list is compared
        // unsorted.
        Assert.Equal(
            [new LevelColorCount(GameItemColor.Green, 2), new LevelColorCount(GameItemColor.Blue, 3), new LevelColorCount(GameItemColor.Yellow, 4), new LevelColorCount(GameItemColor.Red, 1)],
            derived.LevelInfos);
        Assert.Equal(["Color Queue Count: 10"], logged);
    }

    [Fact]
    public void The_same_seed_gives_the_same_queues_and_another_seed_another_order()
    {
        var boxes = Colors("RGBOPKAY");
        var a = Level(boxes, 2, seed: 5);
        var b = Level(boxes, 2, seed: 5);
        var c = Level(boxes, 2, seed: 6);
        // The written text stands for the whole level, so boxes and counts are compared along with
        // the queues.
        Assert.Equal(LevelFileWriter.Write(a), LevelFileWriter.Write(b));
        Assert.NotEqual(
            a.WorkerQueueInfos.SelectMany(q => q.ItemColors),
            c.WorkerQueueInfos.SelectMany(q => q.ItemColors));
    }

    [Fact]
    public void Without_queues_nothing_is_dealt()
    {
        var level = Level(Colors("RG"), 1);
        // With no queue to deal to, the colours are still counted, one entry for red and one for
        // green.
        var board = level.Board with { WorkerStation = level.Board.WorkerStation with { Queues = [] } };
        var (infos, queues) = LevelAuthoring.DeriveWorkerQueues(board, new Random(1));
        Assert.Empty(queues);
        Assert.Equal(2, infos.Count);
    }

    [Fact]
    public void The_level_asset_derives_its_queues_in_place()
    {
        // The starting queues hold one red each and do not fit the board, so a match afterwards
        // proves that they were rebuilt. Three boxes give 12 tools, dealt as 6 and 6, and
        // WorkerCount reads the first queue.
        var file = WithQueues(Level(Colors("RRB"), 2), Colors("R"), Colors("R"));
        var asset = LevelScriptable.FromFile("Level 4", file);
        asset.EditorInfo(new Random(3));
        Assert.Empty(LevelAuthoring.ToolWorkerMismatches(asset.ToFile()));
        Assert.Equal(6, asset.WorkerCount);
    }

    /// <summary>
    /// Swapping a colour with itself changes nothing. Swapping with a colour the queue lacks, as R
    /// with Y, turns the reds yellow and brings no reds back.
    /// </summary>
    [Theory]
    [InlineData("RRBGB", 'R', 'B', "BBRGR")]
    [InlineData("RRBGB", 'R', 'R', "RRBGB")]
    [InlineData("RRBGB", 'R', 'Y', "YYBGB")]
    public void Swapping_exchanges_the_two_colours_in_the_first_queue_only(string first, char a, char b, string expected)
    {
        var file = WithQueues(Level(Colors("RG"), 2), Colors(first), Colors("RRB"));
        var swapped = LevelAuthoring.SwapColors(file, ColorOf(a), ColorOf(b));
        Assert.Equal([expected, "RRB"], swapped.WorkerQueueInfos.Select(q => Letters(q.ItemColors)));
        // The board keeps its colours, so unlike SwapColorsEverywhere this swap can leave tools
        // and workers unequal.
        Assert.Equal(file.Board, swapped.Board);

        var asset = LevelScriptable.FromFile("Level 1", file);
        asset.SwapColors(ColorOf(a), ColorOf(b));
        Assert.Equal(expected, Letters(asset.WorkerQueueInfos[0].ItemColors));
        Assert.Equal("RRB", Letters(asset.WorkerQueueInfos[1].ItemColors));
    }

    [Fact]
    public void Swapping_everywhere_recolours_boxes_and_every_queue_and_keeps_the_level_consistent()
    {
        var file = Level(Colors("RRRBGG"), 2, seed: 4);
        var swapped = LevelAuthoring.SwapColorsEverywhere(file, GameItemColor.Red, GameItemColor.Green);
        // Boxes and queues must be recoloured together. Changing one side alone would leave 12 red
        // and 8 green on it against 8 red and 12 green on the other.
        Assert.Equal(Colors("GGGBRR"), swapped.Board.ToolBoxes.Select(b => b.BoxColor));
        Assert.Empty(LevelAuthoring.ToolWorkerMismatches(swapped));
        Assert.Equal(
            file.WorkerQueueInfos.SelectMany(q => q.ItemColors).Count(c => c == GameItemColor.Red),
            swapped.WorkerQueueInfos.SelectMany(q => q.ItemColors).Count(c => c == GameItemColor.Green));
    }

    [Fact]
    public void Mismatches_name_each_colour_whose_tools_and_workers_differ()
    {
        var file = WithQueues(Level(Colors("RB"), 1), Colors("RRRRBBBBY"));
        // An entry is the colour, its tools and its workers. Yellow has no box at all, so colours
        // found only in the queues must be looked at too.
        Assert.Equal([(GameItemColor.Yellow, 0, 1)], LevelAuthoring.ToolWorkerMismatches(file));
        var file2 = WithQueues(Level(Colors("RB"), 1), Colors("RRRRRBBB"));
        // Both sides total 8 here, so a comparison of totals would miss the fault that the count
        // per colour finds.
        Assert.Equal([(GameItemColor.Red, 4, 5), (GameItemColor.Blue, 4, 3)], LevelAuthoring.ToolWorkerMismatches(file2));
    }

    [Fact]
    public void The_worker_count_is_the_first_queue_only()
    {
        var file = WithQueues(Level(Colors("RB"), 2), Colors("RRRR"), Colors("BBBB"));
        Assert.Equal(4, LevelScriptable.FromFile("Level 1", file).WorkerCount);
    }

    /// <summary>
    /// Digits are joined wherever they stand, so "L3vel 4" gives 34, and a name without digits
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData("Level 12", 12)]
    [InlineData("Level 1", 1)]
    [InlineData("Level", 0)]
    [InlineData("L3vel 4", 34)]
    public void A_level_number_is_every_digit_of_its_name(string name, int number) =>
        Assert.Equal(number, LevelScriptable.FromFile(name, LevelFixtures.Read("Good Level 3")).LevelNumber);

    [Fact]
    public void A_copy_of_a_level_can_change_its_queues_without_touching_the_asset()
    {
        var asset = LevelScriptable.FromFile("Level 3", LevelFixtures.Read("Good Level 3"));
        var copy = asset.Clone();
        // Writes into the list inside the queue. The clone must have its own colour lists, as a
        // shared one would turn the asset's first worker yellow too.
        copy.WorkerQueueInfos[0].ItemColors[0] = GameItemColor.Yellow;
        copy.SetHardLevelInfo(true);
        Assert.Equal(GameItemColor.Red, asset.WorkerQueueInfos[0].ItemColors[0]);
        Assert.False(asset.IsHardLevel);
        Assert.True(copy.IsHardLevel);
    }

    [Fact]
    public void Progress_with_no_positive_target_hides_its_display_and_the_fill_stays_within_0_and_1()
    {
        Assert.False(new ProgressItemData(ProgressItemType.None, ProgressItemType.LinkedBox, 3, 0).HasDisplay);
        // A target of -2 must give 0 and not 3 / -2 = -1.5. The cases below hold 5 of 3 at 1 and
        // -1 of 3 at 0.
        Assert.Equal(0f, new ProgressItemData(ProgressItemType.None, ProgressItemType.LinkedBox, 3, -2).Fill);
        Assert.False(new ProgressItemData(ProgressItemType.None, ProgressItemType.None, 1, 3).HasDisplay);
        Assert.Equal(1f, new ProgressItemData(ProgressItemType.None, ProgressItemType.UnknownBox, 5, 3).Fill);
        Assert.Equal(0f, new ProgressItemData(ProgressItemType.None, ProgressItemType.UnknownBox, -1, 3).Fill);
        Assert.Equal(0.5f, new ProgressItemData(ProgressItemType.None, ProgressItemType.UnknownBox, 2, 4).Fill);
    }

    /// <summary>
    /// The window is how many of the unserved boxes, counted in clearing order, may receive workers
    /// at the same time.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    public void A_graded_queue_gives_each_cleared_box_one_worker_per_tool_within_the_window(int window, int seed)
    {
        (GameItemColor, int)[] cleared = [.. Colors("RGBYROKAD").Select((c, i) => (c, i % 3 == 0 ? 6 : 4))];
        var (colors, served) = LevelAuthoring.GradedWorkerQueue(cleared, window, new Random(seed));

        Assert.Equal(cleared.Sum(b => b.Item2), colors.Count);
        // The served list names the boxes in the order they were completed. Sorted, it must be 0
        // to 8, so no box is left out or listed twice.
        Assert.Equal(Enumerable.Range(0, cleared.Length), served.Order());
        Assert.Equal(
            cleared.GroupBy(b => b.Item1).ToDictionary(g => g.Key, g => g.Sum(b => b.Item2)).OrderBy(p => p.Key),
            colors.GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count()).OrderBy(p => p.Key));

        // Before a box is fully served, no box more than the window behind it in clearing order gets a worker.
        var unserved = Enumerable.Range(0, cleared.Length).ToList();
        // The loop replays the queue worker by worker and keeps how many each box has received.
        var given = new int[cleared.Length];
        var servedAt = 0;
        foreach (var color in colors)
        {
            // A worker must fit a box that is in the window, has its colour and still lacks
            // workers. An empty result means the queue reached too far ahead.
            var candidates = unserved.Take(window).Where(b => cleared[b].Item1 == color && given[b] < cleared[b].Item2).ToList();
            Assert.NotEmpty(candidates);
            // Red is the colour of box 0 and box 4, so two boxes can fit at once. The one
            // completed next according to the served list is then given the worker.
            var box = candidates.Contains(served[servedAt]) ? served[servedAt] : candidates[0];
            // A full box leaves the list, which moves the window on by one box. The worker total
            // equals the need of all boxes, so the loop ends with the last box and does not read
            // past the served list.
            if (++given[box] == cleared[box].Item2)
            {
                unserved.Remove(box);
                servedAt++;
            }
        }
    }

    [Fact]
    public void A_window_of_one_serves_the_boxes_strictly_in_clearing_order()
    {
        (GameItemColor, int)[] cleared = [(GameItemColor.Red, 2), (GameItemColor.Blue, 3), (GameItemColor.Red, 1)];
        // With one box in the window the random source has nothing to choose between: 2 red, 3
        // blue, then 1 red. The two red boxes are not joined although their colour is the same.
        var (colors, served) = LevelAuthoring.GradedWorkerQueue(cleared, 1, new Random(4));
        Assert.Equal("RRBBBR", Letters(colors));
        Assert.Equal([0, 1, 2], served);
    }
}
