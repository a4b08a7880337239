namespace LandmarkCrew.Game.Economy;

/// <summary>A currency gift: which currency and how much. Declared for gifts of currency; nothing pays one yet.</summary>
public struct CurrencyGiftData(CurrencyType giftType, float value)
{
    public CurrencyType giftType = giftType;
    public float value = value;
}
