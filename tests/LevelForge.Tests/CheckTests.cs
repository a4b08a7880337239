/*
 * Runs the level checker over levels written to a temporary folder and compares both its reports
 * and the exit code and text of the "check" command. The tests start from one good level, expected
 * to hold 8 red and 4 blue tools with as many workers of each colour, and derive faulty ones with
 * record copies or text edits. Break writes such a faulty level and returns its path; the theory
 * passes it the fault names listed in BadLevels. Exit code 0 stands for consistent levels, 1 for
 * an inconsistent level or a folder without levels, and 2 for a path that does not exist.
 */
using System.Numerics;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Levels.Format;
using LandmarkCrew.Game.Solver;
using static LandmarkCrew.Game.Board.GameItemColor;

namespace LandmarkCrew.LevelForge.Tests;

public sealed class CheckTests
{
    [Fact]
    public void A_good_level_is_consistent_and_its_counts_are_reported()
    {
        using var folder = new TempFolder();
        folder.Write("Level 1", ForgeFixtures.Good());

        // The same folder goes through the command and directly through LevelChecker, so the
        // printed summary and the structured report are both held to the same level.
        var (code, output) = ForgeFixtures.Run("check", folder.Path);
        var report = Assert.Single(LevelChecker.CheckFolder(folder.Path));

        Assert.Equal(0, code);
        Assert.Empty(report.Problems);
        Assert.Equal((3, 1, 1, 1, 1), (report.Boxes, report.Hidden, report.LinkedPairs, report.FreeAtStart, report.Queues));
        // The lists are compared in order, not just by content: tools give Red before Blue,
        // workers Blue before Red.
        Assert.Equal([new LevelColorCount(Red, 8), new LevelColorCount(Blue, 4)], report.ToolsPerColor);
        Assert.Equal([new LevelColorCount(Blue, 4), new LevelColorCount(Red, 8)], report.WorkersPerColor);
        Assert.Contains("Level 1", output);
        // The printed form shortens a colour to its first two letters followed by its count, so
        // Red 8 and Blue 4 become "Re8 Bl4".
        Assert.Contains("Re8 Bl4", output);
        Assert.Contains("1 level(s) checked: 1 consistent, 0 inconsistent", output);
        Assert.Equal(PuzzleVerdict.Winnable, report.Verdict);
        Assert.Contains("1 of 1 level(s) winnable whatever the queue shuffles do", output);
    }

    // Each case breaks the good level in one way; the check must name exactly that problem.
    public static TheoryData<string, string> BadLevels => new()
    {
        { "workers short", "Red: 8 tool(s) but 7 worker(s)" },
        { "more tools than room", "board.toolBoxes[1].toolCount: 6 tools do not fit a Hoe box, which holds 5" },
        { "no queue", "workerQueueInfos: a level needs at least one worker queue" },
        { "empty first queue", "workerQueueInfos[0].itemColors: the first queue has no workers" },
        { "unknown field", "difficulty: not a field here" },
        { "not json", "not valid JSON" },
        { "stale colour summary", "levelInfos: says Red 4, Blue 4, the board holds Red 8, Blue 4" },
        { "no free box", "every box is covered" },
        { "camera elsewhere", "board.cameraPlacements: on a tall phone" },
        { "pair never fits", "board.dockSlots: 1 of 1 slot(s) open without a reward break; a level needs at least 2" },
        { "only slot opens by video", "board.dockSlots: 1 of 3 slot(s) open without a reward break; a level needs at least 2" },
    };

