using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Offers.Effects;

/// <summary>Coin boost: a level won while it runs pays its coin gift times the offer's strength.</summary>
public sealed class XPBoostEffect : OfferEffect
{
    public override OfferType Offer => OfferType.XPBoost;

    protected override void Awake()
    {
        base.Awake();
        ActionManager.LevelGiftMultiplier = () => IsActive ? Strength : 1f;
    }

    protected override void Begin()
    {
    }
}
