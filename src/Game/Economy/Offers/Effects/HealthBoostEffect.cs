using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;

namespace LandmarkCrew.Game.Economy.Offers.Effects;

/// <summary>Health boost (instant): one more dock slot opens for this level, the first still locked, as a revive opens it.</summary>
public sealed class HealthBoostEffect : OfferEffect
{
    public override OfferType Offer => OfferType.HealthBoost;

    protected override void Begin()
    {
        if (Runtime.Current.Scenes.FindObjectOfType<DockController>() is { } dock && dock.HasRWSlot())
            dock.existSlots[0].OnRWProcessComplete();
    }
}
