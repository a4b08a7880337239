using LandmarkCrew.Engine;
using LandmarkCrew.Game.Levels;
using VelmoraGames;

namespace LandmarkCrew.Game.Scenes;

/// <summary>
/// Dresses the game scene for the level at game-init, when the board is built and its colours are final: the
/// sky of the level's palette and the scenery under and round the board.
/// </summary>
public sealed class SceneDressing : Behaviour
{
    /// <summary>The camera whose background becomes the palette's sky.</summary>
    public Camera? sceneCamera;

    private bool dressed;

    protected override void Awake() => GameManager.Instance.GameInit += OnGameInit;

    public void OnGameInit()
    {
        if (dressed || !IsAlive) return;
        dressed = true;
        var level = ActionManager.CurrentLevelController?.Invoke();
        var data = level?.ActiveLevelScriptable;
        var materials = VelmoraManager.HasInstance ? VelmoraManager.Instance.MaterialManager : null;
        var palette = ScenePalettes.For(materials, data?.LevelPaletteType ?? PaletteType.Palette1);
        if (sceneCamera is not null) sceneCamera.BackgroundColor = palette.Sky;
        if (level is null || data is null) return;

        SceneryBuilder.Build(data.LevelPrefab, data.LevelPaletteType, data.LevelBuildingType);
    }
}
