namespace LandmarkCrew.Game.Levels.Format;

/// <summary>
/// A level's board, inline in its file: the toolboxes of the pile, the linked pairs among them, the dock, the
/// worker station and its queues, the building area and the camera places. The level manager builds the
/// level's scene objects from it.
/// </summary>
public sealed record LevelBoardData(
    IReadOnlyList<ToolBoxData> ToolBoxes,
    IReadOnlyList<LinkedToolBoxData> LinkedToolBoxes,
    IReadOnlyList<DockSlotData> DockSlots,
    WorkerStationData WorkerStation,
    BuildingAreaData BuildingArea,
    CameraPlacements CameraPlacements);
