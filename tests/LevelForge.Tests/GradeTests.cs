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
}
