using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Revive;

/// <summary>
/// The revive offer after a loss while a locked dock slot is left: one more slot for coins or for a reward break.
/// Every button of the offer goes dead at the first press, so a second press (or a press of the other button while
/// the break is showing) can neither revive twice nor charge coins on top; a break that pays nothing brings them back.
/// </summary>
public sealed class RevivePanel : Behaviour
{
    public const string NoRewardMessage = DockSlot.NoRewardBreakMessage;
    public const string CurrencyReviveEvent = Services.Analytics.CustomEvent.REVIVE_CURRENCY_BTN;
    public const string RewardedReviveEvent = Services.Analytics.CustomEvent.REVIVE_RW_BTN;

    public Text? reviveCurrencyButtonTMP;
    public Button? reviveRWButton;
    public Button? reviveCurrencyButton;
    public string currencyButtonPrefix = "{0}";
    public RemoteManager? remoteManager;
    public int revivePrice;

    /// <summary>The offer's close button (its press belongs to the game-end panel); it goes dead with the others.</summary>
    public Button? closeButton;

    private Action<RewardedAdResult>? onAdClosed;
    private System.Numerics.Vector3 rwButtonRest = System.Numerics.Vector3.One;
    private bool adPending;
    private bool spent;

    /// <summary>A reward break for the revive is showing: the offer cannot be closed or paid another way.</summary>
    public bool IsBusy => adPending;

    protected override void Awake()
    {
        onAdClosed = OnReviveAdClosed;
        reviveCurrencyButton?.OnClick.AddListener(OnReviveDiamondButtonClicked);
        reviveRWButton?.OnClick.AddListener(OnReviveRWButtonClicked);
        if (reviveRWButton is not null) rwButtonRest = reviveRWButton.Transform.LocalScale;
    }

    // Each showing is a new offer: one revive, at the price of the moment.
    protected override void OnEnable()
    {
        remoteManager = RemoteManager.Instance;
        revivePrice = EndScreenRewards.RevivePrice(remoteManager.RevivePrice);
        if (reviveCurrencyButtonTMP is not null)
            reviveCurrencyButtonTMP.Content = string.Format(CultureInfo.InvariantCulture, currencyButtonPrefix, CalcUtils.FormatNumber(revivePrice, "."));
        adPending = false;
        spent = false;
        SetButtons(true);
        ShowAffordable();
        AnimateRWButton();
    }

    // Too few coins: the coin button looks faded; a press still says why (the toast), so it stays pressable.
    private void ShowAffordable()
    {
        if (reviveCurrencyButton is not { IsAlive: true } button) return;
        var group = button.SceneObject.GetComponent<CanvasGroup>() ?? button.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = ConstantUtils.HasEnoughCurrency(CurrencyType.Money, revivePrice) ? 1f : 0.45f;
    }

    // A break still showing when the offer goes away (a win took its place) pays nothing when it closes.
    protected override void OnDisable()
    {
        adPending = false;
        spent = true;
        if (reviveRWButton is { IsAlive: true } button) ButtonPulse.Stop(button, rwButtonRest);
    }

    /// <summary>The coin revive: with enough money the price is paid and play goes on; otherwise a toast and the offer stays.</summary>
    public void OnReviveDiamondButtonClicked()
    {
        if (adPending || spent) return;
        if (!ConstantUtils.HasEnoughCurrency(CurrencyType.Money, revivePrice))
        {
            ActionManager.ShowToastMessage?.Invoke(ConstantUtils.NO_CURRENCY_COIN);
            return;
        }
        spent = true;
        SetButtons(false);
        ConstantUtils.ChangeCurrency(CurrencyType.Money, -revivePrice);
        EndScreenRewards.Save();
        GameEndPanel.SendAnalyticsEvent?.Invoke(CurrencyReviveEvent);
        ActionManager.OnRevive?.Invoke();
    }

    /// <summary>The revive by a reward break: the revive comes only when the break reports it was watched.</summary>
    public void OnReviveRWButtonClicked()
    {
        if (adPending || spent) return;
        adPending = true;
        SetButtons(false);
        PublisherSdk.Ads.ShowRewarded(ConstantUtils.REVIVE_PLACEMENT_NAME, onAdClosed ??= OnReviveAdClosed);
    }

    public void AnimateRWButton()
    {
        if (reviveRWButton is { } button) ButtonPulse.Start(button, rwButtonRest, 1.05f, 0.35f, Ease.InOutBack);
    }

    /// <summary>The offer was declined: nothing more may be bought from it.</summary>
    public void CloseOffer()
    {
        spent = true;
        SetButtons(false);
    }

    private void OnReviveAdClosed(RewardedAdResult result)
    {
        if (!adPending) return;
        adPending = false;
        if (result == RewardedAdResult.Rewarded)
        {
            spent = true;
            ActionManager.PlayAudio?.Invoke(SoundType.RewardChime, true, null);
            GameEndPanel.SendAnalyticsEvent?.Invoke(RewardedReviveEvent);
            ActionManager.OnRevive?.Invoke();
            return;
        }
        SetButtons(true);
        ActionManager.ShowToastMessage?.Invoke(NoRewardMessage);
    }

    private void SetButtons(bool interactable)
    {
        if (reviveRWButton is not null) reviveRWButton.Interactable = interactable;
        if (reviveCurrencyButton is not null) reviveCurrencyButton.Interactable = interactable;
        if (closeButton is not null) closeButton.Interactable = interactable;
    }
}
