using System.Text.Json.Serialization;
using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Levels.Format;

/// <summary>The colours of one worker queue in the file, front to back.</summary>
public sealed record WorkerQueueData([property: JsonConverter(typeof(ColorListJsonConverter))] IReadOnlyList<GameItemColor> ItemColors);
