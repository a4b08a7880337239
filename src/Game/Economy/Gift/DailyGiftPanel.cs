using System.Collections;
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Services;
using LandmarkCrew.Game.Ui;
using LandmarkCrew.Game.Ui.Consent;
using LandmarkCrew.Game.Ui.Tutorial;
using VelmoraGames;

namespace LandmarkCrew.Game.Economy.Gift;

/// <summary>
/// The daily gift: once a day (24 hours after the last claim) the calendar opens over the game with one button per
/// day; the days collected carry a check mark, today's is highlighted, and "Claim" pays it in gems. Time comes from
/// the network clock, turned into local time. The panel pauses the game while it is up.
/// <para>Days are numbered by the buttons actually made, so a remote list naming days that do not exist still
/// wraps after its last real day. The claim button takes one press: the claim time, the next day and the gems go
/// to disk together before the coins fly. Without a trusted time nothing opens and nothing is claimed.</para>
/// </summary>
public sealed class DailyGiftPanel : Behaviour
{
    public const string SettingsPath = "DailyGiftPanelSetting";
    public const string ItemsFolder = "DailyGiftItems";

    /// <summary>How far above its place the panel waits while its days are filled in.</summary>
    public const float OffScreenLift = 4000f;

    public const float OpenSeconds = 0.25f;
    public const float SlideSeconds = 0.4f;

    public const string NoTimeMessage = "Internet connection failed!";

    /// <summary>The analytics event of a collected day: this, then the day's product name without blanks ("daily_gift_collected_Gift3").</summary>
    public const string CollectedEventPrefix = "daily_gift_collected_";

    public SceneObject? dimeBG;
    public SceneObject? panelGO;
    public DailyGiftPanelSettings? dailyGiftPanelSetting;
    public Transform? contentTR;
    public Button? claimButton;
    public ProductTemplate? productTemplate;
    public List<DailyGiftItemScriptable> productScriptables = [];
    public List<DailyGiftRemoteItem> dailyGiftRemoteItems = [];
    public List<DailyGiftProduct> createdGiftButtons = [];
    public DailyGiftProduct? activeProductItem;
    public Vector3 panelGODefaultScale = Vector3.One;

    private int activeIndex;
    private bool shown;
    private bool claiming;
    private bool claimed;
    private bool prepared;
    private Action<TutorialStepType>? onGuidedTapsDone;
    private Action? onConsentAnswered;

    /// <summary>Whether the calendar is on screen.</summary>
    public bool IsShowing => shown;

    /// <summary>Whether every day button is made and the claim can be pressed.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The 0-based day being offered.</summary>
    public int ActiveIndex => activeIndex;

    /// <summary>Opens the calendar of the loaded scene on the stored day, whatever the date (<c>--panel daily-gift</c>).</summary>
    public static void OpenAlone()
    {
        if (Runtime.Current.Scenes.FindObjectOfType<DailyGiftPanel>() is not { } panel || panel.shown) return;
        panel.Prepare();
        panel.LoadAssets();
        var days = panel.CalendarDays();
        if (days.Count == 0 || panel.dailyGiftPanelSetting is null) return;
        var stored = PrefManager.GetDailyGiftIndex();
        panel.Open(stored >= 0 && stored < days.Count ? stored : 0, days, panel.OnPanelItemsCreated);
    }

    protected override void Start()
    {
        Prepare();
        var remote = RemoteManager.Instance;
        // A panel asked for alone keeps the calendar from opening by itself.
        if (!remote.DailyGiftPanelActive || SinglePanel.KeepsOthersAway || dailyGiftRemoteItems.Count == 0)
            return;
        // A new player's guided first taps come first: the calendar decides once they are done.
        if (ActionManager.CurrentTutorial?.Invoke() == TutorialStepType.ClickBoxes)
        {
            onGuidedTapsDone = OnGuidedTapsDone;
            ActionManager.OnTutorialStepCompleted += onGuidedTapsDone;
            return;
        }
        // The consent question is answered first, so the calendar never opens behind it.
        if (Runtime.Current.Scenes.FindObjectOfType<ConsentPanel>() is { IsOpen: true })
        {
            onConsentAnswered = OnConsentAnswered;
            ActionManager.ConsentAnswered += onConsentAnswered;
            return;
        }
        CreateDailyGiftItems(OnPanelItemsCreated);
    }

    private void OnConsentAnswered()
    {
        ActionManager.ConsentAnswered -= onConsentAnswered;
        onConsentAnswered = null;
        CreateDailyGiftItems(OnPanelItemsCreated);
    }

