using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// Raises game-init in the scene's first frame when no level controller is there to do it (the level controller
/// answers <see cref="ActionManager.CurrentLevelController"/> from its creation and raises game-init itself), so a
/// scene without a level still runs init and start.
/// </summary>
public sealed class GameInitFallback : Behaviour
{
    protected override void Start()
    {
        if (ActionManager.CurrentLevelController is not null) return;
        Log.Message("No level in the scene; game-init comes from the framework.");
        GameManager.Instance.GameInit?.Invoke();
    }
}
