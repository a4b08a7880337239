using LandmarkCrew.Engine;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Tests.Framework;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Levels;

/// <summary>
/// The real game scene over the shipped levels, just past game start: a hard level's announcement is still on screen.
/// Remote values are set before the scene wakes.
/// </summary>
internal sealed class LevelScreenHost : IDisposable
{
    public LevelScreenHost(int level = 1, params (string Key, string Value)[] remote)
        : this(level, null, remote)
    {
    }

    /// <param name="atGameInit">Runs on the first frame, before the level starts.</param>
    public LevelScreenHost(int level, Action? atGameInit, params (string Key, string Value)[] remote)
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
        GameManager.DevMode = false;
        foreach (var (key, value) in remote) VelmoraRemoteConfig.Instance.variables[key] = value;
        PublisherSdk.Use(new UnavailableRewardedAds());
        Host = new HeadlessHost(new RuntimeOptions { ContentDirectory = FrameworkHost.ContentDirectory, Seed = 7 });
        PrefManager.SetLevel(level);
        MainScene.Register(Runtime);
        Runtime.Scenes.LoadScene(MainScene.Name);
        Host.Step();
        atGameInit?.Invoke();
        // The play button starts the level 0.2 s after game-init.
        Host.RunRealSeconds(0.25);
        Assert.True(GameManager.Instance.IsGameStarted, "the level started");
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public T Find<T>() where T : class => Runtime.Scenes.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public void Dispose()
    {
        ActionManager.ClearActionManagerData();
        VelmoraRemoteConfig.Reset();
        RemoteManager.ActiveLevelName = null;
        PublisherSdk.Configure(AdsMode.Off);
    }
}
