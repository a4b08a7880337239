using LandmarkCrew.Engine;
using LandmarkCrew.Game.Economy.Gift;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Platform;
using LandmarkCrew.Platform.Network;
using LandmarkCrew.Game.Ui.Tutorial;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Economy.Gift;

/// <summary>
/// The real game scene on a wall clock the test moves, offline (the clock is "today"), with the calendar's
/// completions and toasts recorded. Every <see cref="Load"/> starts a level as a new start of the game does.
/// </summary>
internal sealed class GiftHost : IDisposable
{
    public GiftHost(DateTime now, string? dataDirectory = null, bool wallClock = true, params (string Key, string Value)[] remote)
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
        NetworkTime.Reset();
        PublisherSdk.Use(new UnavailableRewardedAds());
        foreach (var (key, value) in remote) VelmoraRemoteConfig.Instance.variables[key] = value;
        Now = now;
        Host = new HeadlessHost(new RuntimeOptions
        {
            ContentDirectory = FrameworkHost.ContentDirectory,
            DataDirectory = dataDirectory,
            Seed = 7,
            Now = wallClock ? () => Now : null,
            LogSink = (_, m) => Lines.Add(m),
        });
        PrefManager.SetLevel(1);
        // A player past the tutorial: a new player's guided first taps keep the calendar away.
        if (PrefManager.GetTutorialIndex == 0) PrefManager.SetTutorialIndex(TutorialCanvasBuilder.Steps.Length + TutorialManager.LastStepBonus);
        MainScene.Register(Runtime);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>The local wall clock.</summary>
    public DateTime Now { get; set; }

    public List<string> Lines { get; } = [];

    public List<string> Toasts { get; } = [];

    /// <summary>Times the calendar reported itself done in the scene loaded last.</summary>
    public int Completions { get; private set; }

    public DailyGiftPanel Panel => Runtime.Scenes.FindObjectOfType<DailyGiftPanel>() ?? throw new InvalidOperationException("no daily gift panel in the scene");

    /// <summary>Loads the game scene and lets it decide: either the calendar is filled in and showing, or it reported itself done.</summary>
    public void Load()
    {
        Runtime.Scenes.LoadScene(MainScene.Name);
        Host.Step();
        Completions = 0;
        ActionManager.DailyGiftPanelStateCompleted += () => Completions++;
        ActionManager.ShowToastMessage += Toasts.Add;
        Host.WaitFor(() => Panel.IsReady || Completions > 0, 600, "the calendar opened or reported itself done");
    }

    /// <summary>Claims and waits until the coins have landed and the panel has closed.</summary>
    public void ClaimAndWait()
    {
        Panel.OnClaimButtonClicked();
        Host.WaitFor(() => !Panel.IsShowing, 600, "the panel closed after the claim");
    }

    public List<DailyGiftProduct> Days => Panel.createdGiftButtons;

    public DailyGiftProduct Today => Panel.activeProductItem ?? throw new InvalidOperationException("no day to collect");

    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        NetworkTime.Reset();
        PublisherSdk.Configure(AdsMode.Off);
    }
}
