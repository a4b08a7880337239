using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy;

/// <summary>
/// One shown balance: the label reads the stored balance less what a coin fly still holds back
/// (<see cref="PendingCurrency"/>), refreshed on every stored change and as held-back coins land.
/// With <see cref="hideWhenEmpty"/> the field shows only while there is something to show.
/// </summary>
public sealed class CurrencyTextController : Behaviour
{
    public CurrencyType currencyType;
    public Button? currencyAreaButton;
    public Text? currencyText;

    /// <summary>Hides the field (this object) while the shown balance is 0: for currencies the game rarely gives.</summary>
    public bool hideWhenEmpty;

    protected override void Awake()
    {
        currencyText ??= GetComponentInChildren<Text>(includeInactive: true);
        OnCurrencyChanged();
        ConstantUtils.AddCurrencyListener(currencyType, OnCurrencyChanged);
        PendingCurrency.Watch(this);
    }

    protected override void Start()
    {
        if (currencyAreaButton is not null) currencyAreaButton.Interactable = true;
    }

    protected override void OnDestroy()
    {
        PendingCurrency.Unwatch(this);
        ConstantUtils.RemoveCurrencyListener(currencyType, OnCurrencyChanged);
    }

    public void OnCurrencyChanged()
    {
        if (!IsAlive) return;
        var shown = PendingCurrency.Shown(currencyType);
        if (currencyText is not null) currencyText.Content = CalcUtils.FormatNumber(shown, ".");
        if (hideWhenEmpty) SceneObject.SetActive(shown > 0);
    }

    /// <summary>Reserved for a shop tab; the game has no shop.</summary>
    public void ActivateShopTabButton()
    {
    }
}
