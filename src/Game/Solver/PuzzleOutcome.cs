namespace LandmarkCrew.Game.Solver;

/// <summary>Where a settled puzzle state stands.</summary>
public enum PuzzleOutcome
{
    Playing,
    Won,
    Lost,
}
