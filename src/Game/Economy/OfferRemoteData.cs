namespace LandmarkCrew.Game.Economy;

/// <summary>The remote parameters of one offer type, parsed from the remote value "rw_offer_data".</summary>
/// <param name="offerCooldown">Seconds the offer stays active once taken; 0 = an instant offer.</param>
/// <param name="offerMultiplierVisualValue">The number shown in the offer text; 1 = none shown.</param>
/// <param name="offerMultiplierRealValue">The strength of the offer's effect.</param>
/// <param name="hasFirstFree">The first taking is free.</param>
public sealed record OfferRemoteData(OfferType offerType, int offerCooldown, float offerMultiplierRealValue, int offerMultiplierVisualValue, bool hasFirstFree)
{
    public bool HasCooldownValue() => offerCooldown != 0;

    public bool HasVisualMultiplierValue() => offerMultiplierVisualValue != 1;
}
