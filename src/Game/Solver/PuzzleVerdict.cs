namespace LandmarkCrew.Game.Solver;

/// <summary>What the solver found: a win whatever the shuffles do, no such win, or it gave up within its budget.</summary>
public enum PuzzleVerdict
{
    Winnable,
    Unwinnable,
    Unknown,
}
