namespace VelmoraGames;

/// <summary>Raises or restores the currency fields above other panels.</summary>
public delegate void MakeVisibleCurrencyFieldDelegate(bool highestPriority);
