using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Gift;

/// <summary>One possible calendar day (an asset of "DailyGiftItems"); the remote day list names it by <see cref="ProductName"/>.</summary>
public sealed class DailyGiftItemScriptable
{
    public string productName = "";
    public Sprite? productIcon;
    public string giftDescription = "";
    public GiftData[] giftData = [];

    [System.Text.Json.Serialization.JsonIgnore]
    public string ProductName => productName;

    [System.Text.Json.Serialization.JsonIgnore]
    public Sprite? ProductIcon => productIcon;

    [System.Text.Json.Serialization.JsonIgnore]
    public string GiftDescription => giftDescription;

    [System.Text.Json.Serialization.JsonIgnore]
    public GiftData[] GiftData => giftData;
}
