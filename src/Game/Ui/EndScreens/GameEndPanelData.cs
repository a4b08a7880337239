using LandmarkCrew.Engine;

namespace LandmarkCrew.Game.Ui.EndScreens;

/// <summary>One sub-panel of the game-end panel: its kind and its root object.</summary>
public struct GameEndPanelData
{
    public PanelType panelType;
    public SceneObject? panelGO;

    public GameEndPanelData(PanelType panelType, SceneObject panelGO)
    {
        this.panelType = panelType;
        this.panelGO = panelGO;
    }

    public readonly void SetActive(bool active) => panelGO?.SetActive(active);
}
