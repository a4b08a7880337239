using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Levels.HardLevels;

/// <summary>
/// The small skull badge of a hard level on the level screen. Hidden until the announcement's skull lands in it,
/// then shown for the rest of the level.
/// </summary>
public sealed class HardLevelUIArea : Behaviour
{
    /// <summary>The badge's skull: where the announcement's skull flies to.</summary>
    public RectTransform? skullTR;

    public CanvasGroup? canvasGroup;

    /// <summary>Whether the badge shows.</summary>
    public bool IsShown => canvasGroup is { Alpha: > 0f };

    protected override void Awake()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        if (skullTR is not null) ActionManager.HardLevelUIArea = () => skullTR;
        ActionManager.ActivateUIHardLevelArea += ActivateUIHardLevelArea;
    }

    public void ActivateUIHardLevelArea()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
    }
}
