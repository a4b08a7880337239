using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// Turns game-init into game-start: on a press, or by itself 0.2 s of game time after game-init. The first of the
/// two wins; the button then hides and cannot start the game again.
/// </summary>
public sealed class PlayButton : Behaviour
{
    public const float AutoPlayDelay = 0.2f;

    private DelayedCall? autoPlayRun;
    private Button? button;
    private bool pressed;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        GameManager.Instance.GameInit += OnGameInit;
    }

    protected override void Update()
    {
        // The press counts when the pointer goes down on the button, not on release.
        if (button is { IsPressed: true }) Press();
    }

    protected override void OnDestroy()
    {
        // A start scheduled by a scene that is going away must not fire into the next one.
        autoPlayRun?.Abort();
        autoPlayRun = null;
    }

    public void Press()
    {
        if (pressed || !IsAlive) return;
        pressed = true;
        autoPlayRun?.Abort();
        autoPlayRun = null;
        GameManager.Instance.GameStart?.Invoke();
        SceneObject.SetActive(false);
    }

    public void PlayTutorial()
    {
    }

    private void OnGameInit() => autoPlayRun = Runtime.Current.DelayedCalls.Call(AutoPlayDelay, Press);
}
