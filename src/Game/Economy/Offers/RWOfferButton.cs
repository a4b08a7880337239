using System.Globalization;
using LandmarkCrew.Engine;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Offers;

/// <summary>
/// An offer's button on the level screen: there once the offer has been taken a first time, it takes the offer again
/// for a reward break. While the offer runs its countdown shows on the button and a press only says to wait; while
/// its break plays the button takes no press.
/// </summary>
public sealed class RWOfferButton : Behaviour
{
    public const string WaitMessage = "Wait for active offer!";

    public OfferType offerType = OfferType.None;
    public OfferScriptable? relatedOfferScriptable;
    public SceneObject? adIconGO;
    public Image? buttonBG;
    public Image? buttonIcon;
    public Text? buttonNameTMP;
    public OfferTimer? offerTimer;
    public CanvasGroup? offerButtonCanvasGroup;
    public OfferRemoteData? offerRemoteData;
    public bool isOfferActive;

    private Button? button;
    private bool adPending;

    /// <summary>The placement label of an offer's reward break ("rw_offer_AutoTap_lv3").</summary>
    public static string Placement(OfferType offer) => string.Create(CultureInfo.InvariantCulture, $"rw_offer_{offer}_lv{PrefManager.GetLevel}");

    public bool IsAvailable => OfferPanelUtils.HasActivationKey(offerType);

    public bool IsWaitingForBreak => adPending;

    public Button? Button => button;

    protected override void Start()
    {
        relatedOfferScriptable ??= OfferAssets.Of(offerType);
        offerButtonCanvasGroup ??= GetComponent<CanvasGroup>();
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnRWButtonClicked);
        SetButtonFields();
        SetButtonStatus();
        offerTimer ??= GetComponentInChildren<OfferTimer>(includeInactive: true);
        offerRemoteData = RemoteManager.Instance.GetOfferRemoteData(offerType);
        ActionManager.OnRWOfferActivated += OnRWOfferActivated;
        if (offerTimer is not null)
        {
            offerTimer.OnTimerStarted = OnTimerStarted;
            offerTimer.OnTimerCompleted = OnTimerCompleted;
        }
        GameManager.Instance.GameStart += () => { if (IsAlive) SceneObject.SetActive(true); };
        if (!GameManager.Instance.IsGameStarted) SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => ActionManager.OnRWOfferActivated -= OnRWOfferActivated;

    public void OnRWOfferActivated(OfferType type)
    {
        if (type != offerType || isOfferActive) return;
        if (!SetButtonStatus())
        {
            OfferPanelUtils.SetActivationKey(offerType);
            SetButtonStatus();
        }
        offerTimer?.StartTimer(offerRemoteData?.offerCooldown ?? 0, false);
        if (offerTimer is null) OnTimerCompleted();
    }

    public void OnTimerStarted()
    {
        isOfferActive = true;
        adIconGO?.SetActive(false);
    }

    public void OnTimerCompleted()
    {
        isOfferActive = false;
        adIconGO?.SetActive(true);
        ActionManager.OnRWOfferCompleted?.Invoke(offerType);
    }

    public void OnRWButtonClicked()
    {
        if (!IsAvailable || adPending) return;
        if (isOfferActive)
        {
            ActionManager.ShowToastMessage?.Invoke(WaitMessage);
            return;
        }
        adPending = true;
        if (button is not null) button.Interactable = false;
        PublisherSdk.Ads.ShowRewarded(Placement(offerType), result =>
        {
            adPending = false;
            if (!IsAlive) return;
            if (button is not null) button.Interactable = true;
            if (result == RewardedAdResult.Rewarded) OnGiftEarned();
            else ActionManager.ShowToastMessage?.Invoke(RWOfferPanelButton.NoRewardMessage);
        });
    }

    /// <summary>Takes the offer: a timed one starts its countdown (through the hub, so every listener hears it), an instant one is done at once.</summary>
    public void OnGiftEarned()
    {
        ActionManager.OnRWOfferActivated?.Invoke(offerType);
    }

    public void OnRWOfferFirstActivation(OfferType offer)
    {
        if (offer != offerType) return;
        OfferPanelUtils.SetActivationKey(offerType);
        SetButtonStatus();
        OnGiftEarned();
    }

    public void SetButtonFields()
    {
        if (relatedOfferScriptable is not { } offer) return;
        if (buttonBG is not null)
        {
            if (offer.OfferRelatedButtonSprite is not null) buttonBG.Sprite = offer.OfferRelatedButtonSprite;
            buttonBG.Color = offer.offerColor;
        }
        if (buttonIcon is not null)
        {
            buttonIcon.SceneObject.SetActive(offer.OfferRelatedButtonIcon is not null);
            if (offer.OfferRelatedButtonIcon is not null) buttonIcon.Sprite = offer.OfferRelatedButtonIcon;
        }
        if (buttonNameTMP is not null) buttonNameTMP.Content = offer.ButtonName;
    }

    /// <summary>Shows and enables the button exactly when the offer has been taken once; returns whether it has.</summary>
    public bool SetButtonStatus()
    {
        var available = IsAvailable;
        if (offerButtonCanvasGroup is not null)
        {
            offerButtonCanvasGroup.Alpha = available ? 1f : 0f;
            offerButtonCanvasGroup.Interactable = available;
            offerButtonCanvasGroup.BlocksRaycasts = available;
        }
        return available;
    }
}
