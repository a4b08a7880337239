using System.Numerics;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Workers.Landmarks;

/// <summary>One primitive of a landmark, placed relative to the landmark's foot.</summary>
public sealed record LandmarkPiece(Mesh Mesh, Vector3 Position, Quaternion Rotation);
