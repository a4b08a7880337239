using LandmarkCrew.Engine;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Services.Analytics;
using LandmarkCrew.Platform.RemoteValues;
using VelmoraGames;

namespace LandmarkCrew.Game.Services.Startup;

/// <summary>
/// Runs the start-up: the cached remote values are already in force (the launcher loaded them); it fetches this
/// run's values, puts them in force and, once the logo has finished too, creates the analytics sender and loads
/// "Main". A failed or timed-out fetch goes on to "Main" as well. "Main" is asked for once, however often the
/// service or the logo report back. It is kept across scene loads and has nothing more to do after that.
/// </summary>
public sealed class VelmoraGamesCore : Behaviour
{
    public const string REMOTE_CONFIG_FILE = ConstantUtils.REMOTE_CONFIG_FILE;

    private static VelmoraGamesCore? instance;
    private static Runtime? instanceRuntime;

    /// <summary>The cache file of an earlier fetch was there when the start-up began.</summary>
    public bool isOldUser;

    /// <summary>The logo has finished (set from the start when the start-up shows none).</summary>
    public bool isLogoAnimated;

    private bool servicesReady;
    private bool mainRequested;

    public static VelmoraGamesCore? Instance
    {
        get => instance is { IsAlive: true } && instanceRuntime == Runtime.Current ? instance : null;
        set
        {
            instance = value;
            instanceRuntime = value is null ? null : Runtime.Current;
        }
    }

    /// <summary>True while the start-up waits for the remote values to arrive over the network.</summary>
    public bool IsWaitingForServices => !servicesReady && !mainRequested;

    /// <summary>"Main" has been asked for.</summary>
    public bool IsMainRequested => mainRequested;

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SDKActions.OnSDKLogoAnimationCompleted += OnSDKLogoAnimationCompleted;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    // The desktop publisher services (advertisements, consent) are ready at once: nothing to wait for before this.
    protected override void Start()
    {
        if (Instance == this) Initialize();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Initialize()
    {
        isOldUser = VelmoraSDKUtils.IsFileExists(REMOTE_CONFIG_FILE);
        InitializeService(VelmoraRemoteConfig.Instance);
    }

    public void InitializeService(VelmoraRemoteConfig remoteConfig)
    {
        ArgumentNullException.ThrowIfNull(remoteConfig);
        var initializer = RemoteServiceInitializer.Instance;
        initializer.OnServiceInitialized += OnRemoteValuesFetched;
        initializer.OnServiceInitializeFailed += OnServiceInitializeFailed;
        initializer.InitializeService();
    }

    public void OnServiceInitializeFailed() => ContinueAfterServices();

    /// <summary>Creates the analytics sender and loads "Main", once.</summary>
    public void OnSDKInitialized()
    {
        if (mainRequested) return;
        mainRequested = true;
        AnalyticsHooks.Attach(FB_Init.Instance);
        Runtime.Current.Scenes.LoadScene(MainScene.BuildIndex);
    }

    public void OnSDKLogoAnimationCompleted() => isLogoAnimated = true;

    private void OnRemoteValuesFetched(IReadOnlyList<RemoteValue> values)
    {
        // Values arrive once per start; a repeat must not change them under a level in play.
        if (servicesReady) return;
        VelmoraRemoteConfig.Activate(values);
        VelmoraSDKUtils.LogMessage("Velmora_Remote Initialized");
        ContinueAfterServices();
    }

    private void ContinueAfterServices()
    {
        if (servicesReady) return;
        servicesReady = true;
        if (isLogoAnimated) OnSDKInitialized();
        else SDKActions.OnSDKLogoAnimationCompleted += OnSDKInitialized;
    }
}
