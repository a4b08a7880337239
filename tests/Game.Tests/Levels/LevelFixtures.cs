/*
 * Locates the level files under the test output folder and hands them out as raw text or as parsed
 * levels.
 */
using LandmarkCrew.Game.Levels.Format;

namespace LandmarkCrew.Game.Tests.Levels;

/// <summary>The hand-checked level files beside these tests.</summary>
internal static class LevelFixtures
{
    public static readonly string Directory = Path.Combine(AppContext.BaseDirectory, "Levels", "fixtures");

    public static string PathOf(string name) => Path.Combine(Directory, name + ".json");

    public static string Text(string name) => File.ReadAllText(PathOf(name));

    public static LevelFile Read(string name)
    {
        var result = LevelFileReader.ReadFile(PathOf(name));
        // A broken fixture fails the calling test here with the reader's error, so callers get a
        // non-null level.
        Assert.True(result.IsValid, result.Error);
        return result.Level!;
    }
}
