/*
 * Takes the network-failure panel and the toast through one whole outage on a headless runtime: a
 * failed check, a retry that fails, then a retry that succeeds. Host and panel talk through the
 * static SDKActions events and the static NetworkTime, so the constructor and Dispose both clear
 * that state to keep one test from leaking into the next.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Services.Startup;
using LandmarkCrew.Game.Ui.Network;
using LandmarkCrew.Game.Ui.Toast;
using LandmarkCrew.Platform.Network;

namespace LandmarkCrew.Game.Tests.Services;

public sealed class SDKNetworkFailedPanelTests : IDisposable
{
    private readonly HeadlessHost host = new(new RuntimeOptions { Now = () => new DateTime(2027, 3, 1, 10, 0, 0, DateTimeKind.Local) });

    public SDKNetworkFailedPanelTests()
    {
        SDKActions.Clear();
        NetworkTime.Reset();
        InterfaceSystem.Ensure(host.Runtime);
    }

    public void Dispose()
    {
        SDKActions.Clear();
        NetworkTime.Reset();
    }

    private void WaitForAnswer(SDKNetworkFailedPanel panel)
    {
        // The deadline uses the real clock, because the runtime's own Now is fixed at one instant
        // and would never reach it.
        var limit = DateTime.UtcNow.AddSeconds(20);
        while (panel.IsRetrying)
        {
            Assert.True(DateTime.UtcNow < limit, "timed out waiting for the retry's answer");
            host.Step();
        }
    }

    [Fact]
    public void The_start_up_panel_shows_on_a_failed_check_says_so_on_a_failed_retry_and_lets_start_up_go_on_after_a_good_one()
    {
        var panel = SDKNetworkFailedPanel.Build();
        var toast = SDKToastMessage.Build();
        host.Step();
        var successes = 0;
        SDKActions.OnSDKNetworkConnectionSuccess += () => successes++;

        // The port is chosen before anything listens on it, so the first retry fails and the
        // server started later answers at the address already configured.
        var port = LocalTimeServer.FreePort();
        NetworkTime.Configure(host.Runtime, new Uri($"http://127.0.0.1:{port}/"));
        SDKActions.OnSDKNetworkConnectionFailed?.Invoke();
        Assert.True(panel.IsShowing);
        // Showing the panel leaves game time running at normal speed.
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);

        panel.OnRetryClicked();
        WaitForAnswer(panel);
        Assert.True(panel.IsShowing);
        Assert.True(toast.toastMessageGO!.ActiveSelf);
        Assert.Equal(NetworkErrorPanel.FailedMessage, toast.toastMessageText!.Content);
        host.RunRealSeconds(SDKToastMessage.HideDelaySeconds + 0.1);
        Assert.False(toast.toastMessageGO.ActiveSelf);

        using var server = new LocalTimeServer(port);
        panel.OnRetryClicked();
        WaitForAnswer(panel);
        Assert.False(panel.IsShowing);
        Assert.Equal(1, successes);
        Assert.True(panel.retryConnectionButton!.Interactable);
    }
}
