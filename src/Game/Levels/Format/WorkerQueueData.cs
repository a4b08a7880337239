using System.Text.Json.Serialization;

/// <summary>The colours of one worker queue in the file, front to back.</summary>
public sealed record WorkerQueueData([property: JsonConverter(typeof(ColorListJsonConverter))] IReadOnlyList<GameItemColor> ItemColors);
