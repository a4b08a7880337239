using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Workers;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Offers.Effects;

/// <summary>
/// Piggy bank: while it runs, every building piece finished drops coins into a bank (more for a stronger offer);
/// the bank is paid with the level's win, stored at once and shown flying in. A level lost keeps nothing.
/// </summary>
public sealed class PiggyBankEffect : OfferEffect
{
    public const int CoinsPerPiece = 2;

    public Text? bankLabel;
    public Transform? bankPlace;

    private Action<BuildingElement>? onPieceBuilt;

    public override OfferType Offer => OfferType.PiggyBank;

    /// <summary>Coins in the bank, not yet paid.</summary>
    public int Bank { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        onPieceBuilt = OnPieceBuilt;
        ActionManager.CheckBuildingCompleted += onPieceBuilt;
        GameManager.Instance.GameWin += PayBank;
        ShowBank();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ActionManager.CheckBuildingCompleted -= onPieceBuilt;
    }

    protected override void Begin()
    {
    }

    public void PayBank()
    {
        if (Bank <= 0) return;
        var paid = Bank;
        Bank = 0;
        PendingCurrency.Add(CurrencyType.Money, paid);
        ConstantUtils.ChangeCurrency(CurrencyType.Money, paid);
        Runtime.Current.Prefs?.Save();
        if (MoneyParticle.Instance is { } particle)
            particle.StartCreditedFly(CurrencyType.Money, paid, MoneyParticle.CanvasPointOf(bankPlace ?? Transform), MoneyParticle.DesignScaleFactor, false, 5, null, 1);
        else
            PendingCurrency.Release(CurrencyType.Money, paid);
        ShowBank();
    }

    private void OnPieceBuilt(BuildingElement element)
    {
        if (!IsActive || !GameManager.Instance.ExecuteGame) return;
        Bank += (int)MathF.Ceiling(CoinsPerPiece * Strength);
        ShowBank();
    }

    private void ShowBank()
    {
        if (bankLabel is not null) bankLabel.Content = Bank.ToString(CultureInfo.InvariantCulture);
    }
}
