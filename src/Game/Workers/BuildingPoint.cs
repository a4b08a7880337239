using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Workers;

/// <summary>A named place of the building area; any of its points may serve.</summary>
public sealed class BuildingPoint
{
    public BuildingPointType pointType;
    public List<Transform> points = [];
}
