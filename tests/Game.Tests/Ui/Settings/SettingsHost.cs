/*
 * Builds and drives a running game for the settings tests. The constructor clears static state
 * left by earlier tests, prepares the stored preferences, then loads the main scene and runs it
 * past its start. The properties look up the live settings objects, and Press, Tap and Drag feed
 * input through the runtime and step frames so the game handles it as a player's. Dispose saves
 * the preferences and puts the static audio, vibration and ad settings back.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Game.Ui.EndScreens;
using LandmarkCrew.Game.Ui.Settings;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Ui.Settings;

/// <summary>
/// The real game scene of level 1 over the shipped content, past game start, storing its preferences in
/// <see cref="DataDirectory"/> (a fresh folder unless one is given, so a second host there is the same player after a
/// restart). Preferences given as JSON are written before the game starts.
/// </summary>
internal sealed class SettingsHost : IDisposable
{
    public SettingsHost(string? dataDirectory = null, string? prefsJson = null)
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
        GameManager.DevMode = false;
        PublisherSdk.Use(new UnavailableRewardedAds());
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("lc-settings-").FullName;
        // Replaces a preferences file already in the folder; with null an existing file is kept,
        // which is what a restart needs.
        if (prefsJson is not null) File.WriteAllText(Path.Combine(DataDirectory, Preferences.FileName), prefsJson);
        Host = new HeadlessHost(new RuntimeOptions { ContentDirectory = FrameworkHost.ContentDirectory, DataDirectory = DataDirectory, Seed = 7 });
        // Written once the host has its preferences and before the scene loads. They override the
        // values in the JSON, so a second host also starts on level 1.
        PrefManager.SetTutorialIndex(1002);
        PrefManager.SetLevel(1);
        MainScene.Register(Runtime);
        Runtime.Scenes.LoadScene(MainScene.Name);
        Host.Step();
        Host.RunRealSeconds(0.25);
    }

    /// <summary>
    /// The folder is not deleted on Dispose, so a later host can open it again.
    /// </summary>
    public string DataDirectory { get; }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public SettingsController Controller => Find<SettingsController>();

    public StandardSettingsPanel Panel => Controller.standardPanel!;

    public SmallSettingsPanel Tray => Controller.smallPanel!;

    public AudioManager Audio => VelmoraManager.Instance.AudioManager!;

    /// <summary>
    /// Inactive objects count, because closed panels are inactive. A missing object throws here
    /// with its type name instead of failing later as a null.
    /// </summary>
    public T Find<T>() where T : class => Runtime.Scenes.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>
    /// Single makes a missing or doubled row fail at once.
    /// </summary>
    public StandardSettingsPanelButton Row(SettingsButtonType type) => Panel.panelButtons.OfType<StandardSettingsPanelButton>().Single(b => b.buttonType == type);

    public VolumeSlider Slider(SettingsButtonType type) => Panel.volumeSliders.Single(s => s.volumeType == type);

    public void Press(int key)
    {
        Runtime.Input.ReportKeyPressed(key);
        Host.Step();
    }

    /// <summary>
    /// Goes by the button's place on the screen rather than calling its click, so the button has to
    /// be reachable there.
    /// </summary>
    public void Tap(Button button) => Host.TapScreen(GameEndPanel.ScreenPointOf(button));

    /// <summary>Presses the slider's track at <paramref name="value"/> of its length and lets go.</summary>
    public void Drag(VolumeSlider slider, float from, float to)
    {
        var track = slider.track!;
        var canvas = track.Canvas!;
        var world = track.GetWorldRect();
        // Maps 0 to the left end of the track and 1 to the right, at half its height.
        Vector2 At(float v) => canvas.CanvasToScreen(new Vector2(world.X + world.Width * v, world.Center.Y));
        Runtime.Input.Report(At(from), down: true);
        Host.Step();
        // Five moves with the button held: from 0.5 to 0.2 they pass 0.44, 0.38, 0.32, 0.26 and
        // 0.2. The last is already the target, so letting go there moves nothing.
        for (var i = 1; i <= 5; i++)
        {
            Runtime.Input.Report(At(from + (to - from) * i / 5f), down: true);
            Host.Step();
        }
        Runtime.Input.Report(At(to), down: false);
        Host.Step();
    }

    public void Dispose()
    {
        // Saved here so that a second host on the same folder reads what was changed.
        Runtime.Prefs?.Save();
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
        PublisherSdk.Configure(AdsMode.Off);
        AudioListener.Volume = 1f;
        MusicPlayer.Volume = 1f;
        VibrationPlayer.IsEnabled = true;
    }
}
