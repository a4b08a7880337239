using LandmarkCrew.Engine;
using LandmarkCrew.Game.Bot;
using LandmarkCrew.Game.Ui.Revive;
using LandmarkCrew.Game.Ui.Statistics;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.EndScreens;

/// <summary>
/// The end of a level. On <c>GameEnd</c> it blocks taps on the board, waits a remote real-time delay and scales in
/// the win screen, the fail screen, or, on a loss while a locked dock slot is left, the revive offer. A revive hides
/// it again and play goes on; win and fail end the scene (next level or retry).
/// </summary>
public sealed class GameEndPanel : UIPanelBase
{
    public GameEndPanelData[] panelContainer = [];
    public GameWinScreen? winScreen;
    public GameFailScreen? failScreen;
    public RevivePanel? revivePanel;
    public Button? reviveCloseButton;

    private DelayedCall pendingShow;
    private PanelType? chosen;
    private bool hooked;

    // Opened alone to be looked at: the win screen shows without the statistics over it.
    private bool alone;

    /// <summary>Sends an analytics event by name ("rw_claim_gift", "revive_currency_btn", "rw_revive_btn"); filled by the analytics side.</summary>
    public static Action<string>? SendAnalyticsEvent { get; set; }

    /// <summary>The sub-panel chosen for the level's end, or none while playing.</summary>
    public PanelType? ChosenPanel => chosen;

    /// <summary>The chosen sub-panel is on screen (it may still be scaling in).</summary>
    public bool IsShowing => chosen is { } type && GetPanelGO(type) is { ActiveInHierarchy: true };

    // Hooked at creation rather than on the first frame, so no end of the level can come before the panel listens.
    protected override void Awake()
    {
        base.Awake();
        hooked = true;
        ActionManager.GameEnd += OnGameEnd;
        ActionManager.OnRevive += OnRevive;
        reviveCloseButton?.OnClick.AddListener(ReviveCloseButton);
    }

    protected override void Start()
    {
        SceneObject.SetActive(true);
        HideSubPanels();
        dimeBG?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        pendingShow.Abort();
        if (!hooked) return;
        ActionManager.GameEnd -= OnGameEnd;
        ActionManager.OnRevive -= OnRevive;
    }

    public void OnGameEnd(bool isGameWin)
    {
        // A win may still replace a pending or shown revive offer (the last workers can finish the landmark while the
        // dock is jammed); anything else after the level has ended is a repeat and changes nothing.
        if (chosen is { } already && (already != PanelType.RevivePanel || !isGameWin)) return;
        // A level the bot shows ends without an end screen: nothing is paid or credited for it.
        if (SolutionShow.IsPlaying) return;
        pendingShow.Abort();
        if (chosen == PanelType.RevivePanel) HideSubPanels();

        ActionManager.ChangeInputStatus?.Invoke(true);
        var remote = RemoteManager.Instance;
        PanelType type;
        float delay;
        Action show;
        if (isGameWin)
        {
            type = PanelType.GameWinPanel;
            delay = remote.GameEndWinWaitTime;
            show = ShowWin;
        }
        else if (ActionManager.HasRWSlot?.Invoke() == true)
        {
            type = PanelType.RevivePanel;
            delay = remote.GameEndReviveWaitTime;
            show = ShowPanel;
        }
        else
        {
            type = PanelType.GameFailPanel;
            delay = remote.GameEndFailWaitTime;
            show = ShowFail;
        }
        chosen = type;
        panelGO = GetPanelGO(type);
        pendingShow = Runtime.Current.DelayedCalls.Call(EndScreenRewards.Delay(delay), show, realTime: true);
    }

    /// <summary>
    /// Ends the level the way that shows one end screen, to look at it alone (the app's <c>--panel</c>): a win, a loss
    /// while a locked slot is left (the revive offer), or that offer declined (the fail screen). A win's statistics,
    /// which come up over the win screen, are closed as a player would, so the win screen itself is in view.
    /// </summary>
    public static void OpenAlone(PanelType type)
    {
        if (Runtime.Current.Scenes.FindObjectOfType<GameEndPanel>() is { } shown) shown.alone = true;
        ActionManager.GameEnd?.Invoke(type == PanelType.GameWinPanel);
        if (type != PanelType.GameFailPanel || Runtime.Current.Scenes.FindObjectOfType<GameEndPanel>() is not { } panel) return;
        Runtime.Current.DelayedCalls.Call(RemoteManager.Instance.GameEndReviveWaitTime + 0.5f, panel.ReviveCloseButton, realTime: true);
    }

