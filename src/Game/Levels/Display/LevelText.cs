using System.Globalization;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Levels.Display;

/// <summary>The level screen's "Level N": the stored level number, written on the first frame.</summary>
public sealed class LevelText : Behaviour
{
    public string levelTextPrefix = "Level {0}";

    protected override void Start()
    {
        if (GetComponent<Text>() is { } label) label.Content = TextFor(levelTextPrefix, PrefManager.GetLevel);
    }

    /// <summary>The label's words for a level number (never below 1).</summary>
    public static string TextFor(string prefix, int level) => string.Format(CultureInfo.InvariantCulture, prefix, Math.Max(level, 1));
}
