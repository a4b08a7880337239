using System.Globalization;
using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Offers;

/// <summary>
/// The offer panel the schedule opens: the offer's picture, title and description and the take button. The first,
/// free proposal of an offer can only be taken; later ones can be declined once "No thanks" has appeared. The game
/// is paused while it shows. An offer without an asset answers its caller with a failure at once.
/// </summary>
public sealed class RWOfferPanelController : Behaviour
{
    public const float NoThanksPopSeconds = 0.15f;

    public SceneObject? panelDimeBG;
    public SceneObject? panelGO;
    public Text? panelTitleTMP;
    public Text? panelDescriptionTMP;
    public Image? panelOfferImage;
    public Image? panelOfferBackdrop;
    public Button? panelNoThanksButton;
    public CanvasGroup? panelCanvasGroup;
    public List<OfferScriptable> availableOffers = [];
    public RWOfferPanelButton? offerPanelRWButton;
    public RemoteManager? remoteManager;
    public Action<OfferActivationStatus>? panelButtonCallback;
    public Vector3 panelDefaultScale = Vector3.One;
    public float panelTweenScaleTime = 0.35f;

    private bool shown;

    public bool IsShowing => shown;

    /// <summary>The offer on show.</summary>
    public OfferType ShownOffer { get; private set; } = OfferType.None;

    /// <summary>Opens the panel of the loaded scene on the first offer of the order (<c>--panel offer</c>).</summary>
    public static void OpenAlone()
    {
        if (Runtime.Current.Scenes.FindObjectOfType<RWOfferPanelController>() is not { } panel) return;
        var first = RemoteManager.Instance.OfferActivationFunnel.FirstOrDefault()?.offerType ?? OfferType.AutoTap;
        panel.SetPanel(first, static _ => { });
    }

    /// <summary>The description with its numbers: the duration alone when no number is shown, else the number and the duration; text that does not format shows as written.</summary>
    public static string Describe(string description, OfferRemoteData? data)
    {
        if (data is null) return description;
        try
        {
            return data.HasVisualMultiplierValue()
                ? string.Format(CultureInfo.InvariantCulture, description, data.offerMultiplierVisualValue, data.offerCooldown)
                : string.Format(CultureInfo.InvariantCulture, description, data.offerCooldown);
        }
        catch (FormatException)
        {
            return description;
        }
    }

    protected override void Start()
    {
        if (panelGO is not null)
        {
            panelGO.GetComponent<ObjectSizeSetter>()?.SetSize();
            panelDefaultScale = panelGO.Transform.LocalScale;
        }
        remoteManager = RemoteManager.Instance;
        availableOffers = OfferAssets.All;
        offerPanelRWButton ??= GetComponentInChildren<RWOfferPanelButton>(includeInactive: true);
        if (offerPanelRWButton is not null) offerPanelRWButton.OnButtonProcessCompleted = OnButtonProcessCompleted;
        panelNoThanksButton?.OnClick.AddListener(OnPanelNoThanksButtonClicked);
        ActionManager.ActivateRWOfferPanel += SetPanel;
    }

    protected override void OnDestroy()
    {
        ActionManager.ActivateRWOfferPanel -= SetPanel;
        if (shown) ActionManager.ChangeTimeScaleStatus?.Invoke(false);
    }

    public void SetPanel(OfferType requestedOffer, Action<OfferActivationStatus> callback)
    {
        var offer = availableOffers.Find(o => o.OfferType == requestedOffer);
        if (offer is null || shown)
        {
            callback?.Invoke(OfferActivationStatus.Fail);
            return;
        }
        panelButtonCallback = callback;
        ShownOffer = requestedOffer;
        if (panelOfferImage is not null)
        {
            if (offer.OfferIcon is not null) panelOfferImage.Sprite = offer.OfferIcon;
        }
        if (panelOfferBackdrop is not null) panelOfferBackdrop.Color = offer.offerColor;
        if (panelTitleTMP is not null) panelTitleTMP.Content = offer.OfferTitle;

        var data = remoteManager?.GetOfferRemoteData(requestedOffer);
        if (panelDescriptionTMP is not null) panelDescriptionTMP.Content = Describe(offer.OfferDescription, data);
        // An offer without a free first use is offered for a reward break from the start.
        if (data is { hasFirstFree: false } && !OfferPanelUtils.HasActivationKey(requestedOffer))
            OfferPanelUtils.SetActivationKey(requestedOffer);

        offerPanelRWButton?.SetButtonValues(requestedOffer, offer.OfferPanelRWButtonIcon);
        if (panelNoThanksButton is not null)
        {
            var button = panelNoThanksButton.SceneObject;
            Tweens.Kill(button.GetHashCode());
            button.SetActive(false);
            if (OfferPanelUtils.HasActivationKey(requestedOffer))
            {
                var delay = remoteManager is { } r && float.IsFinite(r.OfferNoThanksDelay) ? Math.Max(0f, r.OfferNoThanksDelay) : 2f;
                Tweens.Delay(delay, () =>
                {
                    if (!shown || !button.IsAlive) return;
                    button.SetActive(true);
                    button.Transform.LocalScale = Vector3.Zero;
                    button.Transform.Scale(Vector3.One, NoThanksPopSeconds).SetUpdate(true).SetId(button.GetHashCode());
                }).SetUpdate(true).SetId(button.GetHashCode());
            }
        }
        ActivatePanel(true);
    }

    /// <summary>Whether "No thanks" can be pressed now.</summary>
    public bool CanDecline => panelNoThanksButton is { } b && b.SceneObject.ActiveInHierarchy && b.IsInteractable();

    public void ActivatePanel(bool active)
    {
        panelDimeBG?.SetActive(active);
        panelGO?.SetActive(active);
        if (shown != active)
        {
            shown = active;
            ActionManager.ChangeTimeScaleStatus?.Invoke(active);
        }
        if (!active || panelGO is null) return;
        if (panelCanvasGroup is not null) panelCanvasGroup.Interactable = false;
        var id = panelGO.GetHashCode();
        Tweens.Kill(id);
        panelGO.Transform.LocalScale = panelDefaultScale * 0.1f;
        panelGO.Transform.Scale(panelDefaultScale, panelTweenScaleTime).SetUpdate(true).SetId(id).OnComplete(() =>
        {
            if (panelCanvasGroup is not null) panelCanvasGroup.Interactable = true;
        });
    }

    public void OnButtonProcessCompleted(bool taken)
    {
        ActivatePanel(false);
        ShownOffer = OfferType.None;
        var callback = panelButtonCallback;
        panelButtonCallback = null;
        callback?.Invoke(taken ? OfferActivationStatus.Success : OfferActivationStatus.Fail);
    }

    public void OnPanelNoThanksButtonClicked()
    {
        if (!shown || offerPanelRWButton is { IsWaitingForBreak: true }) return;
        OnButtonProcessCompleted(false);
    }
}
