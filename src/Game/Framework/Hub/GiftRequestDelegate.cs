using LandmarkCrew.Game.Economy;

namespace VelmoraGames;

/// <summary>A daily gift was collected.</summary>
public delegate void GiftRequestDelegate(string productName, GiftData[] giftData, bool hasFlyAnimation);
