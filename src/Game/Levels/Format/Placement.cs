using System.Numerics;
using System.Text.Json.Serialization;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Levels.Format;

/// <summary>A place on the board: position and rotation as Euler angles in degrees (the engine's order, as <c>Transform.EulerAngles</c>).</summary>
public readonly record struct Placement(Vector3 Position, Vector3 Rotation)
{
    public Placement(Vector3 position)
        : this(position, Vector3.Zero)
    {
    }

    [JsonIgnore]
    public Quaternion RotationQuaternion => MathX.Euler(Rotation);
}
