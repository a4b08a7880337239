using LandmarkCrew.Engine;
using LandmarkCrew.Game.Services.Analytics;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui.Consent;

/// <summary>
/// The small panel that asks whether anonymous play statistics may be recorded: "Yes" or "No thanks". The answer is
/// stored (<see cref="PlayStatistics"/>) and can be changed later in the settings. The game is paused while it shows.
/// </summary>
public sealed class ConsentPanel : UIPanelBase
{
    public Button? yesButton;
    public Button? noButton;

    private bool open;

    public bool IsOpen => open;

    /// <summary>Opens the panel over the current scene, building it first when the scene has none.</summary>
    public static ConsentPanel Show()
    {
        var panel = Runtime.Current.Scenes.FindObjectOfType<ConsentPanel>(includeInactive: true) ?? ConsentPanelBuilder.Build();
        panel.Open();
        return panel;
    }

    /// <summary>Opens the panel alone over the level (<c>--panel consent</c>).</summary>
    public static void OpenAlone() => Show();

    protected override void Awake()
    {
        base.Awake();
        yesButton?.OnClick.AddListener(OnYesClicked);
        noButton?.OnClick.AddListener(OnNoClicked);
    }

    public void Open()
    {
        if (open) return;
        open = true;
        ActionManager.ChangeTimeScaleStatus?.Invoke(true);
        ActivatePanel(true);
    }

    public void OnYesClicked() => Answer(true);

    public void OnNoClicked() => Answer(false);

    private void Answer(bool allowed)
    {
        if (!open) return;
        open = false;
        PlayStatistics.SetAllowed(allowed);
        ActivatePanel(false);
        ActionManager.ChangeTimeScaleStatus?.Invoke(false);
        ActionManager.ConsentAnswered?.Invoke();
    }
}
