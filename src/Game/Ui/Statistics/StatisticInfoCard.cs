using System.Globalization;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Statistics;

/// <summary>One card of the statistics panel: an icon and its value in the card's text.</summary>
public sealed class StatisticInfoCard : Behaviour
{
    public Image? cardIcon;
    public Text? cardTextTMP;

    public void Init(StatisticCardScriptable cardScriptable)
    {
        ArgumentNullException.ThrowIfNull(cardScriptable);
        if (cardIcon is not null && cardScriptable.CardIcon is not null) cardIcon.Sprite = cardScriptable.CardIcon;
        if (cardTextTMP is not null)
            cardTextTMP.Content = Format(cardScriptable.CardInfoPrefix, ActionManager.GetStatisticInfo?.Invoke(cardScriptable.CardType));
    }

    /// <summary>The card's text: a time as the game shows times, anything else as it is; a text whose format is broken shows as written.</summary>
    public static string Format(string prefix, object? value)
    {
        var shown = value is TimeSpan t ? EnumUtils.TimeSpanToString(t) : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        try { return string.Format(CultureInfo.InvariantCulture, prefix, shown); }
        catch (FormatException) { return prefix; }
    }
}
