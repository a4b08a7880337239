namespace LandmarkCrew.Game.Services.Analytics;

/// <summary>Where the game's currency transactions come from.</summary>
public static class TransactionSource
{
    public const string DAILY_GIFT = "daily_gift";
}