    /// <summary>
    /// The first string selects a branch in Break, the second is a part of the expected message; a
    /// new fault needs both a row and a branch.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLevels))]
    public void Each_kind_of_inconsistency_is_named_and_fails_the_check(string fault, string problem)
    {
        using var folder = new TempFolder();
        folder.Write("Level 1", ForgeFixtures.Good());
        var path = Break(folder, "Level 2", fault);

        var (code, output) = ForgeFixtures.Run("check", folder.Path);
        var reports = LevelChecker.CheckFolder(folder.Path);

        Assert.Equal(1, code);
        Assert.Equal(["Level 1", "Level 2"], reports.Select(static r => r.Name));
        // The faulty neighbour must not add problems to the good level, although one bad level is
        // enough to make the whole run exit with 1.
        Assert.Empty(reports[0].Problems);
        // Single also fails on a second problem, which is why the faults in Break adjust related
        // counts along with the broken value.
        var found = Assert.Single(reports[1].Problems);
        Assert.Contains(problem, found);
        // When the level could not be read, the message has to lead with the file's path.
        if (!reports[1].Readable) Assert.StartsWith(path, found);
        Assert.Contains("1 inconsistent", output);
    }

    [Fact]
    public void A_level_not_yet_written_is_held_to_the_boards_rules_too()
    {
        var good = ForgeFixtures.Good();
        // A Hoe box filled to exactly 5 is allowed. The two red boxes hold 5 + 4 = 9 tools, so the
        // summary and the queue each gain one red to match.
        var level = good with
        {
            LevelInfos = [new LevelColorCount(Red, 9), new LevelColorCount(Blue, 4)],
            WorkerQueueInfos = [new WorkerQueueData([.. good.WorkerQueueInfos[0].ItemColors, Red])],
            Board = good.Board with { ToolBoxes = [good.Board.ToolBoxes[0] with { BoxItemType = GameItemType.Hoe, ToolCount = 5 }, good.Board.ToolBoxes[1] with { BoxItemType = GameItemType.Hoe, ToolCount = 4 }, good.Board.ToolBoxes[2]] },
        };
        // Moving one tool between the red boxes gives 6 + 3 = 9, so the colour totals still agree
        // and only the room of the first box is exceeded.
        var crammed = level with { Board = level.Board with { ToolBoxes = [level.Board.ToolBoxes[0] with { ToolCount = 6 }, level.Board.ToolBoxes[1] with { ToolCount = 3 }, level.Board.ToolBoxes[2]] } };

        Assert.Empty(LevelChecker.Check("Level 1", "", level).Problems);
        Assert.Equal(["board.toolBoxes[0].toolCount: 6 tools do not fit a Hoe box, which holds 5"], LevelChecker.Check("Level 1", "", crammed).Problems);
    }

    [Fact]
    public void A_single_file_can_be_checked_and_a_missing_folder_is_a_usage_error()
    {
        using var folder = new TempFolder();
        var good = folder.Write("Level 1", ForgeFixtures.Good());
        var bad = Break(folder, "Level 2", "workers short");

        // Checking one file ignores its neighbours: the good level passes with the bad one in the
        // same folder.
        Assert.Equal(0, ForgeFixtures.Run("check", good).ExitCode);
        Assert.Equal(1, ForgeFixtures.Run("check", bad).ExitCode);
        Assert.Equal(2, ForgeFixtures.Run("check", folder.File("nowhere")).ExitCode);
    }

    [Fact]
    public void A_folder_without_level_files_fails()
    {
        using var folder = new TempFolder();
        // The folder is not empty, so this shows that a file which is no level does not count as
        // one.
        System.IO.File.WriteAllText(folder.File("README.md"), "# not a level");

        var (code, output) = ForgeFixtures.Run("check", folder.Path);

        Assert.Equal(1, code);
        Assert.Contains("no level files", output);
    }

    [Fact]
    public void Levels_are_listed_by_number_not_by_text()
    {
        using var folder = new TempFolder();
        // Written out of order on purpose; sorting by text would put "Level 10" before "Level 2".
        foreach (var n in new[] { 10, 2, 1 }) folder.Write($"Level {n}", ForgeFixtures.Good());

        Assert.Equal(["Level 1", "Level 2", "Level 10"], LevelChecker.CheckFolder(folder.Path).Select(static r => r.Name));
    }

