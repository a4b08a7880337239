namespace LandmarkCrew.Game.Services.Analytics;

/// <summary>The names of the game's button events.</summary>
public static class CustomEvent
{
    public const string REVIVE_RW_BTN = "rw_revive_btn";
    public const string REVIVE_CURRENCY_BTN = "revive_currency_btn";
    public const string DOCK_SLOT_RW_BTN = "rw_dock_slot_btn";
}
