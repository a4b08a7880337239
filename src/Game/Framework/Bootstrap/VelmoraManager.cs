using LandmarkCrew.Engine;
using LandmarkCrew.Game.Effects.Particles;
using LandmarkCrew.Game.Levels;
using LandmarkCrew.Platform;

namespace VelmoraGames;

/// <summary>
/// The framework bootstrap of a scene. The first access to <see cref="Instance"/> builds it: it loads the manager
/// assets, builds the pools, lets the level manager instantiate the level, readies particles and audio, creates the
/// <see cref="GameManager"/> and wires the level analytics. It goes with its scene; the next scene builds a new one.
/// </summary>
public sealed class VelmoraManager : Behaviour
{
    private static VelmoraManager? instance;

    // Made once per process and reused by every bootstrap, so the analytics handlers never pile up.
    private static readonly Action onGameStart = static () => LevelAnalytics?.LevelStarted(PrefManager.GetLevel);
    private static readonly Action onGameWin = static () => LevelAnalytics?.LevelCompleted(PrefManager.GetLevel);
    private static readonly Action onGameFail = static () => LevelAnalytics?.LevelFailed(PrefManager.GetLevel);

    public ScriptableBase[] managers = [];

    public GameManager? gameManager;

    /// <summary>Where the level events go (the analytics sender); none until the services are wired.</summary>
    public static ILevelAnalytics? LevelAnalytics { get; set; }

    public static VelmoraManager Instance
    {
        get
        {
            if (SceneLife.IsInLoadedScene(instance)) return instance!;
            var found = Runtime.Current.Scenes.FindObjectOfType<VelmoraManager>();
            if (found is not null) return instance = found;

            var runtime = Runtime.Current;
            var holder = new SceneObject(nameof(VelmoraManager));
            runtime.TargetFrameRate = 60;
            instance = holder.AddComponent<VelmoraManager>();
            instance.managers = ScriptableAssets.LoadManagers(runtime);
            instance.WakeUp();
            return instance;
        }
    }

    /// <summary>True while a live bootstrap exists; reading it creates nothing.</summary>
    public static bool HasInstance => SceneLife.IsInLoadedScene(instance);

    public AudioManager? AudioManager { get; private set; }

    public ColorManager? ColorManager { get; private set; }

    public LevelManager? LevelManager { get; private set; }

    public ParticleManager? ParticleManager { get; private set; }

    public PrefabManager? PrefabManager { get; private set; }

    public SpriteManager? SpriteManager { get; private set; }

    public SystemControlManager? SystemControlManager { get; private set; }

    public MaterialManager? MaterialManager { get; private set; }

    public void WakeUp()
    {
        SetManagers();
        PoolManager.Init();

        if (LevelManager is not null) LevelManager.Initialize();
        else Log.Message("Level Manager Scriptable not found!", "red");

        ParticleManager?.Initialize();
        AudioManager?.Initialize();
        MaterialManager?.Initialize();

        gameManager = GameManager.Instance;

        var cooldown = RemoteManager.Instance.FakeAdCooldown;
        PublisherSdk.Ads.SetCloseButtonDelay(cooldown, cooldown);

        gameManager.GameStart += onGameStart;
        gameManager.GameWin += onGameWin;
        gameManager.GameFail += onGameFail;

        ActionManager.ParticleManager = () => ParticleManager;
        ActionManager.SpriteManager = () => SpriteManager;
        ActionManager.MaterialManager = () => MaterialManager;
    }

    /// <summary>Picks each manager as the first asset whose name contains the manager's name.</summary>
    public void SetManagers()
    {
        AudioManager = Pick("AudioManager") as AudioManager;
        ColorManager = Pick("ColorManager") as ColorManager;
        LevelManager = Pick("LevelManager") as LevelManager;
        ParticleManager = Pick("ParticleManager") as ParticleManager;
        PrefabManager = Pick("PrefabManager") as PrefabManager;
        SpriteManager = Pick("SpriteManager") as SpriteManager;
        SystemControlManager = Pick("SystemControlManager") as SystemControlManager;
        MaterialManager = Pick("MaterialManager") as MaterialManager;
    }

    public void Init() => Log.Message("Game Initialized");

    private ScriptableBase? Pick(string text)
    {
        foreach (var m in managers)
            if (m.Name.Contains(text, StringComparison.Ordinal)) return m;
        return null;
    }
}
