using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>The win fanfare and the loss tune, played when the game state reports the level's end.</summary>
public sealed class LevelSounds : Behaviour
{
    private readonly Action onWin = static () => ActionManager.PlayAudio?.Invoke(SoundType.LevelWin, true, null);
    private readonly Action onFail = static () => ActionManager.PlayAudio?.Invoke(SoundType.LevelFail, true, null);
    private GameManager? manager;

    protected override void Awake()
    {
        manager = GameManager.Instance;
        manager.GameWin += onWin;
        manager.GameFail += onFail;
    }

    protected override void OnDestroy()
    {
        if (manager is null) return;
        manager.GameWin -= onWin;
        manager.GameFail -= onFail;
    }
}
