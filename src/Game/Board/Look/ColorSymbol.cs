namespace LandmarkCrew.Game.Board.Look;

/// <summary>The shape each colour carries on boxes and tools, so the colours can be told apart without seeing them.</summary>
public enum ColorSymbol
{
    None = -1,
    Circle = 0,
    Triangle = 1,
    Square = 2,
    Star = 3,
    Diamond = 4,
    Heart = 5,
    Moon = 6,
    Cross = 7,
    Hexagon = 8,
}
