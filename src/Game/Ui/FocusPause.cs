using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Ui;

/// <summary>
/// Pauses the game while its window is minimised or in the background, and lets it go on when the player comes
/// back: one pause request through the hub, held for as long as the window is away.
/// </summary>
public sealed class FocusPause : Behaviour
{
    private bool holding;

    /// <summary>Whether this holds a pause now.</summary>
    public bool IsHolding => holding;

    /// <summary>Adds the pause to the scene being built.</summary>
    public static void AddToScene() => new SceneObject(nameof(FocusPause)).AddComponent<FocusPause>();

    protected override void Update()
    {
        var away = !Screen.HasFocus;
        if (away == holding) return;
        holding = away;
        ActionManager.ChangeTimeScaleStatus?.Invoke(away);
    }
}
