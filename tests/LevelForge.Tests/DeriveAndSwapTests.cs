/*
 * Runs the derive and swap commands on level files written to a temporary folder, then reads each
 * file back and checks it along with the exit code and the printed text. A command rewrites the
 * file only when it is given --write, so some tests compare the file's text before and after
 * instead. LevelAuthoring.ToolWorkerMismatches measures balance here: it answers an empty list
 * when tools and workers agree for each colour. Each test has its own TempFolder, so no files are
 * shared between them.
 */
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Game.Levels.Format;
using static LandmarkCrew.Game.Board.GameItemColor;

namespace LandmarkCrew.LevelForge.Tests;

public sealed class DeriveAndSwapTests
{
    // A shipped-size level with three queues and seven colours.
    private static LevelFile ThreeQueues() => LevelGenerator.Generate(LevelRecipes.All[19], LevelGenerator.DefaultSeed);

    [Theory]
    [InlineData(1)]
    [InlineData(99)]
    public void Derive_gives_every_tool_one_worker_of_its_colour_over_the_same_queues(int seed)
    {
        using var folder = new TempFolder();
        var path = folder.Write("Level 20", ThreeQueues());

        var (code, output) = ForgeFixtures.Run("derive", path, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--write");
        var derived = LevelFileReader.ReadFile(path).Level!;

        Assert.Equal(0, code);
        Assert.Contains($"seed {seed}", output);
        // 192 is the total over the three queues checked below, 64 workers in each.
        Assert.Contains("Color Queue Count: 192", output);
        Assert.Empty(LevelAuthoring.ToolWorkerMismatches(derived));
        Assert.Equal(3, derived.WorkerQueueInfos.Count);
        Assert.Equal([64, 64, 64], derived.WorkerQueueInfos.Select(static q => q.ItemColors.Count));
        // Both sides are sorted by colour because only the counts matter here, not the order they
        // are listed in.
        Assert.Equal(LevelAuthoring.ToolsPerColor(derived.Board).OrderBy(static c => c.Color), derived.LevelInfos.OrderBy(static c => c.Color));
        // Workers drawn at random need not make a winnable level; everything else must hold.
        var report = LevelChecker.CheckFile(path, solverBudget: 5_000);
        // The pattern is anchored at the start, so a problem of another kind fails the test, while
        // a level with no problems passes.
        Assert.All(report.Problems, static p => Assert.Matches("^(not winnable|solver gave up)", p));
    }

    [Fact]
    public void Derive_with_a_seed_repeats_and_without_write_leaves_the_file_alone()
    {
        using var folder = new TempFolder();
        var path = folder.Write("Level 20", ThreeQueues());
        var before = File.ReadAllText(path);

        var (_, first) = ForgeFixtures.Run("derive", path, "--seed", "5");
        var (_, second) = ForgeFixtures.Run("derive", path, "--seed", "5");
        var (_, third) = ForgeFixtures.Run("derive", path, "--seed", "6");

        Assert.Equal(first, second);
        Assert.NotEqual(first, third);
        Assert.Equal(before, File.ReadAllText(path));
    }

    [Fact]
    public void Swap_exchanges_two_colours_everywhere_and_the_level_stays_consistent()
    {
        using var folder = new TempFolder();
        var level = ForgeFixtures.Good();
        var path = folder.Write("Level 1", level);

        // The lower-case "red" is deliberate input: colour names are matched without regard to
        // case.
        var code = ForgeFixtures.Run("swap", path, "red", "Blue", "--write").ExitCode;
        var swapped = LevelFileReader.ReadFile(path).Level!;

        Assert.Equal(0, code);
        // The good level's boxes are Red, Red, Blue, so the swap must give Blue, Blue, Red in the
        // same positions.
        Assert.Equal([Blue, Blue, Red], swapped.Board.ToolBoxes.Select(static b => b.BoxColor));
        Assert.Equal(level.WorkerQueueInfos[0].ItemColors.Select(static c => c == Red ? Blue : Red), swapped.WorkerQueueInfos[0].ItemColors);
        // The counts keep their places and only the colours change: Red 8, Blue 4 becomes Blue 8,
        // Red 4.
        Assert.Equal([new LevelColorCount(Blue, 8), new LevelColorCount(Red, 4)], swapped.LevelInfos);
        Assert.Equal(0, ForgeFixtures.Run("check", path).ExitCode);
    }

    [Fact]
    public void Swap_in_the_first_queue_only_reorders_that_queue_and_can_unbalance_a_level()
    {
        using var folder = new TempFolder();
        var level = ForgeFixtures.Good();
        var path = folder.Write("Level 1", level);

        ForgeFixtures.Run("swap", path, "Red", "Blue", "--first-queue-only", "--write");
        var swapped = LevelFileReader.ReadFile(path).Level!;

        Assert.Equal(level.Board.ToolBoxes, swapped.Board.ToolBoxes);
        // Each entry is colour, tools, workers. The boxes still hold 8 red and 4 blue tools, but
        // the queue's 8 red and 4 blue workers have become 4 red and 8 blue.
        Assert.Equal([(Red, 8, 4), (Blue, 4, 8)], LevelAuthoring.ToolWorkerMismatches(swapped));
        Assert.Equal(1, ForgeFixtures.Run("check", path).ExitCode);
    }

    /// <summary>
    /// The bad name is tried in either position. The bare number matters because .NET enum parsing
    /// accepts digits by itself.
    /// </summary>
    [Theory]
    [InlineData("Purplish", "Red")]
    [InlineData("Red", "None")]
    [InlineData("3", "Red")]
    public void Swap_refuses_what_is_not_a_colour(string a, string b)
    {
        using var folder = new TempFolder();
        var path = folder.Write("Level 1", ForgeFixtures.Good());
        var before = File.ReadAllText(path);

        var (code, output) = ForgeFixtures.Run("swap", path, a, b, "--write");

        Assert.Equal(2, code);
        Assert.Contains("is not a colour", output);
        Assert.Equal(before, File.ReadAllText(path));
    }

    [Fact]
    public void Derive_and_swap_on_an_unreadable_file_fail_with_the_reader_message()
    {
        using var folder = new TempFolder();
        // This is valid JSON without any fields, so the failure comes from the level reader and
        // gives exit code 1, not the 2 of a bad argument.
        var path = folder.WriteText("Level 1", "{}");

        var derive = ForgeFixtures.Run("derive", path);
        var swap = ForgeFixtures.Run("swap", path, "Red", "Blue");

        Assert.Equal((1, 1), (derive.ExitCode, swap.ExitCode));
        Assert.Contains("formatVersion: missing", derive.Output);
        Assert.Contains("formatVersion: missing", swap.Output);
    }
}
