using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui;

/// <summary>Opens the panel asked for with <see cref="SinglePanel.Request"/> at game start, when the level is in place.</summary>
public sealed class SinglePanelOpener : Behaviour
{
    /// <summary>Adds the opener to the scene being built.</summary>
    public static void AddToScene() => new SceneObject(nameof(SinglePanelOpener)).AddComponent<SinglePanelOpener>();

    protected override void Awake() => GameManager.Instance.GameStart += SinglePanel.OpenRequested;
}
