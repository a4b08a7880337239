using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// The state of the level being played and its events: init, start, win, fail, restart. One per scene, built
/// on first use; it goes with the scene, so every load of "Main" starts from a fresh state.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string MainSceneName = "Main";

    private static GameManager? instance;

    /// <summary>When set (the app's --dev flag), N and P move to the next and previous level.</summary>
    public static bool DevMode { get; set; }

    public bool IsGameFinish { get; set; }

    public bool IsFinishEnter { get; set; }

    public bool IsGameStarted { get; set; }

    public bool ExecuteGame => IsGameStarted && !IsGameFinish;

    public Action? GameInit { get; set; }

    public Action? GameStart { get; set; }

    public Action? FinishEnter { get; set; }

    public Action? GameWin { get; set; }

    public Action? GameFail { get; set; }

    public Action? GameRestart { get; set; }

    /// <summary>The live game state of the loaded scene, created (and woken) when there is none.</summary>
    public static GameManager Instance
    {
        get
        {
            if (SceneLife.IsInLoadedScene(instance)) return instance!;
            var found = Runtime.Current.Scenes.FindObjectOfType<GameManager>();
            if (found is not null) return instance = found;
            instance = new SceneObject(nameof(GameManager)).AddComponent<GameManager>();
            instance.WakeUp();
            return instance;
        }
    }

    /// <summary>True while a live game state exists; reading it creates nothing.</summary>
    public static bool HasInstance => SceneLife.IsInLoadedScene(instance);

    /// <summary>Wires the manager's own handlers; they come first in each event because this runs inside the first <see cref="Instance"/>.</summary>
    public void WakeUp()
    {
        GameStart += Initialize;
        GameWin += Game_Win;
        GameFail += Game_Fail;
        FinishEnter += () => IsFinishEnter = true;
    }

    public void Initialize() => IsGameStarted = true;

    public void Game_Win() => IsGameFinish = true;

    public void Game_Fail() => IsGameFinish = true;

    /// <summary>Next level: the win screen has already advanced the stored level.</summary>
    public void NextLevel()
    {
        PrefManager.SetByPass(true);
        RestartLevel();
    }

    public void EditorNextLevel()
    {
        PrefManager.SetByPass(true);
        PrefManager.IncrementLevel();
        RestartLevel();
    }

    public void PreviousLevel()
    {
        PrefManager.SetByPass(true);
        PrefManager.DecrementLevel();
        RestartLevel();
    }

    /// <summary>Empties the hub, tells the listeners, resets time and tweens, and reloads "Main" at the end of the frame.</summary>
    public void RestartLevel()
    {
        ActionManager.ClearActionManagerData();
        GameRestart?.Invoke();
        var runtime = Runtime.Current;
        runtime.Clock.TimeScale = 1f;
        runtime.Tweens.KillAll();
        runtime.Scenes.LoadScene(MainSceneName);
    }

    protected override void Update()
    {
        if (!DevMode) return;
        if (LandmarkCrew.Engine.Input.KeyPressed(Keys.N)) EditorNextLevel();
        else if (LandmarkCrew.Engine.Input.KeyPressed(Keys.P)) PreviousLevel();
    }
}
