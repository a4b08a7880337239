/*
 * Build lays out the hidden panel and attaches this behaviour to its root, and Awake then connects
 * it to the retry button and the start-up failure event. That event shows the panel; a click
 * starts one connection check, whose callback either hides the panel and raises the success event
 * or leaves it open with a toast. The retrying flag spans the time from click to callback.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Services;
using LandmarkCrew.Game.Services.Startup;
using LandmarkCrew.Game.Ui.Popups;

namespace LandmarkCrew.Game.Ui.Network;

/// <summary>
/// "No connection" in the start-up scene: shown at once when the start-up check fails (nothing there to pause),
/// hidden by a retry that connects, which then lets the start-up go on; a failed retry says so in the start-up toast.
/// </summary>
public sealed class SDKNetworkFailedPanel : Behaviour
{
    public SceneObject? dimeBG;
    public SceneObject? panelGO;
    public Button? retryConnectionButton;

    private bool retrying;

    /// <summary>
    /// Read from the holder's own active flag, so no separate state has to be kept in step; without
    /// a holder it is false.
    /// </summary>
    public bool IsShowing => panelGO is { ActiveSelf: true };

    public bool IsRetrying => retrying;

    public static SDKNetworkFailedPanel Build()
    {
        var (root, dim, holder) = PopupParts.Screen("SDKNetworkFailedPanel", NetworkErrorPanelBuilder.CanvasOrder);
        var card = PopupParts.Card(holder, new Vector2(900f, 700f), Vector2.Zero, PopupParts.Blue, "No connection", out _);
        PopupParts.PlacedLabel("Message", card, "Check your internet connection and try again.", new Vector2(0f, 60f), new Vector2(760f, 150f), 52f, PopupParts.SoftInk, FontWeight.Medium);
        var retry = PopupParts.TextButton("RetryButton", card, new Vector2(0f, -170f), new Vector2(560f, 170f), PopupParts.Green, "Retry", Color.White, out _);
        dim.SetActive(false);
        holder.SceneObject.SetActive(false);
        return root.AddComponent(new SDKNetworkFailedPanel { dimeBG = dim, panelGO = holder.SceneObject, retryConnectionButton = retry });
    }

    protected override void Awake()
    {
        retryConnectionButton?.OnClick.AddListener(OnRetryClicked);
        SDKActions.OnSDKNetworkConnectionFailed += OnSDKNetworkConnectionFailed;
    }

    /// <summary>
    /// The event is static and would otherwise keep a reference to this panel and call it after its
    /// destruction.
    /// </summary>
    protected override void OnDestroy() => SDKActions.OnSDKNetworkConnectionFailed -= OnSDKNetworkConnectionFailed;

    public void OnSDKNetworkConnectionFailed() => ControlPanel(true);

    public void ControlPanel(bool active)
    {
        dimeBG?.SetActive(active);
        panelGO?.SetActive(active);
    }

    public void OnRetryClicked()
    {
        // Drops a call made while a check is pending, even one that does not come through the
        // disabled button.
        if (retrying) return;
        retrying = true;
        if (retryConnectionButton is not null) retryConnectionButton.Interactable = false;
        VelmoraNetworkConnection.CheckInternetConnection(connected =>
        {
            retrying = false;
            // The answer can arrive after the panel is destroyed; then neither the button nor the
            // start-up events are touched.
            if (!IsAlive) return;
            if (retryConnectionButton is not null) retryConnectionButton.Interactable = true;
            if (connected)
            {
                // Hidden before the event is raised, so if a listener reports a new failure at
                // once, the panel it reopens stays open.
                ControlPanel(false);
                SDKActions.OnSDKNetworkConnectionSuccess?.Invoke();
            }
            else
            {
                SDKActions.SDKToastMessage?.Invoke(NetworkErrorPanel.FailedMessage);
            }
        });
    }
}
