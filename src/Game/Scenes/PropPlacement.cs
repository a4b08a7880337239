using System.Numerics;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// One prop of a level's scenery: what it is, where it stands on the floor, how far it is turned (degrees about Y),
/// and the circle of floor the crew keeps out of (at least the prop's own).
/// </summary>
public readonly record struct PropPlacement(PropKind Kind, Vector3 Position, float Turn, float Radius);
