namespace VelmoraGames;

/// <summary>The model record of the record store: records match by name.</summary>
public sealed class ExampleJSONData : IComparable<ExampleJSONData>
{
    public string itemName;

    public ExampleJSONData()
        : this(string.Empty)
    {
    }

    public ExampleJSONData(string itemName) => this.itemName = itemName;

    /// <summary>1 when both names are equal, else 0; the store uses it as a match test only.</summary>
    public int CompareTo(ExampleJSONData? other) => other is not null && string.Equals(itemName, other.itemName, StringComparison.Ordinal) ? 1 : 0;

    public override string ToString() => itemName;
}
