using System.Collections;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Ui;
using VelmoraGames;

namespace LandmarkCrew.Game.Levels.HardLevels;

/// <summary>
/// Announces a hard level at its first start, after any panel that holds the game at its start: the skull animation
/// plays over a dimmed screen, its skull flies into the level screen's badge and the panel closes by itself. Game
/// time stands still while it shows, so the level starts when the announcement is over.
/// </summary>
public sealed class HardLevelPanel : UIPanelBase
{
    public LevelManager? levelManager;

    private SkullsAnimation? skulls;
    private bool holdsPause;

    /// <summary>Whether the announcement is on screen.</summary>
    public bool IsShowing => panelGO is { ActiveInHierarchy: true };

    /// <summary>Opens the scene's announcement whatever the level (the app's single-panel view).</summary>
    public static void OpenAlone() => Runtime.Current.Scenes.FindObjectOfType<HardLevelPanel>()?.Open();

    protected override void Awake()
    {
        base.Awake();
        levelManager ??= VelmoraManager.HasInstance ? VelmoraManager.Instance.LevelManager : null;
        // Wired here, not left to a binding in the scene: the panel must close when the animation ends.
        skulls = panelGO?.GetComponentInChildren<SkullsAnimation>(includeInactive: true);
        if (skulls is not null) skulls.onAnimationCompleted += OnAnimationCompleted;
        GameManager.Instance.GameStart += OnGameStart;
    }

    protected override void OnDestroy()
    {
        if (skulls is not null) skulls.onAnimationCompleted -= OnAnimationCompleted;
    }

    public void OnGameStart()
    {
        GameManager.Instance.GameStart -= OnGameStart;
        if (SinglePanel.KeepsOthersAway) return;
        if (levelManager?.ActiveLevel is { IsHardLevel: true }) StartRoutine(OpenWhenPlayGoesOn());
    }

    public void OnAnimationCompleted()
    {
        if (!IsShowing) return;
        ActivatePanel(false, null);
        if (!holdsPause) return;
        holdsPause = false;
        ActionManager.ChangeTimeScaleStatus?.Invoke(false);
    }

    // A panel that holds the game at its start (the daily gift) goes first: the announcement comes as play begins.
    private IEnumerator OpenWhenPlayGoesOn()
    {
        // One frame first: such a panel may open on the same game start.
        yield return null;
        while (Runtime.Current.Clock.TimeScale == 0f) yield return null;
        Open();
    }

    private void Open()
    {
        if (IsShowing) return;
        if (ActionManager.ChangeTimeScaleStatus is { } pause)
        {
            holdsPause = true;
            pause(true);
        }
        ActivatePanel(true, null);
        // Without an animation there is nothing to wait for.
        if (skulls is null) OnAnimationCompleted();
    }
}
