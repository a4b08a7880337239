using System.Numerics;
using LandmarkCrew.Game.Board.Look;

namespace LandmarkCrew.LevelForge;

/// <summary>
/// The shape of a toolbox as the board builds it (<see cref="ToolBoxShape"/>): a
/// box's position is the middle of its bottom and its collider fills its body and closed lid.
/// </summary>
internal static class BoxShape
{
    public static Vector3 Size => ToolBoxShape.Size;

    /// <summary>The collider's centre in the box's space.</summary>
    public static Vector3 ColliderCenter => new(0f, ToolBoxShape.Height / 2f, 0f);
}
