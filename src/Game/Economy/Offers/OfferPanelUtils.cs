using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Offers;

/// <summary>The stored "taken once" flag of each offer, named after the offer ("AutoTap").</summary>
public static class OfferPanelUtils
{
    public static bool HasActivationKey(OfferType offer) => PrefManager.HasActivationKey(offer.ToString());

    public static void SetActivationKey(OfferType offer) => PrefManager.SetActivationKey(offer.ToString());
}
