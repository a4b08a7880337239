using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy;

/// <summary>The economy's pooled templates: the flying coin of each currency, one per coin pool ("CurrencyMoneyParticle", ...), and the floating text.</summary>
public static class CurrencyParticleTemplates
{
    /// <summary>A coin's size in canvas units at <see cref="MoneyParticle.DesignScaleFactor"/>.</summary>
    public const float CoinSize = 110f;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var currency in (ReadOnlySpan<CurrencyType>)[CurrencyType.Gold, CurrencyType.Money, CurrencyType.Gem, CurrencyType.Ticket])
        {
            var c = currency;
            runtime.Templates.Register(EnumUtils.GetCurrencyPoolType(c).ToString(), parent => Build(c, parent));
        }
        GhostText.Register(runtime);
    }

    private static SceneObject Build(CurrencyType currency, Transform? parent)
    {
        var coin = CurrencyIcons.Build(currency, parent, CoinSize);
        coin.Name = EnumUtils.GetCurrencyPoolType(currency).ToString();
        coin.AddComponent<CurrencyParticle>();
        return coin;
    }
}
