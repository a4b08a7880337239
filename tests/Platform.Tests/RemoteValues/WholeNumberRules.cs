using System.Globalization;
using LandmarkCrew.Platform.RemoteValues;

namespace LandmarkCrew.Platform.Tests.RemoteValues;

/// <summary>Keys ending in "_price" take whole numbers; every other key takes any text.</summary>
internal sealed class WholeNumberRules : IRemoteValueRules
{
    public string? Check(string key, string value) =>
        !key.EndsWith("_price", StringComparison.Ordinal) || int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? null : "a whole number";
}
