using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Services;
using LandmarkCrew.Game.Ui.Popups;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Network;

/// <summary>
/// "No connection": shown when a check fails, it pauses the game until a retry reaches the time service. The pause
/// is one counted request, taken when it shows and given back when it hides, so closing another panel meanwhile
/// (the daily gift) never leaves the game frozen or running under it. The retry button is usable again after every
/// answer.
/// </summary>
public sealed class NetworkErrorPanel : Behaviour
{
    public const string FailedMessage = "Internet connection failed!";
    public const float OpenSeconds = 0.4f;

    public SceneObject? dimeBG;
    public SceneObject? panelGO;
    public Button? retryConnectionButton;
    public Vector3 panelDefaultScale = Vector3.One;

    private bool shown;
    private bool retrying;

    public bool IsShowing => shown;

    /// <summary>Whether a retry is on its way.</summary>
    public bool IsRetrying => retrying;

    /// <summary>Shows the panel found in the loaded scene, whatever the connection (<c>--panel network-error</c>).</summary>
    public static void OpenAlone() => Runtime.Current.Scenes.FindObjectOfType<NetworkErrorPanel>()?.ControlPanel(true);

    protected override void Awake()
    {
        if (panelGO is not null) panelDefaultScale = panelGO.Transform.LocalScale;
        retryConnectionButton?.OnClick.AddListener(OnRetryClicked);
        ActionManager.OnInternetConnectionFailed += OnInternetConnectionFailed;
    }

    protected override void OnDestroy()
    {
        ActionManager.OnInternetConnectionFailed -= OnInternetConnectionFailed;
        if (shown) ActionManager.ChangeTimeScaleStatus?.Invoke(false);
    }

    public void OnInternetConnectionFailed() => ControlPanel(true);

    public void ControlPanel(bool active)
    {
        dimeBG?.SetActive(active);
        panelGO?.SetActive(active);
        if (shown != active)
        {
            shown = active;
            ActionManager.ChangeTimeScaleStatus?.Invoke(active);
        }
        if (panelGO is null) return;
        var id = panelGO.GetHashCode();
        Runtime.Current.Tweens.Kill(id);
        if (!active) return;
        panelGO.Transform.LocalScale = Vector3.Zero;
        panelGO.Transform.Scale(panelDefaultScale, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetId(id);
    }

    public void OnRetryClicked()
    {
        if (retrying) return;
        retrying = true;
        if (retryConnectionButton is not null) retryConnectionButton.Interactable = false;
        VelmoraNetworkConnection.CheckInternetConnection(connected =>
        {
            retrying = false;
            if (!IsAlive) return;
            if (retryConnectionButton is not null) retryConnectionButton.Interactable = true;
            if (connected)
            {
                ControlPanel(false);
                ActionManager.OnInternetConnectionSuccess?.Invoke();
            }
            else
            {
                ActionManager.ShowToastMessage?.Invoke(FailedMessage);
            }
        });
    }
}
