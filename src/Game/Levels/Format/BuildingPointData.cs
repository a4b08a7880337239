using System.Numerics;
using System.Text.Json.Serialization;
using LandmarkCrew.Game.Workers;

namespace LandmarkCrew.Game.Levels.Format;

/// <summary>A named kind of place for workers (leaving the board, entering the building area) and its world positions; any of them may serve.</summary>
public sealed record BuildingPointData(
    BuildingPointType PointType,
    [property: JsonConverter(typeof(Vector3ListJsonConverter))] IReadOnlyList<Vector3> Points);
