namespace LandmarkCrew.Game.Ui;

/// <summary>The popup panels by kind; the game-end panel uses the last three.</summary>
public enum PanelType
{
    Shop = 0,
    Inventory = 1,
    GameFailPanel = 2,
    GameWinPanel = 3,
    RevivePanel = 4,
}
