namespace LandmarkCrew.Game.Economy;

/// <summary>How a request to activate an offer ended.</summary>
public enum OfferActivationStatus
{
    Success = 0,
    Fail = 1,
}
