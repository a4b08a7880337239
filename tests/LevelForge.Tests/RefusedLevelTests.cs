/*
 * Writes a damaged copy of the good level, checks it with LevelChecker, then loads the same file
 * through LevelManager and compares the two messages. The kind text links the parts: Kinds pairs
 * it with the expected message and Write uses it to choose the damage, so both must spell it
 * alike. A kind that Write does not know yields the undamaged level, and the test then fails for
 * want of a matching problem.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using static LandmarkCrew.Game.Board.GameItemColor;

namespace LandmarkCrew.LevelForge.Tests;

/// <summary>
/// Levels the game must not try to play, each kind made from the good level: the game refuses to load it and
/// <c>check</c> names the same problem in the same words, and a folder check carries on past it.
/// </summary>
public sealed partial class RefusedLevelTests
{
    /// <summary>
    /// Names the file that Write makes and the level that LoadLevel asks for, so both reach the
    /// same file.
    /// </summary>
    private const int Number = 7;

    /// <summary>
    /// Matches the field exactly as the writer lays it out, with the gift amount of 45 from the
    /// good level. A change to either must be made here too.
    /// </summary>
    [GeneratedRegex("\"giftAmount\": 45,")]
    private static partial Regex GiftField();

    /// <summary>
    /// Messages are matched as fragments, so some stop before the limits that another entry already
    /// spells out. The numbers follow from the good level: its 8 red workers plus 3 more make 11
    /// against 8 tools, and half of 10,000 alternating workers makes 5000 red.
    /// </summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "a box far outside the board", "board.toolBoxes[1].placement.position[0]: 10000000 is outside the positions a level may use (-100 to 100)" },
        { "a station position of 1e30", "board.workerStation.ipadPosition[2]: 1E+30 is outside the positions" },
        { "a building area far away", "board.buildingArea.placement.position[0]: -1E+15 is outside the positions" },
        { "a standing place far away", "board.workerStation.queues[0].workerPoints[3].position[1]: 500000000 is outside the positions" },
        { "a box turned 1e30 degrees", "board.toolBoxes[0].placement.rotation[1]: 1E+30 is outside the angles a level may use (-3600 to 3600)" },
        { "no building point", "board.buildingArea.buildingPoints: a level needs at least one building point" },
        { "a building point without positions", "board.buildingArea.buildingPoints[1].points: a building point needs at least one position" },
        { "more workers than tools", "workerQueueInfos: Red: 11 worker(s) but only 8 tool(s); every worker needs a tool" },
        { "every dock slot opens by video", "board.dockSlots: 0 of 3 slot(s) open without a reward break; a level needs at least 2" },
        { "10,000 workers", "workerQueueInfos: Red: 5000 worker(s) but only 8 tool(s)" },
        { "129 boxes", "board.toolBoxes: 129 toolboxes; a level holds at most 128" },
        { "a field written twice", "giftAmount: appears more than once" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_game_and_check_refuse_the_level_with_the_same_message(string kind, string message)
    {
        using var folder = new TempFolder();
        // The level goes in the levels folder under the content directory given to the runtime
        // below, which is where the game looks for it.
        var levels = Path.Combine(folder.Path, LevelFileFormat.Folder);
        Directory.CreateDirectory(levels);
        var path = Write(levels, kind);

        var report = LevelChecker.CheckFile(path);
        var matching = report.Problems.Where(p => p.Contains(message, StringComparison.Ordinal)).ToList();
        // Exactly one problem may carry the message, but others may stand beside it. On failure
        // the whole list is shown.
        Assert.True(matching.Count == 1, string.Join(" | ", report.Problems));
        var checkLine = matching[0];

        var logged = new List<string>();
        var runtime = new Runtime(new RuntimeOptions { ContentDirectory = folder.Path, LogSink = (_, line) => logged.Add(line) });
        // LoadLevel is static and works on the current runtime, so this one must be made current
        // first for its content folder and log to be used.
        runtime.MakeCurrent();
        Assert.Null(LevelManager.LoadLevel(Number));
        // The game must log exactly one line, even where the check reports several problems.
        var gameLine = Assert.Single(logged);
        // The game's line starts with the file path, while a problem from the check may or may
        // not, so the path is added where it is missing before comparing.
        Assert.Equal(gameLine, checkLine.StartsWith(path, StringComparison.Ordinal) ? checkLine : $"{path}: {checkLine}");
        Assert.DoesNotContain('\n', gameLine);
    }

    [Fact]
    public void A_folder_check_carries_on_past_a_level_of_too_many_boxes()
    {
        using var folder = new TempFolder();
        // The bad level comes first, so the good one after it shows that the check went on.
        Write(folder.Path, "129 boxes", "Level 1");
        folder.Write("Level 2", ForgeFixtures.Good());

        var reports = LevelChecker.CheckFolder(folder.Path);
        Assert.Equal(2, reports.Count);
        Assert.Contains("129 toolboxes", Assert.Single(reports[0].Problems), StringComparison.Ordinal);
        Assert.Empty(reports[1].Problems);
    }

    /// <summary>
    /// Writes the good level with one kind of damage and answers the file's path. An empty name
    /// means the asset name of Number.
    /// </summary>
    private static string Write(string folder, string kind, string name = "")
    {
        var good = ForgeFixtures.Good();
        var board = good.Board;
        var station = board.WorkerStation;
        var area = board.BuildingArea;
        name = name.Length > 0 ? name : LevelFileFormat.AssetName(Number);
        // Each case changes a copy, at the index its expected message names. The 129 boxes are
        // laid out in a grid from -7 to 5.6 across and -7 to 6.2 deep, so their positions stay
        // within the allowed range.
        LevelFile level = kind switch
        {
            "a box far outside the board" => good with { Board = board with { ToolBoxes = [board.ToolBoxes[0], ForgeFixtures.Box(1e7f, 0f, 0f, Red), board.ToolBoxes[2]] } },
            "a station position of 1e30" => good with { Board = board with { WorkerStation = station with { IpadPosition = new Vector3(0f, 0f, 1e30f) } } },
            "a building area far away" => good with { Board = board with { BuildingArea = area with { Placement = new Placement(new Vector3(-1e15f, 0f, 0f)) } } },
            "a standing place far away" => good with { Board = board with { WorkerStation = station with { Queues = [new WorkerQueueLayout([.. station.Queues[0].WorkerPoints.Select((p, i) => i == 3 ? new Placement(new Vector3(0f, 5e8f, 0f)) : p)])] } } },
            "a box turned 1e30 degrees" => good with { Board = board with { ToolBoxes = [board.ToolBoxes[0] with { Placement = new Placement(board.ToolBoxes[0].Placement.Position, new Vector3(0f, 1e30f, 0f)) }, board.ToolBoxes[1], board.ToolBoxes[2]] } },
            "no building point" => good with { Board = board with { BuildingArea = area with { BuildingPoints = [] } } },
            "a building point without positions" => good with { Board = board with { BuildingArea = area with { BuildingPoints = [area.BuildingPoints[0], area.BuildingPoints[1] with { Points = [] }] } } },
            "more workers than tools" => good with { WorkerQueueInfos = [new WorkerQueueData([.. good.WorkerQueueInfos[0].ItemColors, Red, Red, Red])] },
            "every dock slot opens by video" => good with { Board = board with { DockSlots = [.. board.DockSlots.Select(static s => s with { HasRWActivation = true })] } },
            "10,000 workers" => good with { WorkerQueueInfos = [new WorkerQueueData([.. Enumerable.Range(0, 10_000).Select(static i => i % 2 == 0 ? Red : Blue)])] },
            "129 boxes" => good with { Board = board with { ToolBoxes = [.. Enumerable.Range(0, 129).Select(static i => ForgeFixtures.Box(i % 10 * 1.4f - 7f, 0f, i / 10 * 1.1f - 7f, Red))], LinkedToolBoxes = [] } },
            _ => good,
        };
        var path = Path.Combine(folder, name + ".json");
        LevelFileWriter.WriteFile(path, level);
        // A LevelFile cannot hold the same field twice, so this kind is written as the good level
        // and then edited as text. If the pattern found nothing, the file would stay good and the
        // test would fail.
        if (kind == "a field written twice")
            File.WriteAllText(path, GiftField().Replace(File.ReadAllText(path), "\"giftAmount\": 45, \"giftAmount\": 90,", 1));
        return path;
    }
}
