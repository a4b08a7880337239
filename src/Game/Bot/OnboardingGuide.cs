using System.Numerics;
using LandmarkCrew.Engine;
using LandmarkCrew.Game.Board;
using LandmarkCrew.Game.Ui.Tutorial;
using LandmarkCrew.Game.Ui.Video;
using LandmarkCrew.Platform;
using VelmoraGames;

namespace LandmarkCrew.Game.Bot;

/// <summary>
/// What a player does with the onboarding on screen, for the bots: "Not now" on the review dialog, continue on an
/// introduction video, and during the guided taps the box the tutorial hand points at (and nothing else). The
/// scene's video panel and hand are found once per level.
/// </summary>
public sealed class OnboardingGuide
{
    private VideoPlayerPanel? videos;
    private TutorialHand? hand;

    /// <summary>Whether the guided taps hold the board: only the pointed box may be tapped, once the hand shows.</summary>
    public static bool GuidesTaps => ActionManager.HasActiveTutorial?.Invoke() == true && ActionManager.CurrentTutorial?.Invoke() == TutorialStepType.ClickBoxes;

    /// <summary>Looks the scene's onboarding up again (after a level load).</summary>
    public void Find(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        videos = runtime.Scenes.FindObjectOfType<VideoPlayerPanel>();
        hand = runtime.Scenes.FindObjectOfType<TutorialHand>();
    }

    /// <summary>The button a player presses first: "Not now" on an open review dialog, else continue on an open video; null when neither shows.</summary>
    public Button? ButtonToPress()
    {
        if (ReviewDialog.Showing is { NotNowButton: { } notNow }) return notNow;
        if (videos is { IsAlive: true, IsOpen: true, continueButton: { } next } && next.IsInteractable()) return next;
        return null;
    }

    /// <summary>The box the tutorial hand points at now, with the screen pixel of its fingertip; null while it points at nothing.</summary>
    public (ToolBox Box, Vector2 Screen)? PointedBox()
    {
        if (hand is not { IsAlive: true, IsShowing: true, PointedBox: { } box, hand: { } tip }) return null;
        if (box.State != ToolBoxState.OnBoard || tip.Canvas is not { } canvas) return null;
        return (box, canvas.CanvasToScreen(tip.LocalToCanvas(Vector2.Zero)));
    }
}
