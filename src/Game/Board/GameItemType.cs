namespace LandmarkCrew.Game.Board;

/// <summary>Tool kinds; each selects the container layout a toolbox gets.</summary>
public enum GameItemType
{
    None = -1,
    Hammer = 0,
    Hoe = 1,
    Paint = 2,
    Screwdriver = 3,
    Wrench = 4,
}