    public void OnRevive()
    {
        pendingShow.Abort();
        chosen = null;
        HideSubPanels();
        ActivatePanel(false, null);
    }

    /// <summary>The revive offer is declined: the level is lost, and the fail screen takes the offer's place without a new scale-in.</summary>
    public void ReviveCloseButton()
    {
        if (chosen != PanelType.RevivePanel || revivePanel is { IsBusy: true }) return;
        revivePanel?.CloseOffer();
        chosen = PanelType.GameFailPanel;
        panelGO = GetPanelGO(PanelType.GameFailPanel);
        RaiseFail();
        ActivatePanel(PanelType.GameFailPanel);
    }

    /// <summary>Shows only the sub-panel of <paramref name="type"/>, at its rest scale (no animation).</summary>
    public void ActivatePanel(PanelType type)
    {
        HideSubPanels();
        var target = GetPanelGO(type);
        if (target is null) return;
        dimeBG?.SetActive(true);
        target.SetActive(true);
        Runtime.Current.Tweens.Kill(target.GetHashCode());
        target.Transform.LocalScale = defaultPanelScale;
    }

    public override void ActivatePanel(bool active, Action? onComplete = null)
    {
        base.ActivatePanel(active, onComplete);
        if (active) return;
        ActionManager.ChangeTimeScaleStatus?.Invoke(false);
        ActionManager.ChangeInputStatus?.Invoke(false);
    }

    /// <summary>The root object of the first sub-panel of <paramref name="type"/>, or none.</summary>
    public SceneObject? GetPanelGO(PanelType type)
    {
        foreach (var data in panelContainer)
            if (data.panelType == type) return data.panelGO;
        return null;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every end-screen button that is on screen and can be pressed now. Nothing while
    /// the panel is still scaling in: its buttons move under the pointer then.
    /// </summary>
    public void GetOfferedChoices(List<(EndScreenChoice Choice, Button Button)> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (panelGO is not { } shown || Runtime.Current.Tweens.IsTweening(shown.GetHashCode())) return;
        if (winScreen is { } win)
        {
            Offer(into, EndScreenChoice.Next, win.nextButton);
            Offer(into, EndScreenChoice.ClaimByAd, win.claimRWButton);
        }
        if (failScreen is { } fail) Offer(into, EndScreenChoice.Retry, fail.retryButton);
        if (revivePanel is { } revive)
        {
            Offer(into, EndScreenChoice.ReviveByAd, revive.reviveRWButton);
            Offer(into, EndScreenChoice.ReviveByCoins, revive.reviveCurrencyButton);
        }
        Offer(into, EndScreenChoice.CloseRevive, reviveCloseButton);
    }

    /// <summary>The screen pixel (top-left origin, y down) at the centre of an offered button, where a tap presses it.</summary>
    public static System.Numerics.Vector2 ScreenPointOf(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var rect = button.SceneObject.RectTransform;
        var canvas = rect.Canvas ?? throw new InvalidOperationException($"{button.Name} is on no canvas.");
        return canvas.CanvasToScreen(rect.GetWorldRect().Center);
    }

    private static void Offer(List<(EndScreenChoice Choice, Button Button)> into, EndScreenChoice choice, Button? button)
    {
        if (button is { IsAlive: true } && button.SceneObject.ActiveInHierarchy && button.IsInteractable()) into.Add((choice, button));
    }

    private void HideSubPanels()
    {
        foreach (var data in panelContainer) data.SetActive(false);
    }

    private void ShowWin()
    {
        var manager = GameManager.Instance;
        manager.GameWin?.Invoke();
        if (alone && Runtime.Current.Scenes.FindObjectOfType<StatisticPanel>() is { IsShowing: true } statistics) statistics.Close();
        ShowPanel();
    }

    private void ShowFail()
    {
        RaiseFail();
        ShowPanel();
    }

    private static void RaiseFail() => GameManager.Instance.GameFail?.Invoke();

    private void ShowPanel()
    {
        pendingShow = default;
        ActivatePanel(true, null);
    }
}
