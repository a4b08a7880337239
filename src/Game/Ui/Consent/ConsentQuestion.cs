using LandmarkCrew.Engine;
using LandmarkCrew.Game.Scenes;
using LandmarkCrew.Game.Services.Analytics;

namespace LandmarkCrew.Game.Ui.Consent;

/// <summary>
/// Asks the consent question once, over the first level a player sees, while the answer is not stored yet. Kept on
/// the start-up's lasting object, it watches the scene loads for the first "Main".
/// </summary>
public sealed class ConsentQuestion : Behaviour
{
    private bool asked;

    /// <summary>Whether this run may ask: a player at the window, not a bot, a headless run or a tester's start.</summary>
    public static bool AskOnFirstStart { get; set; }

    protected override void OnEnable() => Runtime.Current.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => Runtime.Current.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        if (asked || scene.Name != MainScene.Name) return;
        asked = true;
        if (AskOnFirstStart && !PlayStatistics.IsAnswered && !SinglePanel.KeepsOthersAway) ConsentPanel.Show();
    }
}