    private void OnGuidedTapsDone(TutorialStepType step)
    {
        if (step != TutorialStepType.ClickBoxes) return;
        ActionManager.OnTutorialStepCompleted -= onGuidedTapsDone;
        CreateDailyGiftItems(OnPanelItemsCreated);
    }

    private void Prepare()
    {
        if (prepared) return;
        prepared = true;
        EnumUtils.ConvertDailyGiftRemoteKey(RemoteManager.Instance.DailyGiftFunnel, ref dailyGiftRemoteItems);
        claimButton?.OnClick.AddListener(OnClaimButtonClicked);
        if (panelGO is not null)
        {
            panelGO.GetComponent<ObjectSizeSetter>()?.SetSize();
            panelGODefaultScale = panelGO.Transform.LocalScale;
        }
    }

    /// <summary>The days that will get a button: remote items with a day asset of that name (any letter case), in remote order.</summary>
    public List<DailyGiftItemScriptable> CalendarDays()
    {
        var days = new List<DailyGiftItemScriptable>();
        foreach (var item in dailyGiftRemoteItems)
        {
            var asset = productScriptables.Find(p => string.Equals(p.ProductName, item.productName, StringComparison.OrdinalIgnoreCase));
            if (asset is not null) days.Add(asset);
        }
        return days;
    }

    /// <summary>Asks for the time and opens the calendar when a day is due; otherwise reports the gift done for today.</summary>
    public void CreateDailyGiftItems(Action onComplete)
    {
        VelmoraNetworkConnection.GetInternetTime((_, today) =>
        {
            if (!IsAlive) return;
            int? open = null;
            // The assets are read only on a day that may open: most starts of a level never need them.
            if (DailyGiftCalendar.IsKnownTime(today) && DailyGiftCalendar.IsDue(today.ToLocalTime(), PrefManager.GetDailyGiftTime()))
                LoadAssets();
            var days = CalendarDays();
            if (DailyGiftCalendar.IsKnownTime(today) && days.Count > 0 && dailyGiftPanelSetting is not null)
                open = DailyGiftCalendar.DayToOpen(today.ToLocalTime(), PrefManager.GetDailyGiftTime(), PrefManager.GetDailyGiftIndex(), days.Count);
            if (open is not { } index)
            {
                ActionManager.DailyGiftPanelStateCompleted?.Invoke();
                return;
            }
            if (index != PrefManager.GetDailyGiftIndex()) PrefManager.SetDailyGiftIndex(index);
            Open(index, days, onComplete);
        });
    }

    private void LoadAssets()
    {
        dailyGiftPanelSetting ??= ContentAssets.Load<DailyGiftPanelSettings>(SettingsPath);
        if (productScriptables.Count == 0) productScriptables = ContentAssets.LoadFolder<DailyGiftItemScriptable>(ItemsFolder);
    }

    /// <summary>Slides the filled panel into place.</summary>
    public void OnPanelItemsCreated()
    {
        if (panelGO is null) return;
        StartRoutine(SlideIn(panelGO));
    }

    /// <summary>Adds a layout block under the day list and fills from it next.</summary>
    public void CreateProductTemplate()
    {
        if (dailyGiftPanelSetting is null || contentTR is null) return;
        var block = Runtime.Current.Templates.Instantiate(dailyGiftPanelSetting.ProductTemplatePrefab, contentTR);
        productTemplate = block.GetComponent<ProductTemplate>();
    }

    /// <summary>A slot with room for one more day; a full block makes a new one (a block that offers no room ends the search).</summary>
    public SlotData? GetSlotTR()
    {
        if (productTemplate?.GetSlot() is { } slot) return slot;
        CreateProductTemplate();
        return productTemplate?.GetSlot();
    }

    /// <summary>Claims today's day: one press only, stored at once, then the coins fly and the panel closes.</summary>
    public void OnClaimButtonClicked()
    {
        if (activeProductItem is null || claiming || claimed || !IsReady) return;
        claiming = true;
        if (claimButton is not null) claimButton.Interactable = false;
        VelmoraNetworkConnection.GetInternetTime((_, today) =>
        {
            if (!IsAlive) return;
            claiming = false;
            if (!DailyGiftCalendar.IsKnownTime(today))
            {
                if (claimButton is not null) claimButton.Interactable = true;
                ActionManager.ShowToastMessage?.Invoke(NoTimeMessage);
                return;
            }
            claimed = true;
            Pay(today.ToLocalTime());
            activeProductItem.OnGiftCollected(() =>
            {
                ActivatePanel(false, null);
                ActionManager.DailyGiftPanelStateCompleted?.Invoke();
            });
        });
    }

