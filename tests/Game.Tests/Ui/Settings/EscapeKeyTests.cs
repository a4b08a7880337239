/*
 * Presses Esc while different panels wait for the player and checks which of them reacts. The
 * tests bring a panel up on a host suited to it, press the key through PressEscape, and look at
 * both the panel and the settings. Where the panel can be answered, Esc is pressed again
 * afterwards, which shows that the panel had held the settings back and the key itself works. The
 * offer differs: once it may be declined, Esc declines it and still leaves the settings shut.
 */
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy;
using LandmarkCrew.Game.Economy.Offers;
using LandmarkCrew.Game.Tests.Economy.Gift;
using LandmarkCrew.Game.Tests.Services;
using LandmarkCrew.Game.Tests.Ui.EndScreens;
using LandmarkCrew.Game.Ui.Consent;
using LandmarkCrew.Game.Ui.Network;
using LandmarkCrew.Game.Ui.Settings;

namespace LandmarkCrew.Game.Tests.Ui.Settings;

/// <summary>Esc over a panel that waits for the player's answer: the settings keep shut; a panel's way out, once offered, is taken.</summary>
public sealed class EscapeKeyTests : IDisposable
{
    /// <summary>
    /// Only the path is made here, with a random part so that tests do not share saved gifts; the
    /// folder appears when a host uses it.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "landmark-crew-esc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never use the folder leave none behind, and Delete throws on a missing one.
        // The host in the test body is disposed before this runs.
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }

    [Fact]
    public void Esc_leaves_the_consent_question_in_front_and_pauses_once_it_is_answered()
    {
        using var game = new StartupHost(showLogo: false, askConsent: true).Start();
        // Time for the question to come up, so that Esc meets an open panel.
        game.Host.RunRealSeconds(1);
        var consent = game.Runtime.Scenes.FindObjectOfType<ConsentPanel>()!;
        var settings = game.Runtime.Scenes.FindObjectOfType<StandardSettingsPanel>()!;

        PressEscape(game.Runtime, game.Host);
        Assert.False(settings.IsOpen, "Esc opened the settings over the consent question");
        Assert.True(consent.IsOpen);

        // Answering through the button's own event keeps this step free of where the button stands
        // on screen.
        consent.yesButton!.OnClick.Invoke();
        game.Host.RunRealSeconds(1);
        PressEscape(game.Runtime, game.Host);
        Assert.True(settings.IsOpen);
    }

    [Fact]
    public void Esc_leaves_the_daily_gift_in_front_and_pauses_once_it_is_claimed()
    {
        // A fixed local date keeps the calendar independent of the day the tests run.
        using var game = new GiftHost(new DateTime(2027, 3, 1, 10, 0, 0, DateTimeKind.Local), dataDirectory);
        game.Load();
        Assert.True(game.Panel.IsShowing);
        var settings = game.Runtime.Scenes.FindObjectOfType<StandardSettingsPanel>()!;

        PressEscape(game.Runtime, game.Host);
        Assert.False(settings.IsOpen, "Esc opened the settings over the daily gift");
        Assert.True(game.Panel.IsShowing);

        game.Panel.OnClaimButtonClicked();
        game.Host.Step();
        game.Panel.OnClaimButtonClicked();
        game.Host.WaitFor(() => !game.Panel.IsShowing, 600, "the calendar closed");
        // The key is pressed only some time after the calendar has gone, so the closing itself
        // cannot swallow it.
        game.Host.RunRealSeconds(0.5);
        PressEscape(game.Runtime, game.Host);
        Assert.True(settings.IsOpen);
    }

    [Fact]
    public void Esc_leaves_an_offer_that_cannot_be_turned_down_and_turns_it_down_once_it_may_be()
    {
        using var game = new EndScreenHost();
        var offer = game.Runtime.Scenes.FindObjectOfType<RWOfferPanelController>()!;
        var settings = game.Runtime.Scenes.FindObjectOfType<StandardSettingsPanel>()!;
        OfferPanelUtils.SetActivationKey(OfferType.AutoTap);
        // The callback drops the result, since the test reads the outcome from the panel's state.
        offer.SetPanel(OfferType.AutoTap, _ => { });
        game.Host.RunRealSeconds(1);
        // Makes sure the first Esc falls in the time when declining is not yet possible; otherwise
        // the checks after it would prove nothing.
        Assert.False(offer.CanDecline);

        PressEscape(game.Runtime, game.Host);
        Assert.False(settings.IsOpen, "Esc opened the settings over the offer");
        Assert.True(offer.IsShowing);

        game.WaitFor(() => offer.CanDecline, "No thanks", 600);
        game.Host.RunRealSeconds(0.5);
        PressEscape(game.Runtime, game.Host);
        Assert.False(offer.IsShowing, "Esc did not turn the offer down");
        // One press does one thing: the Esc that declines the offer must not go on to open the
        // settings.
        Assert.False(settings.IsOpen);
    }

    [Fact]
    public void Esc_leaves_no_connection_in_front()
    {
        using var game = new EndScreenHost();
        var settings = game.Runtime.Scenes.FindObjectOfType<StandardSettingsPanel>()!;
        var noConnection = game.Runtime.Scenes.FindObjectOfType<NetworkErrorPanel>()!;
        // Shows the panel directly, so no real loss of connection is needed.
        noConnection.ControlPanel(true);
        game.Host.RunRealSeconds(1);

        PressEscape(game.Runtime, game.Host);
        Assert.False(settings.IsOpen, "Esc opened the settings behind No connection");
        Assert.True(noConnection.IsShowing);
    }

    /// <summary>
    /// Reports the key and runs one frame, in which the game reads it. Callers can check the result
    /// straight away.
    /// </summary>
    private static void PressEscape(Runtime runtime, HeadlessHost host)
    {
        runtime.Input.ReportKeyPressed(Keys.Escape);
        host.Step();
    }
}
