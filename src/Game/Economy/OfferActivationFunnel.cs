namespace LandmarkCrew.Game.Economy;

/// <summary>One entry of the offer order, parsed from the remote value "offer_activation_funnel".</summary>
public sealed record OfferActivationFunnel(OfferPanelType offerPanelType, OfferType offerType);
