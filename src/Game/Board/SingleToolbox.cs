namespace LandmarkCrew.Game.Board;

/// <summary>An ordinary toolbox on its own.</summary>
public sealed class SingleToolbox : ToolBox
{
}
