namespace LandmarkCrew.Game.Economy;

/// <summary>The panel an offer is proposed in.</summary>
public enum OfferPanelType
{
    RWOfferPanel = 0,
}
