using LandmarkCrew.Engine;

/// <summary>One element of the landmark that workers build.</summary>
public class BuildingElement : Behaviour
{
}
