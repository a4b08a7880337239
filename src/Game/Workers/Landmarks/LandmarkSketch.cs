using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Workers.Landmarks;

/// <summary>
/// The pieces of a landmark in the order they are built (from the ground up). Positions are the centres of the
/// primitives, relative to the landmark's foot; the front faces +Z.
/// </summary>
public sealed class LandmarkSketch
{
    private const float Degrees = MathF.PI / 180f;

    public List<LandmarkPiece> Pieces { get; } = [];

    public LandmarkSketch Add(Mesh mesh, Vector3 at, Vector3 euler = default)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(euler.Y * Degrees, euler.X * Degrees, euler.Z * Degrees);
        Pieces.Add(new LandmarkPiece(mesh, at, rotation));
        return this;
    }

    public LandmarkSketch Box(Vector3 size, Vector3 at, Color color, Vector3 euler = default) =>
        Add(MeshFactory.Box(size, color), at, euler);

    public LandmarkSketch Rounded(Vector3 size, Vector3 at, Color color, float radius = 0.06f) =>
        Add(MeshFactory.RoundedBox(size, radius, 1, color), at);

    public LandmarkSketch Cylinder(float radius, float height, Vector3 at, Color color, int sides = 14, Vector3 euler = default) =>
        Add(MeshFactory.Cylinder(radius, height, sides, color), at, euler);

    public LandmarkSketch Cone(float radius, float height, Vector3 at, Color color, int sides = 14, Vector3 euler = default) =>
        Add(MeshFactory.Cone(radius, height, sides, color), at, euler);

    public LandmarkSketch Sphere(float radius, Vector3 at, Color color) => Add(MeshFactory.Icosphere(radius, 1, color), at);

    public LandmarkSketch Roof(Vector3 size, Vector3 at, Color color, float yaw = 0f) => Add(MeshFactory.Prism(size, color), at, new Vector3(0f, yaw, 0f));

    public LandmarkSketch Torus(float major, float minor, Vector3 at, Color color) => Add(MeshFactory.Torus(major, minor, 16, 6, color), at);

    /// <summary>An onion dome: a bulb with a pointed tip.</summary>
    public LandmarkSketch Onion(float radius, Vector3 at, Color color, Color tip)
    {
        Sphere(radius, at, color);
        return Cone(radius * 0.55f, radius * 1.3f, at + new Vector3(0f, radius * 1.2f, 0f), tip, 10);
    }
}
