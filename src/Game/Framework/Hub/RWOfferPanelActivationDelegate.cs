using LandmarkCrew.Game.Economy;

namespace VelmoraGames;

/// <summary>Asks the rewarded-offer panel to show an offer; the callback says how it ended.</summary>
public delegate void RWOfferPanelActivationDelegate(OfferType requestedOffer, Action<OfferActivationStatus> offerActivationCallback);
