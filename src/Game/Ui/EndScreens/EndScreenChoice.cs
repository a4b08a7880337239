namespace LandmarkCrew.Game.Ui.EndScreens;

/// <summary>The buttons of the end screens a player (or the autoplay bot) can press.</summary>
public enum EndScreenChoice
{
    Next,
    ClaimByAd,
    Retry,
    ReviveByAd,
    ReviveByCoins,
    CloseRevive,
}
