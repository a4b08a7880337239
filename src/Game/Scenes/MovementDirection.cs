namespace LandmarkCrew.Game.Scenes;

/// <summary>Direction of a <see cref="MovementType.BasicMovement"/>; the sign gives the sense, the size the axis.</summary>
public enum MovementDirection
{
    Up = 1,
    Down = -1,
    Right = 2,
    Left = -2,
    Forth = 3,
    Back = -3,
}
