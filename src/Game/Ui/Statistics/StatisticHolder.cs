using System.Globalization;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Statistics;

/// <summary>The numbers of the level being played, by statistic; each level scene starts with none.</summary>
public sealed class StatisticHolder : Behaviour
{
    public Dictionary<StatisticCardType, float> statistics = [];

    protected override void Awake()
    {
        ActionManager.AddStatisticInfo += OnAddStatisticInfo;
        ActionManager.GetStatisticInfo = GetStatisticInfo;
        ActionManager.HasStatisticInfo += HasStatisticInfo;
    }

    protected override void OnDestroy()
    {
        ActionManager.AddStatisticInfo -= OnAddStatisticInfo;
        ActionManager.HasStatisticInfo -= HasStatisticInfo;
        if (ActionManager.GetStatisticInfo == GetStatisticInfo) ActionManager.GetStatisticInfo = null;
    }

    public void OnAddStatisticInfo(StatisticCardType type, float addAmount)
    {
        statistics.TryGetValue(type, out var sum);
        statistics[type] = sum + addAmount;
    }

    /// <summary>The play time as a <see cref="TimeSpan"/> of whole seconds, a count as text; null without a value.</summary>
    public object? GetStatisticInfo(StatisticCardType cardType)
    {
        if (!statistics.TryGetValue(cardType, out var value)) return null;
        return cardType switch
        {
            StatisticCardType.GameTime => TimeSpan.FromSeconds(Math.Clamp((long)value, 0, long.MaxValue / TimeSpan.TicksPerSecond)),
            StatisticCardType.EnemyKill => value.ToString("0", CultureInfo.InvariantCulture),
            _ => null,
        };
    }

    public bool HasStatisticInfo(StatisticCardType type) => GetStatisticInfo(type) is not null;
}
