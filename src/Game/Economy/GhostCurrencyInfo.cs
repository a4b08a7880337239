namespace LandmarkCrew.Game.Economy;

/// <summary>Which icon a floating amount of a currency would show.</summary>
public struct GhostCurrencyInfo(CurrencyType currencyType, int spriteIndex)
{
    public CurrencyType currencyType = currencyType;
    public int spriteIndex = spriteIndex;
}
