using System.Numerics;

namespace LandmarkCrew.Engine;

/// <summary>
/// The sliver between a rounded hole's square corner and its quarter arc, which a layer with cut-outs still covers:
/// a fan from <see cref="Corner"/> over the arc round <see cref="ArcCenter"/> from <see cref="StartDegrees"/> through 90°.
/// </summary>
public readonly record struct CutOutCorner(Vector2 Corner, Vector2 ArcCenter, float Radius, float StartDegrees);
