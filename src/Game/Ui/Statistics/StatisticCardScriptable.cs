using System.Text.Json.Serialization;
using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.Statistics;

/// <summary>One card type of the statistics panel (an asset of "StatisticCards"): its icon and the text its value goes in.</summary>
public sealed class StatisticCardScriptable
{
    public StatisticCardType cardType;
    public Sprite? cardIcon;
    public string cardInfoPrefix = "{0}";

    [JsonIgnore]
    public StatisticCardType CardType => cardType;

    [JsonIgnore]
    public Sprite? CardIcon => cardIcon;

    [JsonIgnore]
    public string CardInfoPrefix => cardInfoPrefix;
}
