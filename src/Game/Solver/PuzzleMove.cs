namespace LandmarkCrew.Game.Solver;

/// <summary>A tap: the box taken (for a linked pair, its left box; <see cref="Partner"/> is then the right one, else -1).</summary>
public readonly record struct PuzzleMove(int Box, int Partner)
{
    public bool IsPair => Partner >= 0;
}
