using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy;

/// <summary>
/// The status bar's canvas: answers where each currency sits (the target of flying coins) and lifts the bar
/// above a dimmed panel on request, so the balances stay in sight while a reward is paid.
/// </summary>
public sealed class StatusBarFieldsController : Behaviour
{
    /// <summary>The sorting order that keeps the bar over a dimmed panel.</summary>
    public const int HighestPriorityOrder = 10;

    public StatusBarField[] statusBarFields = [];
    public Canvas? fieldsCanvas;
    public int defaultCanvasOrder;

    protected override void Awake()
    {
        fieldsCanvas ??= GetComponent<Canvas>() ?? GetComponentInParent<Canvas>();
        defaultCanvasOrder = fieldsCanvas?.SortOrder ?? 0;
        ActionManager.GetCurrencyPlaceTR += GetCurrencyPlaceTR;
        ActionManager.ChangeCurrencyFieldsVisibilityPriority += ChangeCurrencyFieldsVisibilityPriority;
    }

    /// <summary>The field of the first entry with that currency; null when the bar has none.</summary>
    public Transform? GetCurrencyPlaceTR(CurrencyType cType)
    {
        foreach (var field in statusBarFields)
            if (field.currencyType == cType) return field.fieldTR;
        return null;
    }

    public void ChangeCurrencyFieldsVisibilityPriority(bool highestPriority)
    {
        if (fieldsCanvas is null) return;
        fieldsCanvas.SortOrder = highestPriority ? HighestPriorityOrder : defaultCanvasOrder;
    }
}
