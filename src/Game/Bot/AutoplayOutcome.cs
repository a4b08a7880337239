namespace LandmarkCrew.Game.Bot;

/// <summary>How one level attempt of the autoplay bot ended.</summary>
public enum AutoplayOutcome
{
    Won,
    Lost,

    /// <summary>Neither a win nor a loss within <see cref="AutoplayBot.StuckSeconds"/> game seconds.</summary>
    Stuck,
}
