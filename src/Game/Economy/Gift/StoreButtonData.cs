using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Gift;

/// <summary>One button template of a set: its size and the name of the template that builds it.</summary>
public sealed class StoreButtonData
{
    public StoreButtonType storeButtonType;
    public string buttonPrefab = "";
}
