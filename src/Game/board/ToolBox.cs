using LandmarkCrew.Engine;

/// <summary>A toolbox on the board that the player taps.</summary>
public class ToolBox : Behaviour
{
}
