using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Economy;

/// <summary>One currency's place on the status bar: where its coins fly to.</summary>
public struct StatusBarField(CurrencyType currencyType, Transform? fieldTR)
{
    public CurrencyType currencyType = currencyType;
    public Transform? fieldTR = fieldTR;
}
