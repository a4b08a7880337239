namespace VelmoraGames;

/// <summary>The framework's own source of a currency transaction.</summary>
public static class TransactionSource
{
    public const string NONE = "none";
}
