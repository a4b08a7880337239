using System.Globalization;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Gift;

/// <summary>
/// One day of the calendar: its picture, amount and day label, a check mark once collected, the highlight on the
/// day to collect now. Collecting it pays what the day holds: the amounts are stored (in one save, with the
/// calendar) before the coins fly, and the completion runs once, after the last fly has landed.
/// </summary>
public sealed class DailyGiftProduct : Behaviour
{
    public const float CoinScale = 17f;
    public const int CoinCount = 8;

    /// <summary>Real seconds before a day that pays no currency completes.</summary>
    public const float NoCurrencyDelay = 0.4f;

    public Image? productIconImage;
    public Text? giftDescriptionText;
    public SceneObject? checkmarkGO;
    public SceneObject? activeDayGO;
    public SceneObject? passiveDayGO;
    public SceneObject? selectedDayGO;
    public DailyGiftItemScriptable? itemScriptable;
    public Text? selectedDayText;
    public int dayIndex;
    public bool isActiveDay;

    public bool IsCollected { get; private set; }

    public void Init(DailyGiftItemScriptable item, bool isCollected, bool isActive, int day)
    {
        ArgumentNullException.ThrowIfNull(item);
        itemScriptable = item;
        isActiveDay = isActive;
        dayIndex = day;
        if (productIconImage is not null && item.ProductIcon is not null) productIconImage.Sprite = item.ProductIcon;
        if (giftDescriptionText is not null) giftDescriptionText.Content = item.GiftDescription;
        SetCollected(isCollected);
        activeDayGO?.SetActive(false);
        passiveDayGO?.SetActive(false);
        selectedDayGO = isActive ? activeDayGO : passiveDayGO;
        selectedDayText = selectedDayGO?.GetComponentInChildren<Text>(includeInactive: true);
        if (selectedDayText is not null)
            selectedDayText.Content = (isActive ? "Day " : "D") + day.ToString(CultureInfo.InvariantCulture);
        selectedDayGO?.SetActive(true);
    }

    /// <summary>
    /// Marks the day collected and shows its payment flying in. The gems were stored by the caller; this only
    /// shows them arriving. <paramref name="onComplete"/> runs once, when the last coin of the last fly lands.
    /// </summary>
    public void OnGiftCollected(Action? onComplete)
    {
        SetCollected(true);
        var gifts = itemScriptable?.GiftData ?? [];
        ActionManager.OnGiftRequested?.Invoke(itemScriptable?.ProductName ?? "", gifts, true);

        var flies = 0;
        foreach (var gift in gifts)
            if (PaidAmount(gift) > 0) flies++;
        if (flies == 0 || MoneyParticle.Instance is not { } particle)
        {
            if (onComplete is not null) Runtime.Current.DelayedCalls.Call(NoCurrencyDelay, onComplete, realTime: true);
            return;
        }
        var landed = 0;
        void OneLanded()
        {
            if (++landed == flies) onComplete?.Invoke();
        }
        var start = MoneyParticle.CanvasPointOf(Transform);
        foreach (var gift in gifts)
        {
            var amount = PaidAmount(gift);
            if (amount > 0)
                particle.StartCreditedFly(DailyGiftPanelUtils.GetCurrencyType(gift.giftType), amount, start, CoinScale, false, CoinCount, OneLanded, 1);
        }
    }

    /// <summary>What one entry pays in its currency: the value truncated; 0 for entries that pay no currency.</summary>
    public static int PaidAmount(GiftData gift) =>
        DailyGiftPanelUtils.GetCurrencyType(gift.giftType) == CurrencyType.None || !float.IsFinite(gift.value) || gift.value < 1f
            ? 0
            : (int)Math.Min(gift.value, int.MaxValue);

    private void SetCollected(bool collected)
    {
        IsCollected = collected;
        checkmarkGO?.SetActive(collected);
        if (productIconImage is not null) productIconImage.Color = productIconImage.Color.WithAlpha(collected ? 0.5f : 1f);
    }
}
