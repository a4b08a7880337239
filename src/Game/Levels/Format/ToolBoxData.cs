using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Levels.Format;

/// <summary>
/// One toolbox of the pile. Its tools all take the box's colour, so a box is its colour, its tool kind and how
/// many tools it holds. A hidden box shows "?" while something covers it.
/// </summary>
public sealed record ToolBoxData(
    Placement Placement,
    GameItemColor BoxColor,
    GameItemType BoxItemType,
    int ToolCount = LevelFileFormat.DefaultToolCount,
    bool Hidden = false);
