namespace LandmarkCrew.Game.Workers;

/// <summary>Named places of the building area that workers walk through.</summary>
public enum BuildingPointType
{
    WorkerOutPoint = 0,
    BuildingAreaInPoint = 1,
    BuildingAreaOutPoint = 3,
}
