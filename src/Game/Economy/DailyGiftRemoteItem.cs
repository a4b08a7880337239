namespace LandmarkCrew.Game.Economy;

/// <summary>One calendar day of the remote value "daily_gift_panel_funnel": the product name it pays out.</summary>
public sealed record DailyGiftRemoteItem(string productName);