    private static string Break(TempFolder folder, string name, string fault)
    {
        var good = ForgeFixtures.Good();
        var board = good.Board;
        switch (fault)
        {
            // Dropping the last worker, a red one, leaves 7 for 8 red tools, while the colour
            // summary still matches the board.
            case "workers short":
                return folder.Write(name, good with { WorkerQueueInfos = [new WorkerQueueData([.. good.WorkerQueueInfos[0].ItemColors.SkipLast(1)])] });
            case "more tools than room":
                // Two more red tools and workers, so only the box's room is wrong.
                return folder.Write(name, good with
                {
                    LevelInfos = [new LevelColorCount(Red, 10), new LevelColorCount(Blue, 4)],
                    WorkerQueueInfos = [new WorkerQueueData([.. good.WorkerQueueInfos[0].ItemColors, Red, Red])],
                    Board = board with { ToolBoxes = [board.ToolBoxes[0], board.ToolBoxes[1] with { BoxItemType = GameItemType.Hoe, ToolCount = 6 }, board.ToolBoxes[2]] },
                });
            // The station's queues are emptied together with the worker lists, so the two do not
            // disagree in number.
            case "no queue":
                return folder.Write(name, good with { WorkerQueueInfos = [], Board = board with { WorkerStation = board.WorkerStation with { Queues = [] } } });
            // No workers also means that no colour matches its tools, yet the test accepts only
            // the message about the empty queue.
            case "empty first queue":
                return folder.Write(name, good with { WorkerQueueInfos = [new WorkerQueueData([])] });
            case "unknown field":
                // The edit depends on the writer's exact text for giftAmount. If that text is not
                // found, Replace returns the level unchanged and the test fails for want of a
                // problem.
                return folder.WriteText(name, LevelFileWriter.Write(good).Replace("\"giftAmount\": 45,", "\"giftAmount\": 45,\n  \"difficulty\": 3,", StringComparison.Ordinal));
            case "not json":
                return folder.WriteText(name, "{ \"formatVersion\": 1, this is not a level");
            // Only the summary changes: it says 4 red while the board still holds 8.
            case "stale colour summary":
                return folder.Write(name, good with { LevelInfos = [new LevelColorCount(Red, 4), new LevelColorCount(Blue, 4)] });
            case "no free box":
                // A box turned upside down on another looks down into it, and the lower one sees it above: each covers the other.
                return folder.Write(name, good with
                {
                    LevelInfos = [new LevelColorCount(Red, 8)],
                    WorkerQueueInfos = [new WorkerQueueData([.. Enumerable.Repeat(Red, 8)])],
                    Board = board with
                    {
                        ToolBoxes =
                        [
                            ForgeFixtures.Box(0f, 0f, 0f, Red),
                            new ToolBoxData(new Placement(new Vector3(0f, 2f * ForgeFixtures.Height, 0f), new Vector3(180f, 0f, 0f)), Red, GameItemType.Hammer),
                        ],
                        LinkedToolBoxes = [],
                    },
                });
            // Only the tall phone's camera is moved, so the other placements stay valid and the
            // message names that one.
            case "camera elsewhere":
                return folder.Write(name, good with { Board = board with { CameraPlacements = board.CameraPlacements with { HighPhone = new Placement(new Vector3(20f, 15f, 10f), new Vector3(-55f, 0f, 0f)) } } });
            case "pair never fits":
                // One slot: the linked pair never finds two neighbouring slots.
                return folder.Write(name, good with { Board = board with { DockSlots = [board.DockSlots[0]] } });
            case "only slot opens by video":
                // A level must be winnable without watching anything: video slots do not count.
                return folder.Write(name, good with { Board = board with { DockSlots = [board.DockSlots[0], board.DockSlots[1] with { HasRWActivation = true }, board.DockSlots[2] with { HasRWActivation = true }] } });
            // A misspelt fault name stops the test here instead of writing a level without the
            // intended fault.
            default:
                throw new ArgumentException(fault, nameof(fault));
        }
    }
}
