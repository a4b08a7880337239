namespace LandmarkCrew.Game.Economy;

/// <summary>One payment of a daily gift: what and how much.</summary>
public struct GiftData
{
    public GiftType giftType;
    public float value;
}
