using LandmarkCrew.Game.Economy;

namespace VelmoraGames;

/// <summary>Sprites by offer type.</summary>
public sealed class SpriteManager : ScriptableBase
{
    public DropItemTimerSprite[] dropItemTimerSprites = [];

    /// <summary>The first record of the offer type; an empty record when there is none.</summary>
    public DropItemTimerSprite GetDropItemTimerSpriteData(OfferType offerType) =>
        Array.Find(dropItemTimerSprites, s => s.offerType == offerType) ?? new DropItemTimerSprite();
}
