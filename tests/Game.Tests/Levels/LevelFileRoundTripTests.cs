/*
 * Reads the good fixture and writes it back, expecting its exact text with every line ending as
 * \n.
 */
namespace LandmarkCrew.Game.Tests.Levels;

public sealed class LevelFileRoundTripTests
{
    [Fact]
    public void The_good_fixture_reads_and_writes_back_to_the_same_text()
    {
        var text = LevelFixtures.Text("Good Level 3");
        var level = LevelFixtures.Read("Good Level 3");
        Assert.Equal(text.ReplaceLineEndings("\n"), LevelFileWriter.Write(level));
    }
}
