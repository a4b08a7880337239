namespace LandmarkCrew.Game.Levels.Format;

/// <summary>Where the landmark is built (away from the board) and the worker points of the area.</summary>
public sealed record BuildingAreaData(Placement Placement, IReadOnlyList<BuildingPointData> BuildingPoints);
