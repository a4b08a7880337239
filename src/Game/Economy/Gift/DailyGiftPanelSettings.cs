using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Gift;

/// <summary>The calendar panel's templates (the asset "DailyGiftPanelSetting"): the layout block and the day buttons by size.</summary>
public sealed class DailyGiftPanelSettings
{
    public string productTemplatePrefab = "";
    public PurchasableItemButton[] storeButtons = [];

    [System.Text.Json.Serialization.JsonIgnore]
    public string ProductTemplatePrefab => productTemplatePrefab;

    /// <summary>A new day button of that type and size under <paramref name="parent"/>; null (with a log line) when there is none.</summary>
    public SceneObject? GetProductButton(PurchaseType purchaseType, StoreButtonType storeButtonType, Transform? parent)
    {
        try
        {
            var set = Array.Find(storeButtons, b => b.purchaseType == purchaseType)
                ?? throw new InvalidOperationException($"no button set for {purchaseType}");
            var data = Array.Find(set.buttonData, b => b.storeButtonType == storeButtonType)
                ?? throw new InvalidOperationException($"no {storeButtonType} button for {purchaseType}");
            return Runtime.Current.Templates.Instantiate(data.buttonPrefab, parent);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            Runtime.Current.Log.Warning("Exception occurred -> " + e.Message);
            return null;
        }
    }
}
