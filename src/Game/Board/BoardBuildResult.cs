namespace LandmarkCrew.Game.Board;

/// <summary>What <see cref="BoardBuilder.Build"/> made: the boxes in the order they were given, the linked pairs, and any problem.</summary>
public sealed class BoardBuildResult
{
    public List<ToolBox> ToolBoxes { get; } = [];

    public List<LinkedToolbox> LinkedToolboxes { get; } = [];

    public List<BoardProblem> Problems { get; } = [];

    /// <summary>No problem: every box holds the tools it was given and every pair is sound.</summary>
    public bool IsValid => Problems.Count == 0;
}
