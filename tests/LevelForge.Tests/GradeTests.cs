using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Solver;

namespace LandmarkCrew.LevelForge.Tests;

public sealed class GradeTests
{
    [Fact]
    public void Grade_reports_the_solver_effort_and_the_share_of_random_wins()
    {
        using var folder = new TempFolder();
        var path = folder.Write("Level 1", ForgeFixtures.Good());

        var (code, output) = ForgeFixtures.Run("grade", folder.Path, "--games", "50", "--seed", "3");
        var grade = GradeTable.GradeFile(path, 50, 3);

        Assert.Equal(0, code);
        Assert.Contains("Random wins (50 games)", output);
        Assert.Equal(PuzzleVerdict.Winnable, grade.Verdict);
        Assert.True(grade.States > 0);
        // Only the blue box is free at first, then only the pair beneath it: every random game plays the one way.
        Assert.Equal(1.0, grade.RandomWins);
        Assert.Equal(grade, GradeTable.GradeFile(path, 50, 3));
    }

    [Fact]
    public void Random_play_loses_a_level_that_needs_the_right_first_tap()
    {
        // Two free boxes and one slot: the red one must go first, so about half of the random games are lost.
        var level = new PuzzleLevel([(GameItemColor.Red, 2), (GameItemColor.Blue, 1)], [[], []], [], [[GameItemColor.Red, GameItemColor.Red, GameItemColor.Blue]], [0]);

        Assert.InRange(RandomPlayout.WinShare(level, 400, new Random(5)), 0.4, 0.6);
    }

    [Theory]
    [InlineData("--games", "0")]
    [InlineData("/no/such/folder")]
    public void Grade_usage_errors(params string[] args)
    {
        Assert.Equal(ForgeApp.UsageError, ForgeFixtures.Run(["grade", .. args]).ExitCode);
    }

    [Fact]
    public void Each_shipped_hard_level_is_graded_harder_than_the_levels_either_side()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "Levels");
        var grades = Enumerable.Range(1, LevelRecipes.All.Count).AsParallel().AsOrdered()
            .Select(n => GradeTable.GradeFile(Path.Combine(folder, $"Level {n}.json"), 200, 1))
            .ToList();

        foreach (var hard in LevelRecipes.HardLevels.Order())
        {
            var here = grades[hard - 1];
            Assert.True(here.IsHard, $"Level {hard} is not marked hard");
            foreach (var side in new[] { hard - 1, hard + 1 }.Where(n => n >= 1 && n <= grades.Count && !LevelRecipes.HardLevels.Contains(n)))
                Assert.True(here.Difficulty > grades[side - 1].Difficulty,
                    $"Level {hard} (hard) grades {here.Difficulty:0.0}, level {side} {grades[side - 1].Difficulty:0.0}");
        }
    }

    [Fact]
    public void A_level_where_one_tap_in_two_loses_is_graded_harder_than_one_where_any_tap_wins()
    {
        // Two free boxes and one slot: the red one must go first. With two slots either order wins.
        var strict = new PuzzleLevel([(GameItemColor.Red, 2), (GameItemColor.Blue, 1)], [[], []], [], [[GameItemColor.Red, GameItemColor.Red, GameItemColor.Blue]], [0]);
        var loose = new PuzzleLevel([(GameItemColor.Red, 2), (GameItemColor.Blue, 1)], [[], []], [], [[GameItemColor.Red, GameItemColor.Red, GameItemColor.Blue]], [0, 1]);

        var strictWalk = DifficultyWalk.Measure(strict, new PuzzleSolver(strict), 10, new Random(1))!;
        var looseWalk = DifficultyWalk.Measure(loose, new PuzzleSolver(loose), 10, new Random(1))!;

        // The first turn offers two taps of which one is safe (forced); the next has one tap left.
        Assert.Equal(0.75, strictWalk.SafeShare, 3);
        Assert.Equal(0.5, strictWalk.ForcedShare, 3);
        Assert.Equal(1.0, looseWalk.SafeShare, 3);
        Assert.Equal(0.0, looseWalk.ForcedShare, 3);
        Assert.Equal(1.0, GreedyPlayout.WinShare(strict, 50, new Random(2)));
    }
}
