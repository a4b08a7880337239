namespace LandmarkCrew.Game.Tests.Framework.Data;

/// <summary>A record whose match test is one-sided (this name starts with the other's), so the two removal rules differ.</summary>
public sealed class PrefixRecord : IComparable<PrefixRecord>
{
    public string itemName = string.Empty;

    public int CompareTo(PrefixRecord? other) =>
        other is not null && itemName.StartsWith(other.itemName, StringComparison.Ordinal) ? 1 : 0;

    public static PrefixRecord Of(string name) => new() { itemName = name };
}
