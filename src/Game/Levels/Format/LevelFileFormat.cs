namespace LandmarkCrew.Game.Levels.Format;

/// <summary>Where level files live and which layout of them this build reads.</summary>
public static class LevelFileFormat
{
    /// <summary>The layout version written into every level file; a file with another version is refused.</summary>
    public const int CurrentVersion = 1;

    /// <summary>The resources folder of the level files.</summary>
    public const string Folder = "Levels";

    /// <summary>A level asset's name is this prefix and its number ("Level 12").</summary>
    public const string NamePrefix = "Level ";

    /// <summary>Tools in a box when the file does not say.</summary>
    public const int DefaultToolCount = 4;

    /// <summary>Coins on the win screen when the file does not say.</summary>
    public const int DefaultGiftAmount = 45;

    /// <summary>"Level 12" for 12.</summary>
    public static string AssetName(int number) => NamePrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"Levels/Level 12" for 12: the resources path of a level.</summary>
    public static string AssetPath(int number) => Folder + "/" + AssetName(number);
}
