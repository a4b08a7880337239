using System.Text.Json.Serialization;

namespace LandmarkCrew.Game.Levels;

/// <summary>
/// Progress toward unlocking the next box kind, shown after a level: <c>currentValue</c> of <c>targetValue</c>.
/// A target of 0 or less has nothing to show (<see cref="HasDisplay"/> is false).
/// </summary>
public sealed record ProgressItemData(
    ProgressItemType LastUnlockedItemType,
    ProgressItemType ItemType,
    int CurrentValue,
    int TargetValue)
{
    public static readonly ProgressItemData None = new(ProgressItemType.None, ProgressItemType.None, 0, 0);

    /// <summary>Whether the progress display shows at all: a kind to show and a positive target.</summary>
    [JsonIgnore]
    public bool HasDisplay => ItemType != ProgressItemType.None && TargetValue > 0;

    /// <summary>The bar's fill, kept within 0 to 1 (0 when there is nothing to show).</summary>
    [JsonIgnore]
    public float Fill => HasDisplay ? Math.Clamp(CurrentValue / (float)TargetValue, 0f, 1f) : 0f;
}
