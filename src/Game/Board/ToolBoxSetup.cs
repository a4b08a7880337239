using System.Numerics;

namespace LandmarkCrew.Game.Board;

/// <summary>
/// What the board needs to know of one toolbox: where it stands (the middle of its bottom, and its turn as Euler
/// angles in degrees), its colour, its tool kind, how many tools it holds and whether it is a hidden "?" box.
/// </summary>
public sealed record ToolBoxSetup(
    Vector3 Position,
    Vector3 Rotation,
    GameItemColor Color,
    GameItemType ToolType,
    int ToolCount = 4,
    bool Hidden = false);
