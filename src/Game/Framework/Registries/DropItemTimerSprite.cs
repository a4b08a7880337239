using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;

namespace VelmoraGames;

/// <summary>The two pictures of an offer's drop timer.</summary>
public sealed class DropItemTimerSprite
{
    public OfferType offerType;
    public Sprite? fillImageBGSprite;
    public Sprite? fillImageSprite;
}
