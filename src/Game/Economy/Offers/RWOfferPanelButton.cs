using LandmarkCrew.Engine;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Offers;

/// <summary>
/// The offer panel's take button: "Free" for the first taking of an offer, a reward break afterwards. A free offer
/// is taken at once; a paid one is taken only when its break was watched to the end.
/// </summary>
public sealed class RWOfferPanelButton : Behaviour
{
    public const string NoRewardMessage = "No reward this time.";

    public Button? panelRWButton;
    public Image? buttonIcon;
    public ActivationFieldData[] activationFields = [];
    public OfferType currentOfferType = OfferType.None;
    public ActivationFieldType currentActivationFieldType;
    public RemoteManager? remoteManager;

    private bool adPending;

    /// <summary>Runs when the offer was taken (with true) or its break gave nothing (false).</summary>
    public Action<bool>? OnButtonProcessCompleted { get; set; }

    public bool IsWaitingForBreak => adPending;

    protected override void Awake()
    {
        remoteManager = RemoteManager.Instance;
        panelRWButton?.OnClick.AddListener(OnPanelButtonClicked);
    }

    public void SetButtonValues(OfferType currentOffer, Sprite? buttonSprite)
    {
        currentOfferType = currentOffer;
        if (buttonIcon is not null && buttonSprite is not null) buttonIcon.Sprite = buttonSprite;
        if (panelRWButton is not null) panelRWButton.Interactable = true;
        SetActivationField();
    }

    public void SetActivationField()
    {
        foreach (var field in activationFields) field.ChangeActiveState(false);
        currentActivationFieldType = OfferPanelUtils.HasActivationKey(currentOfferType) ? ActivationFieldType.RW : ActivationFieldType.FirstFree;
        Array.Find(activationFields, f => f.fieldType == currentActivationFieldType)?.ChangeActiveState(true);
    }

    public void OnPanelButtonClicked()
    {
        if (adPending || currentOfferType == OfferType.None) return;
        if (currentActivationFieldType == ActivationFieldType.FirstFree)
        {
            Take();
            return;
        }
        adPending = true;
        if (panelRWButton is not null) panelRWButton.Interactable = false;
        PublisherSdk.Ads.ShowRewarded(RWOfferButton.Placement(currentOfferType), result =>
        {
            adPending = false;
            if (!IsAlive) return;
            if (panelRWButton is not null) panelRWButton.Interactable = true;
            if (result == RewardedAdResult.Rewarded)
            {
                Take();
                return;
            }
            ActionManager.ShowToastMessage?.Invoke(NoRewardMessage);
            OnButtonProcessCompleted?.Invoke(false);
        });
    }

    private void Take()
    {
        ActionManager.OnRWOfferActivated?.Invoke(currentOfferType);
        OnButtonProcessCompleted?.Invoke(true);
    }
}