    /// <summary>Shows or hides the panel; while shown the game is paused and the balances stay above the dimming.</summary>
    public void ActivatePanel(bool active, Action? onComplete)
    {
        dimeBG?.SetActive(active);
        panelGO?.SetActive(active);
        if (shown != active)
        {
            shown = active;
            ActionManager.ChangeTimeScaleStatus?.Invoke(active);
            ActionManager.ChangeCurrencyFieldsVisibilityPriority?.Invoke(active);
        }
        if (panelGO is null)
        {
            onComplete?.Invoke();
            return;
        }
        var id = panelGO.GetHashCode();
        Runtime.Current.Tweens.Kill(id);
        if (!active)
        {
            onComplete?.Invoke();
            return;
        }
        panelGO.Transform.LocalScale = Vector3.Zero;
        panelGO.Transform.Scale(panelGODefaultScale, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetId(id).OnComplete(onComplete);
    }

    protected override void OnDestroy()
    {
        // A scene unloaded under the open panel takes its pause with it.
        if (shown) ActionManager.ChangeTimeScaleStatus?.Invoke(false);
        if (onGuidedTapsDone is not null) ActionManager.OnTutorialStepCompleted -= onGuidedTapsDone;
        if (onConsentAnswered is not null) ActionManager.ConsentAnswered -= onConsentAnswered;
    }

    private void Open(int index, List<DailyGiftItemScriptable> days, Action onComplete)
    {
        activeIndex = index;
        CreateProductTemplate();
        if (panelGO is not null) panelGO.RectTransform.AnchoredPosition += new Vector2(0f, OffScreenLift);
        ActivatePanel(true, () => StartRoutine(Build(days, onComplete)));
    }

    private IEnumerator Build(List<DailyGiftItemScriptable> days, Action onComplete)
    {
        yield return WaitForEndOfFrame.Instance;
        for (var i = 0; i < days.Count; i++)
        {
            if (GetSlotTR() is not { } slot) break;
            var button = dailyGiftPanelSetting!.GetProductButton(PurchaseType.Daily_Products, slot.buttonType, slot.slotTR);
            if (button?.GetComponent<DailyGiftProduct>() is not { } product) continue;
            product.Init(days[i], i < activeIndex, i == activeIndex, createdGiftButtons.Count + 1);
            createdGiftButtons.Add(product);
            if (i == activeIndex) activeProductItem = product;
            if (slot.slotTR is { } row) DailyGiftTemplates.ArrangeRow(row);
            yield return WaitForEndOfFrame.Instance;
        }
        onComplete();
    }

    private IEnumerator SlideIn(SceneObject panel)
    {
        panel.SetActive(false);
        yield return new WaitForSecondsRealtime(Time.FixedDeltaTime);
        panel.SetActive(true);
        var rect = panel.RectTransform;
        rect.MoveAnchored(rect.AnchoredPosition - new Vector2(0f, OffScreenLift), SlideSeconds)
            .SetEase(Ease.OutBack).SetUpdate(true).SetId(panel.GetHashCode())
            .OnComplete(() => IsReady = activeProductItem is not null);
        // A calendar without today's button (no day could be made) would never close: it closes now.
        if (activeProductItem is null)
        {
            ActivatePanel(false, null);
            ActionManager.DailyGiftPanelStateCompleted?.Invoke();
        }
    }

    // Claim time, next day and gems in one save: a game closed during the fly has lost nothing and cannot claim twice.
    /// <summary>Sends an analytics event by name with the stored level; filled by the analytics side.</summary>
    public static Action<string, int>? SendGiftCollectedEvent { get; set; }

    private void Pay(DateTime now)
    {
        PrefManager.SetDailyGiftTime(now);
        PrefManager.SetDailyGiftIndex(DailyGiftCalendar.NextIndex(activeIndex, createdGiftButtons.Count));
        foreach (var gift in activeProductItem!.itemScriptable?.GiftData ?? [])
        {
            var amount = DailyGiftProduct.PaidAmount(gift);
            if (amount <= 0) continue;
            var currency = DailyGiftPanelUtils.GetCurrencyType(gift.giftType);
            PendingCurrency.Add(currency, amount);
            ConstantUtils.ChangeCurrency(currency, amount);
        }
        Runtime.Current.Prefs?.Save();
        if (activeProductItem.itemScriptable is { } day)
            SendGiftCollectedEvent?.Invoke(CollectedEventPrefix + day.ProductName.Replace(" ", "", StringComparison.Ordinal), PrefManager.GetLevel);
    }
}
