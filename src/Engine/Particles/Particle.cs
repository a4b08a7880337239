using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// One live particle as the renderer reads it. <see cref="Position"/>, <see cref="Size"/> and
/// <see cref="Color"/> are this frame's values, already through the over-life curves.
/// </summary>
public struct Particle
{
    /// <summary>World position of the centre.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>In the system's simulation space, units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>World size: the edge of a camera-facing quad, or the uniform scale of the particle mesh.</summary>
    public float Size { get; internal set; }

    /// <summary>Multiplied with the system's material colour.</summary>
    public Color Color { get; internal set; }

    /// <summary>Degrees: a quad rolls by this about the view direction; a mesh turns by it about <see cref="Axis"/>.</summary>
    public float Rotation { get; internal set; }

    /// <summary>Unit axis a particle mesh spins about (picked at random at emission).</summary>
    public Vector3 Axis { get; internal set; }

    /// <summary>Seconds since emission.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => Age / Lifetime;

    /// <summary>The turn of a particle mesh.</summary>
    public readonly Quaternion Orientation => Quaternion.CreateFromAxisAngle(Axis, Rotation * MathX.Deg2Rad);

    internal Vector3 SimPosition { get; set; }

    internal float StartSize { get; set; }

    internal Color StartColor { get; set; }

    internal float RotationSpeed { get; set; }
}
