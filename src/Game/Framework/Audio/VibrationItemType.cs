namespace VelmoraGames;

/// <summary>Occasions for a haptic buzz; each has its own cool-down.</summary>
public enum VibrationItemType
{
    ToolBoxSelect = 0,
    BuildingElement = 1,
    FetchItem = 2,
}
